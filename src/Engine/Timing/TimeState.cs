namespace Engine.Timing;

/// <summary>
/// The world's clocks. Game time is real time times the time scale (0 pauses it); unscaled time keeps
/// running. Physics advances in fixed steps consumed from an accumulator.
/// </summary>
public sealed class TimeState
{
    private float _timeScale = 1f;
    private double _fixedAccumulator;

    /// <summary>
    /// Longest frame game time will take in one go, so a stall (debugger, window drag, a slow load) doesn't
    /// cause a burst of physics steps. The one catch-up cap: hosts pass real frame times uncapped, and
    /// unscaled time stays true to the clock.
    /// </summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game seconds of this frame (the fixed step while inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of this frame, even inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start (at the current physics step while inside one).</summary>
    public float GameTime => InFixedStep ? (float)FixedTimeD : (float)GameTimeD;

    public float UnscaledTime => (float)UnscaledTimeD;
    public float RealtimeSinceStartup => (float)UnscaledTimeD;
    public float FixedTime => (float)FixedTimeD;
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }

    /// <summary>
    /// How far game time has run into the next physics step, 0 to 1: the part of a step the accumulator
    /// holds. Renderers use it to draw between the last two physics poses.
    /// </summary>
    public float FixedStepFraction => FixedDeltaTime > 0f ? (float)Math.Clamp(_fixedAccumulator / FixedDeltaTime, 0.0, 1.0) : 0f;

    internal double GameTimeD { get; private set; }
    internal double UnscaledTimeD { get; private set; }
    internal double FixedTimeD { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeD += unscaledDelta;
        FrameDeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        GameTimeD += FrameDeltaTime;
        _fixedAccumulator += FrameDeltaTime;
    }

    /// <summary>How many physics steps this frame's game time pays for.</summary>
    internal int ConsumeFixedSteps()
    {
        if (FixedDeltaTime <= 0f) return 0;
        int steps = (int)Math.Floor((_fixedAccumulator + 1e-9) / FixedDeltaTime);
        _fixedAccumulator -= steps * (double)FixedDeltaTime;
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        return steps;
    }

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        FixedTimeD += FixedDeltaTime;
    }

    internal void ExitFixedStep() => InFixedStep = false;
}
