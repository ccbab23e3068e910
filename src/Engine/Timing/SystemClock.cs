using System.Diagnostics;

namespace Engine.Timing;

/// <summary>The machine's clock: a monotonic stopwatch for elapsed time, the system time for dates.</summary>
public sealed class SystemClock : IClock
{
    public static SystemClock Instance { get; } = new();

    private readonly Stopwatch _since = Stopwatch.StartNew();

    private SystemClock() { }

    public double Elapsed => _since.Elapsed.TotalSeconds;

    public DateTimeOffset Now => DateTimeOffset.Now;
}
