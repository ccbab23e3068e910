namespace Engine.Diagnostics;

/// <summary>Where log lines end up: the console, a file, a test's memory.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
