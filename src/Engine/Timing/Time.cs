using Engine.Runtime;

namespace Engine.Timing;

/// <summary>Short-hand for the current world's clocks.</summary>
public static class Time
{
    private static TimeState State => World.Current.Time;

    public static float DeltaTime => State.DeltaTime;
    public static float FrameDeltaTime => State.FrameDeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => State.FixedDeltaTime; set => State.FixedDeltaTime = value; }
    public static float TimeScale { get => State.TimeScale; set => State.TimeScale = value; }
    public static float GameTime => State.GameTime;
    public static float UnscaledTime => State.UnscaledTime;
    public static float RealtimeSinceStartup => State.RealtimeSinceStartup;
    public static int FrameCount => State.FrameCount;

    /// <summary>The world's wall clock (dates for timestamps and spacing across runs; a manual one in tests).</summary>
    public static IClock Clock => World.Current.Clock;
}
