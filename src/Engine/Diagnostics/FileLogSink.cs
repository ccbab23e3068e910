using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// Appends timestamped lines to a log file. Each line goes to the end of the file in one write, so a crash
/// keeps the tail and a line is never split; sinks of one process on one file take turns (other runs are
/// kept off the data folder by its lock). Writing never throws: when the file cannot
/// be written (a full disk) the line is dropped, the console says so once, and the sink tries again with
/// the next line.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly Stream _stream;
    private readonly object _gate;
    private readonly TextWriter _problems;

    // The data-folder lock keeps other runs off the file; sinks of this process on one file take turns.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, object> GatesByPath = new(StringComparer.Ordinal);
    private bool _failing;
    private bool _disposed;

    /// <param name="problems">Where the one line about failing writes goes; the console's error stream when null.</param>
    public FileLogSink(string path, TextWriter? problems = null)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        ReplaceIfEmpty(full);
        _stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        _gate = GatesByPath.GetOrAdd(full, _ => new object());
        _problems = problems ?? Console.Error;
        FilePath = path;
    }

    /// <summary>A sink over a stream already open on <paramref name="path"/>; tests hand in one that fails.</summary>
    internal FileLogSink(Stream stream, string path, TextWriter problems)
    {
        _stream = stream;
        _problems = problems;
        FilePath = path;
        _gate = GatesByPath.GetOrAdd(Path.GetFullPath(path), _ => new object());
    }

    public string FilePath { get; }

    /// <summary>Lines dropped because the file could not be written.</summary>
    public int DroppedLines { get; private set; }

    public void Write(LogLevel level, string message)
    {
        byte[] line = Encoding.UTF8.GetBytes($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {DebugLog.Format(level, message)}\n");
        lock (_gate)
        {
            if (_disposed) return;
            try
            {
                // Seek to the end first: another writer may have appended since our last line.
                _stream.Seek(0, SeekOrigin.End);
                _stream.Write(line);
                if (_failing)
                {
                    _failing = false;
                    Report($"Log file {FilePath} is written again after {DroppedLines} dropped lines.");
                }
            }
            catch (Exception e)
            {
                DroppedLines++;
                if (_failing) return;
                _failing = true;
                Report($"Log file {FilePath} cannot be written ({e.Message}); log lines are dropped until it can.");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            try
            {
                _stream.Dispose();
            }
            catch (Exception)
            {
                // Nothing is buffered: every line was written (or dropped) as it came.
            }
        }
    }

    private void Report(string text)
    {
        try
        {
            _problems.WriteLine(text);
        }
        catch (Exception)
        {
            // No console either: nothing more can be said.
        }
    }

    // A FIFO or a device reports no length, like an empty log: opening one for writing would block or write
    // nowhere, so an empty entry is swapped for a new regular file first (an empty log has nothing to lose).
    private static void ReplaceIfEmpty(string path)
    {
        if (!Engine.Storage.DataFile.IsEmptyOrSpecial(path)) return;
        string fresh = path + ".new";
        using (new FileStream(fresh, FileMode.Create, FileAccess.Write, FileShare.None)) { }
        File.Move(fresh, path, overwrite: true);
    }
}
