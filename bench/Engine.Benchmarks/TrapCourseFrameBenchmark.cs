using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Game.Content.Scenes.TrapCourse;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of "TrapCourse" in play: every trap and carrier lane running at once (saws, jaw, turning
/// plank, punch, storm and vent cycles, balls from the pool, the belt with its crate spawner, glass hint
/// loops) with the toddler standing in the saw lane.
/// </summary>
[MemoryDiagnoser]
public class TrapCourseFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(strict: false);
        TrapCourseScene.Built course = TrapCourseScene.Build();
        _host.RunFrames(2);
        course.Player.Collider.Enabled = false;
        course.Player.Root.Transform.Position = TrapCourseScene.Start(TrapCourseScene.Lane.Saws);
        course.Player.Collider.Enabled = true;
        // Past the first ball and crate spawns, so the pools hold their working sets.
        _host.RunSeconds(12f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFrame()
    {
        _host.Enter();
        _host.Step();
    }
}
