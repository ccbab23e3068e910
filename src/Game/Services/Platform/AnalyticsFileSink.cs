using System.Text.Json;

namespace Game.Services.Platform;

/// <summary>
/// Local analytics: every event becomes one line of analytics.jsonl in the data folder,
/// <c>{"t": ISO time, "name": ..., "params": [[name, value], ...]}</c>, and is kept in memory for tests.
/// </summary>
public sealed class AnalyticsFileSink : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private readonly JsonLineFile _file;
    private readonly IClock _clock;
    private readonly List<AnalyticsEventRecord> _events = new();
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <param name="dataFolder">Where analytics.jsonl goes; null or empty keeps events in memory only.</param>
    public AnalyticsFileSink(bool switchedOn, string? dataFolder, DebugLog log, IClock? clock = null)
    {
        IsSwitchedOn = switchedOn;
        _file = new JsonLineFile(dataFolder, FileName, log);
        _clock = clock ?? SystemClock.Instance;
    }

    public bool IsSwitchedOn { get; }

    public string? FilePath => _file.FilePath;

    /// <summary>Collection is on until the game turns it off, as with the real service.</summary>
    public bool CollectionEnabled { get; private set; } = true;

    public TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    public IReadOnlyList<AnalyticsEventRecord> Events
    {
        get { lock (_gate) return _events.ToArray(); }
    }

    public IReadOnlyDictionary<string, string> UserProperties
    {
        get { lock (_gate) return new Dictionary<string, string>(_userProperties); }
    }

    public Task<bool> CheckDependenciesAsync() => Task.FromResult(IsSwitchedOn);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (_gate) CollectionEnabled = enabled;
    }

    public void SetUserProperty(string name, string value)
    {
        lock (_gate) _userProperties[name ?? ""] = value ?? "";
    }

    public void SetSessionTimeoutDuration(TimeSpan timeout)
    {
        lock (_gate) SessionTimeout = timeout;
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!IsSwitchedOn) return;
        var record = new AnalyticsEventRecord(_clock.Now.ToUniversalTime(), name ?? "", parameters.ToArray());
        lock (_gate)
        {
            if (!CollectionEnabled) return;
            _events.Add(record);
        }
        _file.Append(ToJsonLine(record));
    }

    public static string ToJsonLine(AnalyticsEventRecord record) => JsonLineFile.Format(w =>
    {
        w.WriteString("t", JsonLineFile.Timestamp(record.Time));
        w.WriteString("name", record.Name);
        w.WriteStartArray("params");
        foreach (AnalyticsParameter p in record.Parameters)
        {
            w.WriteStartArray();
            w.WriteStringValue(p.Name);
            WriteValue(w, p);
            w.WriteEndArray();
        }
        w.WriteEndArray();
    });

    private static void WriteValue(Utf8JsonWriter w, AnalyticsParameter p)
    {
        if (p.Number is not { } n) w.WriteStringValue(p.Text);
        else if (double.IsFinite(n)) w.WriteNumberValue(n);
        else w.WriteNullValue(); // JSON numbers cannot hold NaN or the infinities
    }
}
