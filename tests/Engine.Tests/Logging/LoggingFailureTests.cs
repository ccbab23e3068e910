/*
 * Checks that logging keeps working when its targets fail: a sink that throws, a full disk, a
 * special file at the log's path, and two writers on one file. Stub sinks and streams produce the
 * failures, and the tests read back the memory sink, the file or the text that FileLogSink writes
 * about its own problems. The last test covers a sink that is added late and still receives the
 * earlier lines.
 */
using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Engine.Tests.Storage;

namespace Engine.Tests.Logging;

/// <summary>Errors are reported through the log, so the log must never be what stops the game.</summary>
public sealed class LoggingFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private sealed class ThrowingSink : ILogSink
    {
        public int Calls;

        public void Write(LogLevel level, string message)
        {
            // Counted before the throw, so the test can see that the log calls this sink again
            // after its first failure.
            Calls++;
            throw new IOException("No space left on device");
        }
    }

    /// <summary>A file stream on a full disk: every write fails until <see cref="Full"/> is cleared.</summary>
    private sealed class FullDiskStream(Stream inner) : Stream
    {
        public bool Full = true;
        public override bool CanRead => false;
        public override bool CanSeek => true;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => inner.SetLength(value);

        /// <summary>
        /// Stream's default span and single-byte writes end up in this overload, so the check
        /// covers those as well.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Full) throw new IOException("No space left on device");
            inner.Write(buffer, offset, count);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void Sink_that_throws_loses_its_lines_while_the_other_sinks_and_the_caller_carry_on()
    {
        var log = new DebugLog();
        var failing = new ThrowingSink();
        var memory = new MemoryLogSink();
        log.AddSink(failing);
        log.AddSink(memory);

        log.Write(LogLevel.Error, "could not save");
        log.Write(LogLevel.Info, "still playing");

        // Two calls show that a failing sink is kept and tried again rather than removed after its
        // first error.
        Assert.Equal(2, failing.Calls);
        Assert.Equal(["could not save", "still playing"], memory.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Full_disk_drops_log_lines_says_so_once_and_writes_again_when_there_is_room()
    {
        string path = _folder.PathOf("game.log");
        var problems = new StringWriter();
        // A buffer size of 0 turns off FileStream's own buffering, so a line that gets through is
        // in the file as soon as it is written.
        var stream = new FullDiskStream(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0));
        using var sink = new FileLogSink(stream, path, problems);

        sink.Write(LogLevel.Error, "first");
        sink.Write(LogLevel.Error, "second");
        Assert.Equal(2, sink.DroppedLines);
        // Two lines were dropped but only one notice is expected, so a disk that stays full does
        // not flood the problem output.
        Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot be written", problems.ToString());

        stream.Full = false;
        // The first write that succeeds also ends the outage, and the notice then reports the two
        // lines lost.
        sink.Write(LogLevel.Info, "third");
        Assert.EndsWith(" third\n", File.ReadAllText(path));
        Assert.Contains("written again after 2 dropped lines", problems.ToString());
    }

    /// <summary>
    /// Both kinds would break a plain open: a FIFO waits for a reader, and a link to /dev/zero
    /// would swallow the log lines.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public async Task Special_file_in_place_of_the_log_is_replaced_by_a_regular_file_not_opened(string kind)
    {
        string path = _folder.PathOf("game.log");
        if (kind == "fifo") SpecialFiles.MakeFifo(path);
        else File.CreateSymbolicLink(path, kind);

        // Opening a FIFO to write would block this thread for good; the wait only keeps a regression from hanging the run.
        Task<FileLogSink> open = Task.Run(() => new FileLogSink(path, TextWriter.Null));
        // WhenAny returns the open task even if it failed; the await below then throws its
        // exception, so a failure is not mistaken for a block.
        Assert.True(await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(30))) == open, "opening the log blocked");
        using (FileLogSink sink = await open) sink.Write(LogLevel.Info, "hello");

        // A null LinkTarget means that the path is no longer a symbolic link.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.EndsWith(" hello\n", File.ReadAllText(path));
    }

    [Fact]
    public void Two_writers_on_one_log_file_append_whole_lines()
    {
        string path = _folder.PathOf("game.log");
        File.WriteAllText(path, "existing line\n");
        using var a = new FileLogSink(path, TextWriter.Null);
        using var b = new FileLogSink(path, TextWriter.Null);
        string payload = new('x', 300);

        // Even numbers go through one sink and odd ones through the other, at the same time. The
        // long payload makes it likely that a split or mixed line breaks the pattern.
        Parallel.For(0, 400, i => (i % 2 == 0 ? a : b).Write(LogLevel.Info, $"line {i} {payload}"));

        string[] lines = File.ReadAllLines(path);
        // 400 writes plus the line that was already there, so opening the sinks must not have
        // truncated the file.
        Assert.Equal(401, lines.Length);
        Assert.All(lines.Skip(1), l => Assert.Matches(new Regex($@"^\S+ line \d+ {payload}$"), l));
    }

    [Fact]
    public void Sink_added_with_the_backlog_receives_what_was_logged_before_it()
    {
        var log = new DebugLog();
        log.Write(LogLevel.Warning, "settings.json: \"window.width\" has a bad value, using the default");
        var file = new MemoryLogSink();

        // Delivers the earlier warning first, with its level kept, and later lines follow in
        // order.
        log.AddSinkWithBacklog(file);
        log.Write(LogLevel.Info, "starting");

        Assert.Equal(["settings.json: \"window.width\" has a bad value, using the default", "starting"], file.Entries.Select(e => e.Message));
        Assert.Equal(LogLevel.Warning, file.Entries[0].Level);
    }
}
