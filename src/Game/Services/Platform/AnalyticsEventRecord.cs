namespace Game.Services.Platform;

/// <summary>An event as the analytics stand-in received it.</summary>
public sealed record AnalyticsEventRecord(DateTimeOffset Time, string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>The value of the first parameter of that name, or null when there is none.</summary>
    public string? this[string parameterName]
    {
        get
        {
            foreach (AnalyticsParameter p in Parameters)
                if (p.Name == parameterName) return p.ValueText;
            return null;
        }
    }
}
