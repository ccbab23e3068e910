/*
 * Measures one host step over a world that Setup fills with spinning objects, parked coroutines
 * and tweens from TweenLoad. The same world persists between calls, so each measured step carries
 * on from the state the last one left.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Objects;
using Engine.Routines;

namespace Engine.Benchmarks;

/// <summary>One frame of a busy world: 10,000 behaviours with a frame callback, 1,000 waiting routines, 1,000 running tweens.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private HeadlessHost _host = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += 1f;
    }

    private sealed class Waiter : Behaviour
    {
        protected override void Start() => StartCoroutine(WaitLong());

        /// <summary>
        /// Each wait lasts a million seconds, about 11.6 days of game time, so the measured frames
        /// pay for routines that stay pending, not for resuming them.
        /// </summary>
        private static IEnumerator WaitLong()
        {
            while (true) yield return new WaitForSeconds(1e6f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(strict: false);
        for (int i = 0; i < 10_000; i++) new GameObject("spinner" + i).AddComponent<Spinner>();
        for (int i = 0; i < 1_000; i++) new GameObject("waiter" + i).AddComponent<Waiter>();
        TweenLoad.Add(1_000);
        _host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFrame() => _host.Step();
}
