/*
 * Tests how elapsed clock time becomes frame time. A ManualClock is moved by hand, FrameTimer
 * turns its movement into deltas, and World.Step takes those deltas and applies the cap to game
 * time alone.
 */
using Engine.Timing;

namespace Engine.Tests.Runtime;

/// <summary>A real-time host measures frames with the world's clock; the world's time holds the one catch-up cap.</summary>
public class ClockTests
{
    private static readonly DateTimeOffset Start = new(2026, 12, 24, 9, 0, 0, TimeSpan.Zero);

    [Fact]
    public void FrameTimer_FirstFrameIsNominal_ThenTheClocksElapsedTime()
    {
        var clock = new ManualClock(Start);
        clock.Advance(3.0); // loading before the first frame does not count as play
        var timer = new FrameTimer(clock);
        Assert.Equal(1f / 60f, timer.NextDelta());
        clock.Advance(0.02);
        Assert.Equal(0.02f, timer.NextDelta(), 5);
        // The clock has not moved since the last call, so the delta is zero; the nominal frame is
        // used for the first call alone.
        Assert.Equal(0f, timer.NextDelta());
        clock.Advance(5.0);
        Assert.Equal(5f, timer.NextDelta(), 4); // uncapped: the world caps
    }

    [Fact]
    public void RealTimeLoop_Stall_GameTimeCappedOnceUnscaledTimeTrue()
    {
        var clock = new ManualClock(Start);
        using var host = new HeadlessHost(new WorldOptions { Clock = clock, FixedDeltaTime = 0.02f });
        Assert.Same(clock, Time.Clock);
        var timer = new FrameTimer(host.World.Clock);
        host.World.Step(timer.NextDelta());
        clock.Advance(2.0);
        host.World.Step(timer.NextDelta());

        // The stall passes in full into unscaled time, 1/60 + 2 = 2.017 s, while game time
        // receives the 0.25 s cap, 1/60 + 0.25 = 0.267 s.
        Assert.Equal(1f / 60f + 2f, Time.UnscaledTime, 4);
        Assert.Equal(1f / 60f + host.World.Time.MaximumDeltaTime, Time.GameTime, 4);
        Assert.Equal(0.25f, host.World.Time.MaximumDeltaTime);
    }

    [Fact]
    public void ManualClock_SettingTheDate_LeavesElapsedTime_AdvancingMovesBoth()
    {
        var clock = new ManualClock(Start);
        // Now is the calendar date and can jump; Elapsed follows Advance alone, so a changed date
        // does not look like a long frame.
        clock.Now = Start.AddDays(3);
        Assert.Equal(0.0, clock.Elapsed);
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(60.0, clock.Elapsed, 6);
        Assert.Equal(Start.AddDays(3).AddMinutes(1), clock.Now);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(-1.0));
    }

    [Fact]
    public void World_WithoutAClock_UsesTheMachinesMonotonicClock()
    {
        using var host = new HeadlessHost();
        IClock clock = host.World.Clock;
        Assert.Same(SystemClock.Instance, clock);
        double a = clock.Elapsed;
        // Two quick readings may be equal, so the test asks that time does not run backwards, not
        // that it moves.
        Assert.True(clock.Elapsed >= a);
    }
}
