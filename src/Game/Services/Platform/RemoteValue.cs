namespace Game.Services.Platform;

/// <summary>
/// One remote-configuration value with the service's usual conversions. A value that does not read as the
/// asked type falls back to the key's default, then to the type's empty value: a bad value never throws.
/// </summary>
public readonly struct RemoteValue
{
    private static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];
    private static readonly string[] FalseTexts = ["0", "false", "f", "no", "n", "off", ""];

    private readonly string? _remote;
    private readonly string? _default;

    public RemoteValue(string? remote, string? defaultText)
    {
        _remote = remote;
        _default = defaultText;
    }

    public RemoteValueSource Source => _remote is not null ? RemoteValueSource.Remote
        : _default is not null ? RemoteValueSource.Default : RemoteValueSource.Static;

    public string StringValue => _remote ?? _default ?? "";

    public bool BooleanValue => Read<bool>(TryParseBool);

    public long LongValue => Read<long>(TryParseLong);

    public double DoubleValue => Read<double>(TryParseDouble);

    private T Read<T>(TryParse<T> parse) where T : struct
    {
        if (_remote is not null && parse(_remote, out T remote)) return remote;
        if (_default is not null && parse(_default, out T fallback)) return fallback;
        return default;
    }

    private delegate bool TryParse<T>(string text, out T value);

    // Bool items are cached as 1/0 and come back as "True"/"False": all of these read, in any letter case.
    public static bool TryParseBool(string text, out bool value)
    {
        string t = text.Trim();
        foreach (string s in TrueTexts)
            if (string.Equals(t, s, StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
        value = false;
        foreach (string s in FalseTexts)
            if (string.Equals(t, s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public static bool TryParseLong(string text, out long value)
        => long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryParseDouble(string text, out double value)
        => double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
