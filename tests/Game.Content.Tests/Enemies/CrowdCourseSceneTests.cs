/*
 * Builds the crowd scene on a headless host, runs it for two and a half stuck-check intervals,
 * then compares where the runners and the player ended up with where they started.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Game.Content.Scenes.CrowdCourse;
using Game.Course.Enemies;

namespace Game.Content.Tests.Enemies;

/// <summary>The crowd test scene played headless: the ring keeps running past the toddler.</summary>
public sealed class CrowdCourseSceneTests
{
    [Fact]
    public void TheRing_RunsPastTheToddler_ForLongerThanTheStuckCheck_WithEveryRunnerOnTheFloor()
    {
        using var host = new HeadlessHost();
        host.Enter();
        CrowdCourseScene.Built scene = CrowdCourseScene.Build();
        Vector3[] start = scene.Runners.Select(r => r.Transform.Position).ToArray();
        host.RunSeconds(2.5f * MC2_AutoMoveAi.StuckCheckSeconds);
        host.Enter();

        for (int i = 0; i < scene.Runners.Length; i++)
        {
            MC_AiController runner = scene.Runners[i];
            Assert.True(runner.GameObject.ActiveSelf, runner.Name);
            Assert.False(runner.isDie, runner.Name);
            Vector3 p = runner.Transform.Position;
            // Distance from the world origin in the XZ plane; the band is lopsided, allowing 0.6
            // inside the ring but only 0.3 outside.
            Assert.InRange(new Vector2(p.X, p.Z).Magnitude, CrowdCourseScene.RingRadius - 0.6f, CrowdCourseScene.RingRadius + 0.3f);
            // A runner stalled on the ring would pass the band check, so it must also have moved.
            Assert.True(Vector3.Distance(start[i], p) > 1f, runner.Name);
            // Compared to one decimal: 0.04 passes, 0.06 does not.
            Assert.Equal(0f, runner.anim!._playerAnims!.Transform.Position.Y, 1);
        }
        Assert.Equal(CrowdCourseScene.PlayerStart.X, scene.Player.Root.Transform.Position.X, 2);
        Assert.Equal(CrowdCourseScene.PlayerStart.Z, scene.Player.Root.Transform.Position.Z, 2);
    }
}
