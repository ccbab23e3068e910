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
    private readonly HashSet<ILogSink> _failedSinks = new(ReferenceEqualityComparer.Instance);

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

    /// <summary>
    /// Adds a sink and hands it the lines already written (as many as <see cref="Recent"/> keeps), so a log
    /// file opened after start-up still holds what start-up reported.
    /// </summary>
    public void AddSinkWithBacklog(ILogSink sink)
    {
        LogEntry[] backlog;
        lock (_gate)
        {
            backlog = _recent.ToArray();
            _sinks.Add(sink);
        }
        foreach (LogEntry entry in backlog) WriteTo(sink, entry.Level, entry.Message);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    public void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        message ??= "";
        // One message is one line: embedded newlines would split an entry in the file.
        string line = message.Replace("\r\n", " | ").Replace('\n', ' ').Replace('\r', ' ');
        ILogSink[] sinks;
        lock (_gate)
        {
            _recent.Enqueue(new LogEntry(level, line));
            while (_recent.Count > RecentCapacity) _recent.Dequeue();
            sinks = _sinks.ToArray();
        }
        foreach (ILogSink sink in sinks) WriteTo(sink, level, line);
    }

    // Logging must never stop the game: errors are reported through the log, so a sink that throws would
    // turn every reported error into a crash. A failing sink loses its line; the console hears of it once.
    private void WriteTo(ILogSink sink, LogLevel level, string line)
    {
        try
        {
            sink.Write(level, line);
        }
        catch (Exception e)
        {
            lock (_gate)
            {
                if (!_failedSinks.Add(sink)) return;
            }
            try
            {
                Console.Error.WriteLine($"A log sink ({sink.GetType().Name}) failed ({e.Message}); its lines are dropped.");
            }
            catch (Exception)
            {
                // The console is gone too.
            }
        }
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
