/*
 * Prints formatted log lines, errors to the error stream and the rest to standard output.
 */
namespace Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        TextWriter w = level == LogLevel.Error ? Console.Error : Console.Out;
        w.WriteLine(DebugLog.Format(level, message));
    }
}
