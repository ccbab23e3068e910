using System.Text.Json;

namespace Game.Services.Platform;

/// <summary>
/// Local remote configuration: defaults set by the game, values fetched from a file or an http(s) address,
/// activated on request. A fetch that cannot reach its source, runs past its time-out or does not get a
/// JSON object is a failed fetch (one log line); it never throws and leaves the active values alone.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfigBackend
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>The longest time-out a fetch may be given (the top of its setting's range).</summary>
    public static readonly TimeSpan MaxTimeout = TimeSpan.FromSeconds(120);

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly IRemoteValuesSource? _source;
    private readonly DebugLog _log;
    private readonly Func<TimeSpan, CancellationToken, Task> _delay;
    private readonly IClock _clock;
    private readonly object _gate = new();

    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private DateTimeOffset? _lastSuccess;
    private LastFetchStatus _status = LastFetchStatus.NoFetchYet;

    /// <param name="source">Where the server values come from; null means every fetch fails.</param>
    /// <param name="timeout">How long a fetch may take.</param>
    /// <param name="delay">Waits out the time-out; tests pass one they control.</param>
    public LocalRemoteConfig(IRemoteValuesSource? source, TimeSpan timeout, DebugLog log,
        Func<TimeSpan, CancellationToken, Task>? delay = null, IClock? clock = null)
    {
        _source = source;
        Timeout = timeout <= TimeSpan.Zero ? DefaultTimeout : timeout > MaxTimeout ? MaxTimeout : timeout;
        _log = log;
        _delay = delay ?? Task.Delay;
        _clock = clock ?? SystemClock.Instance;
    }

    public TimeSpan Timeout { get; }

    public IRemoteValuesSource? ValuesSource => _source;

    public LastFetchStatus LastFetchStatus
    {
        get { lock (_gate) return _status; }
    }

    /// <summary>The defaults as last set, as text; for tests and the debug console.</summary>
    public IReadOnlyDictionary<string, string> Defaults
    {
        get { lock (_gate) return new Dictionary<string, string>(_defaults); }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string key, object value) in defaults) texts[key] = ToText(value);
        lock (_gate) _defaults = texts;
        return Task.CompletedTask;
    }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_gate)
        {
            if (cacheExpiration > TimeSpan.Zero && _lastSuccess is { } last && _clock.Now.ToUniversalTime() - last < cacheExpiration)
            {
                _status = LastFetchStatus.Success;
                return;
            }
            _status = LastFetchStatus.Pending;
        }

        Dictionary<string, string>? values = await ReadValuesAsync().ConfigureAwait(false);
        lock (_gate)
        {
            if (values is null)
            {
                _status = LastFetchStatus.Failure;
                return;
            }
            _fetched = values;
            _lastSuccess = _clock.Now.ToUniversalTime();
            _status = LastFetchStatus.Success;
        }
    }

    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            if (_fetched is null) return Task.FromResult(false);
            _active = _fetched;
            _fetched = null;
            return Task.FromResult(true);
        }
    }

    public RemoteValue GetValue(string key)
    {
        lock (_gate)
        {
            _active.TryGetValue(key, out string? remote);
            _defaults.TryGetValue(key, out string? fallback);
            return new RemoteValue(remote, fallback);
        }
    }

    private async Task<Dictionary<string, string>?> ReadValuesAsync()
    {
        if (_source is null)
        {
            Report("no source of remote values is set");
            return null;
        }

        using var cancel = new CancellationTokenSource();
        // On a worker thread: a source may block before its first await (a FIFO's open waits for a writer),
        // and the time-out must already be running then.
        IRemoteValuesSource source = _source;
        Task<string> read = Task.Run(() => source.ReadAsync(cancel.Token), CancellationToken.None);

        Task timer = _delay(Timeout, cancel.Token);
        Task first = await Task.WhenAny(read, timer).ConfigureAwait(false);
        cancel.Cancel();
        if (first != read)
        {
            // The read may still fail later; nobody is waiting for it any more.
            _ = read.ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
            Report($"{_source.Description}: no answer within {Timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
            return null;
        }

        string text;
        try
        {
            text = await read.ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Report($"{_source.Description}: {e.Message}");
            return null;
        }
        return Parse(text, _source.Description);
    }

    private Dictionary<string, string>? Parse(string text, string where)
    {
        if (!TolerantJson.TryParse(text, ReadOptions, out JsonDocument? doc, out string problem))
        {
            Report($"{where}: {problem}");
            return null;
        }
        using (doc)
        {
            if (doc!.RootElement.ValueKind != JsonValueKind.Object)
            {
                Report($"{where}: the values are not a JSON object");
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            List<KeyValuePair<string, JsonElement>> members = TolerantJson.Members(doc.RootElement, out int unreadable);
            if (unreadable > 0) _log.Write(LogLevel.Warning, $"Remote values from {where}: left out {unreadable} value(s) whose name is not readable text");
            foreach ((string name, JsonElement value) in members)
            {
                switch (value.ValueKind)
                {
                    case JsonValueKind.String when TolerantJson.TryGetString(value, out string s): values[name] = s; break;
                    case JsonValueKind.String:
                        _log.Write(LogLevel.Warning, $"Remote values from {where}: left out \"{name}\", its text is not readable");
                        break;
                    case JsonValueKind.True: values[name] = "true"; break;
                    case JsonValueKind.False: values[name] = "false"; break;
                    case JsonValueKind.Null: break; // same as not sent: the default applies
                    default: values[name] = value.GetRawText(); break; // numbers as written, nested JSON as text
                }
            }
            return values;
        }
    }

    private void Report(string reason) => _log.Write(LogLevel.Warning, "Remote values not fetched: " + reason);

    private static string ToText(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
