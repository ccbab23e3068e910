namespace Engine.Timing;

/// <summary>A clock that moves only when told: tests set the date and step elapsed time themselves.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTimeOffset start) => Now = start;

    public double Elapsed { get; private set; }

    /// <summary>The date and time; setting it jumps the calendar (as a user changing the system time would) without touching elapsed time.</summary>
    public DateTimeOffset Now { get; set; }

    /// <summary>Moves both elapsed time and the date forwards.</summary>
    public void Advance(TimeSpan span)
    {
        if (span < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(span), "Elapsed time never goes back.");
        Elapsed += span.TotalSeconds;
        Now += span;
    }

    public void Advance(double seconds) => Advance(TimeSpan.FromSeconds(seconds));
}
