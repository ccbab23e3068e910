namespace Engine.Timing;

/// <summary>
/// Wall time as the game sees it: the one place hosts (frame times) and services (timestamps, reminders,
/// spacing that outlives a run) read the machine's clock. Tests give the world a <see cref="ManualClock"/>.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since the clock started; never goes back (frame times, time-outs).</summary>
    double Elapsed { get; }

    /// <summary>The calendar date and time with the machine's offset from UTC.</summary>
    DateTimeOffset Now { get; }
}
