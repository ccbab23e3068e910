namespace Engine.Timing;

/// <summary>
/// Real frame times for a host that runs at the machine's pace: the clock's elapsed time between calls. It
/// does not cap a long frame; the world's <see cref="TimeState.MaximumDeltaTime"/> is the one catch-up cap.
/// </summary>
public sealed class FrameTimer
{
    private readonly IClock _clock;
    private readonly float _firstFrame;
    private double _last = double.NaN;

    /// <param name="firstFrame">What the first frame counts as: the time before it went on loading, not playing.</param>
    public FrameTimer(IClock clock, float firstFrame = 1f / 60f)
    {
        _clock = clock;
        _firstFrame = firstFrame;
    }

    /// <summary>Seconds since the last call (the nominal first frame on the first call).</summary>
    public float NextDelta()
    {
        double now = _clock.Elapsed;
        double last = _last;
        _last = now;
        if (double.IsNaN(last)) return _firstFrame;
        return (float)Math.Max(0.0, now - last);
    }
}
