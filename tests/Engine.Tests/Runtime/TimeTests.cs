/*
 * Checks the world's clock and its main-thread queue. TimeTests drives a headless host at 0.05 s a
 * frame and compares scaled time, unscaled time and the number of fixed steps, counted by a
 * StepCounter component. MainThreadQueueTests posts work from a second thread and expects it to
 * run in order during the next step.
 */
using Engine.Timing;

namespace Engine.Tests.Runtime;

public class TimeTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameDelta: 0.05f);
    public void Dispose() => _host.Dispose();

    private sealed class StepCounter : Behaviour
    {
        public int Fixed;
        public float DeltaInFixed;
        /// <summary>
        /// DeltaTime is read inside the fixed step, where it must be the 0.02 step and not the 0.05
        /// frame.
        /// </summary>
        protected override void FixedUpdate() { Fixed++; DeltaInFixed = Time.DeltaTime; }
    }

    [Fact]
    public void FixedSteps_AccumulateAtPointZeroTwo()
    {
        var c = new GameObject("c").AddComponent<StepCounter>();
        _host.RunFrames(10); // 0.5 s
        // 0.5 s / 0.02 s = 25. One frame is worth 2.5 steps, so the unused half must carry over to
        // the next frame.
        Assert.Equal(25, c.Fixed);
        Assert.Equal(0.02f, c.DeltaInFixed, 5);
        Assert.Equal(0.5f, Time.GameTime, 4);
        Assert.Equal(10, Time.FrameCount);
    }

    [Fact]
    public void TimeScaleZero_StopsGameTimeAndPhysics_NotUnscaled()
    {
        var c = new GameObject("c").AddComponent<StepCounter>();
        Time.TimeScale = 0f;
        _host.RunFrames(10);
        Assert.Equal(0, c.Fixed);
        Assert.Equal(0f, Time.GameTime);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.5f, Time.UnscaledTime, 4);
        Assert.Equal(0.05f, Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void SlowMotion_HalvesGameTime()
    {
        Time.TimeScale = 0.5f;
        _host.RunFrames(20);
        Assert.Equal(0.5f, Time.GameTime, 4);
    }

    [Fact]
    public void LongStall_IsCappedSoPhysicsDoesNotBurst()
    {
        var c = new GameObject("c").AddComponent<StepCounter>();
        _host.FrameDelta = 2f;
        _host.Step();
        // Without a cap, 2 s would give 100 steps of 0.02 s. Unscaled time still advances by the
        // full 2 s.
        Assert.InRange(c.Fixed, 1, 17);
        Assert.Equal(2f, Time.UnscaledTime, 4);
    }

    [Fact]
    public void NegativeOrNaNTimeScale_ReadsAsZero()
    {
        Time.TimeScale = -1f;
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = float.NaN;
        Assert.Equal(0f, Time.TimeScale);
    }
}

public class MainThreadQueueTests
{
    [Fact]
    public void PostedFromAnotherThread_RunsOnNextFrameInOrder_OnTheWorldsThread()
    {
        using var host = new HeadlessHost();
        int worldThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int Value, int Thread)>();
        var poster = new Thread(() =>
        {
            // The copy matters: the lambdas run after the loop has ended and would otherwise all
            // read the shared i as 5.
            for (int i = 0; i < 5; i++) { int n = i; host.World.MainThread.Post(() => seen.Add((n, Environment.CurrentManagedThreadId))); }
        });
        poster.Start();
        poster.Join();
        Assert.Empty(seen);
        host.Step();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen.Select(s => s.Value));
        Assert.All(seen, s => Assert.Equal(worldThread, s.Thread));
    }
}
