namespace Engine.Diagnostics;

/// <summary>
/// The debug log: one line per message, written to every sink while enabled. Keeps the latest lines
/// in memory so tests and the in-game console can read them back.
/// </summary>
public sealed class DebugLog
{
    private const int RecentCapacity = 512;

    private readonly List<ILogSink> _sinks = new();
    private readonly Queue<LogEntry> _recent = new();
    private readonly object _gate = new();

    /// <summary>The process-wide log, used when no world is active on the calling thread.</summary>
    public static DebugLog Global { get; } = new();

    [ThreadStatic] private static DebugLog? _threadLog;

    /// <summary>The log that <see cref="Debug"/> writes to on this thread.</summary>
    public static DebugLog Active
    {
        get => _threadLog ?? Global;
        set => _threadLog = value;
    }

    public bool Enabled { get; set; } = true;

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    public void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        // One message is one line: embedded newlines would split an entry in the file.
        string line = message.Replace("\r\n", " | ").Replace('\n', ' ').Replace('\r', ' ');
        ILogSink[] sinks;
        lock (_gate)
        {
            _recent.Enqueue(new LogEntry(level, line));
            while (_recent.Count > RecentCapacity) _recent.Dequeue();
            sinks = _sinks.ToArray();
        }
        foreach (ILogSink sink in sinks) sink.Write(level, line);
    }

    public IReadOnlyList<LogEntry> Recent
    {
        get { lock (_gate) return _recent.ToArray(); }
    }

    public bool Contains(string fragment)
    {
        lock (_gate) return _recent.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void ClearRecent()
    {
        lock (_gate) _recent.Clear();
    }

    /// <summary>The line as written to the console and the log file.</summary>
    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "WARNING " + message,
        LogLevel.Error => "ERROR " + message,
        _ => message,
    };
}

public readonly record struct LogEntry(LogLevel Level, string Message);
