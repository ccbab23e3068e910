namespace Game.Services.Platform;

/// <summary>One named event parameter: a text, or a number for the few values the service sums up.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name ?? "";
        Text = value ?? "";
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name ?? "";
        Number = value;
    }

    public string Name { get; }

    /// <summary>The text value; null for a numeric parameter.</summary>
    public string? Text { get; }

    /// <summary>The numeric value; null for a text parameter.</summary>
    public double? Number { get; }

    public bool IsNumber => Number.HasValue;

    /// <summary>The value as text, numbers in the invariant form.</summary>
    public string ValueText => Number is { } n ? n.ToString(CultureInfo.InvariantCulture) : Text ?? "";

    public override string ToString() => Name + "=" + ValueText;
}
