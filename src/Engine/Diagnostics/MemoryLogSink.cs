/*
 * Collects unformatted entries under a lock and hands readers an array copy, so later writes do
 * not disturb their enumeration.
 */
namespace Engine.Diagnostics;

/// <summary>Keeps every line; for tests and tools.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }

    public void Write(LogLevel level, string message)
    {
        lock (_entries) _entries.Add(new LogEntry(level, message));
    }
}
