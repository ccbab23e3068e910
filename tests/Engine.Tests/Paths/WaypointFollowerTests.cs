/*
 * Walks a WaypointFollower along small paths in a headless world and checks its position, facing,
 * events and log after a counted number of frames. The Walk fixture moves a bare object at 2 units
 * a second on quarter-second frames, so each frame covers 0.5 units and expected places can be
 * added up by hand. Tests call SetPath, set options, then Play, and step the host. The last tests
 * drive a CharacterController in a PhysicsWorld instead, where triggers and walls come into play.
 */
using Engine.Paths;
using Engine.Physics;
using Engine.Tests.Physics;

namespace Engine.Tests.Paths;

public class WaypointFollowerTests
{
    /// <summary>A bare object (no physics, so it moves every frame) on quarter-second frames: floats stay exact.</summary>
    private sealed class Walk : IDisposable
    {
        public readonly HeadlessHost Host = new(frameDelta: 0.25f);
        public readonly WaypointFollower Follower;
        public readonly List<int> Reached = new();
        public readonly List<int> FinishedFrames = new();

        /// <summary>
        /// Without a path argument the runner gets three legs of 4 units: from the origin to (4, 0,
        /// 0), on to (4, 0, 4) and then to (0, 0, 4). That is 12 units, or 24 frames at the default
        /// speed. The origin is only where the object starts, not a waypoint, so index 0 is the end
        /// of the first leg.
        /// </summary>
        public Walk(float speed = 2f, params Vector3[] path)
        {
            Follower = new GameObject("Runner").AddComponent<WaypointFollower>();
            Follower.Speed = speed;
            Follower.WaypointReached += (_, i) => Reached.Add(i);
            Follower.Finished += _ => FinishedFrames.Add(Host.World.Time.FrameCount);
            Follower.SetPath(path.Length > 0 ? path : new[] { new Vector3(4, 0, 0), new Vector3(4, 0, 4), new Vector3(0, 0, 4) });
        }

        public Vector3 Position => Follower.Transform.Position;
        /// <summary>
        /// Heading in degrees about the y axis: 0 faces +z, 90 faces +x and 270 faces -x.
        /// </summary>
        public float Yaw => Follower.Transform.EulerAngles.Y;

        public void Dispose() => Host.Dispose();
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// Each frame is worth 0.5 units. Frame 9 is 4.5 units: 4 use up the first leg and 0.5 goes
    /// into the second. Losing the remainder at a corner would leave the runner at z = 0 there.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(4, 2f, 0f, 90f)]       // first leg heads +x
    [InlineData(9, 4f, 0.5f, 0f)]      // the corner's leftover carries into the second leg, heading +z
    [InlineData(16, 4f, 4f, 270f)]     // on the second waypoint exactly: already facing the third
    [InlineData(20, 2f, 4f, 270f)]
    [InlineData(24, 0f, 4f, 270f)]     // the end
    [InlineData(40, 0f, 4f, 270f)]     // and it stays there
    public void Follower_AtGivenFrames_StandsAtTheDistanceTravelledAndFacesItsLeg(int frames, float x, float z, float yaw)
    {
        using var walk = new Walk();
        walk.Follower.Play();
        walk.Host.RunFrames(frames);
        Near(new Vector3(x, 0, z), walk.Position);
        // Facing is set by moving, so it is only compared once a frame has run.
        if (frames > 0) Assert.Equal(yaw, walk.Yaw, 2);
    }

    [Fact]
    public void Follower_ReachingTheLastWaypoint_FinishesOnceOnThatFrame()
    {
        using var walk = new Walk();
        walk.Follower.Play();
        // Six frames more than the 24 the path takes, so a second Finished event would be caught.
        walk.Host.RunFrames(30);
        Assert.Equal(new[] { 0, 1, 2 }, walk.Reached);
        Assert.Equal(new[] { 24 }, walk.FinishedFrames);
        Assert.False(walk.Follower.IsPlaying);
        Assert.True(walk.Follower.IsFinished);
    }

    [Fact]
    public void Follower_PlayedAgainAfterFinishing_StartsOverFromTheFirstWaypoint()
    {
        using var walk = new Walk();
        walk.Follower.Play();
        walk.Host.RunFrames(24);
        walk.Follower.Play();
        walk.Host.RunFrames(2);
        Assert.Equal(0, walk.Follower.TargetIndex);
        // The replay walks from the end point instead of jumping to the start: two frames are 1
        // unit, hence one unit vector towards the first waypoint.
        Near(new Vector3(0, 0, 4) + (new Vector3(4, 0, 0) - new Vector3(0, 0, 4)).Normalized, walk.Position);
    }

    [Fact]
    public void Follower_SpeedChangedMidRun_TakesEffectFromTheNextStep()
    {
        using var walk = new Walk();
        walk.Follower.Play();
        walk.Host.RunFrames(4);
        Near(new Vector3(2, 0, 0), walk.Position);
        walk.Follower.Speed = 6f;
        walk.Host.RunFrames(2);
        // At speed 6 a frame covers 1.5 units, so 3 more units from (2, 0, 0) use the last 2 of
        // the first leg and 1 of the second.
        Near(new Vector3(4, 0, 1), walk.Position);
    }

    [Fact]
    public void Follower_Paused_HoldsItsPlaceAndResumesTowardsTheSameWaypoint()
    {
        using var walk = new Walk();
        walk.Follower.Play();
        walk.Host.RunFrames(4);
        walk.Follower.Pause();
        walk.Host.RunFrames(8);
        Near(new Vector3(2, 0, 0), walk.Position);
        Assert.False(walk.Follower.IsPlaying);
        walk.Follower.Play();
        // The 2 units left of the first leg take exactly four frames, so waypoint 0 is reached on
        // the last of them and is reported once.
        walk.Host.RunFrames(4);
        Near(new Vector3(4, 0, 0), walk.Position);
        Assert.Equal(new[] { 0 }, walk.Reached);
    }

    [Fact]
    public void Follower_Stopped_HeadsForTheFirstWaypointAgain()
    {
        using var walk = new Walk();
        walk.Follower.Play();
        walk.Host.RunFrames(12);
        Assert.Equal(1, walk.Follower.TargetIndex);
        walk.Follower.Stop();
        Assert.Equal(0, walk.Follower.TargetIndex);
        walk.Follower.Play();
        walk.Host.RunFrames(1);
        // Stop resets the target but not the position. After 6 units the runner stands at (4, 0,
        // 2), and one frame towards (4, 0, 0) brings it to z = 1.5.
        Near(new Vector3(4, 0, 1.5f), walk.Position);
    }

    /// <summary>
    /// 180 degrees a second is 45 a frame, from a start facing +z: 45, then 90 along +x. On frame 8
    /// the runner arrives at the corner and already turns 45 back towards the next leg, which frame
    /// 9 completes.
    /// </summary>
    [Theory]
    [InlineData(1, 45f)]
    [InlineData(2, 90f)]
    [InlineData(8, 45f)]   // on the corner, turning towards +z at 180 degrees a second
    [InlineData(9, 0f)]
    public void Follower_WithATurnSpeed_TurnsTowardsItsLegGradually(int frames, float yaw)
    {
        using var walk = new Walk();
        walk.Follower.TurnSpeed = 180f;
        walk.Follower.Play();
        walk.Host.RunFrames(frames);
        Assert.Equal(yaw, walk.Yaw, 2);
    }

    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 3, 0 }, 1)]
    [InlineData(true, new[] { 0, 1, 2, 3, 0, 1 }, 0)]
    public void Follower_OnAClosedPath_GoesBackToTheFirstPoint_AndLoopsWhenAsked(bool loop, int[] reached, int finishes)
    {
        // At speed 4 a frame covers 1 unit, so the square of side 2 takes 8 of the 10 frames. The
        // last two are spent standing still at the end, or walking on to point 1 when looping.
        using var walk = new Walk(speed: 4f);
        var path = new GameObject("Square").AddComponent<WaypointPath>();
        path.Closed = true;
        // The first point lies where the runner already stands, so index 0 is reported without any
        // distance being spent, and again when the lap closes.
        foreach (Vector3 p in new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 0, 2), new Vector3(0, 0, 2) }) path.AddPoint(p);
        walk.Follower.SetPath(path);
        walk.Follower.Loop = loop;
        walk.Follower.Play();
        walk.Host.RunFrames(10);
        Assert.Equal(reached, walk.Reached);
        Assert.Equal(finishes, walk.FinishedFrames.Count);
        Near(loop ? new Vector3(2, 0, 0) : Vector3.Zero, walk.Position);
    }

    [Fact]
    public void Follower_LoopingAnOpenPath_WalksStraightBackToTheFirstWaypoint()
    {
        using var walk = new Walk(4f, new Vector3(2, 0, 0), new Vector3(2, 0, 2));
        walk.Follower.Loop = true;
        walk.Follower.Play();
        // At 1 unit a frame: 2 to the first waypoint, 2 to the second, 2 straight back, and 1 more
        // towards the second again.
        walk.Host.RunFrames(7);
        Assert.Equal(new[] { 0, 1, 0 }, walk.Reached);
        Near(new Vector3(2, 0, 1), walk.Position);
        Assert.Empty(walk.FinishedFrames);
    }

    [Fact]
    public void Follower_OnAPathComponent_FollowsItsPointsWhereTheyStandNow()
    {
        using var walk = new Walk();
        var path = new GameObject("Path").AddComponent<WaypointPath>();
        path.AddPoint(new Vector3(0, 0, 8));
        walk.Follower.SetPath(path);
        walk.Follower.Play();
        walk.Host.RunFrames(4);
        Near(new Vector3(0, 0, 2), walk.Position);
        // Moving the path object carries its point from (0, 0, 8) to (2, 0, 8). A follower that
        // had copied the points when the path was set would still walk to the old place.
        path.Transform.Position = new Vector3(2, 0, 0);   // the path rides on something that moved
        walk.Host.RunFrames(13);   // sqrt(2² + 6²) = 6.32 units left at 0.5 a frame
        Assert.True(walk.Follower.IsFinished);
        Near(new Vector3(2, 0, 8), walk.Position);
    }

    [Fact]
    public void Follower_LoopingOverPointsThatAllCoincide_DoesNotHang()
    {
        // The first leg uses about 1.41 units, reached within three frames. After that each lap
        // has zero length, so the rest of a frame's distance can never be used up, and spending it
        // waypoint by waypoint needs a limit to end.
        using var walk = new Walk(2f, new Vector3(1, 0, 1), new Vector3(1, 0, 1));
        walk.Follower.Loop = true;
        walk.Follower.Play();
        walk.Host.RunFrames(6);
        Near(new Vector3(1, 0, 1), walk.Position);
        Assert.True(walk.Follower.IsPlaying);
    }

    [Fact]
    public void Follower_WithoutWaypoints_LogsAndDoesNotPlay()
    {
        using var walk = new Walk();
        // Replaces the path the fixture set with an empty one, which Play must turn down with a
        // log line instead of an exception.
        walk.Follower.SetPath(Array.Empty<Vector3>());
        walk.Follower.Play();
        Assert.False(walk.Follower.IsPlaying);
        Assert.True(walk.Host.World.Log.Contains("has no waypoints to follow"));
    }

    [Fact]
    public void Follower_WhosePathIsDestroyed_StopsWithOneLine()
    {
        using var walk = new Walk();
        var path = new GameObject("Path").AddComponent<WaypointPath>();
        path.AddPoint(new Vector3(0, 0, 8));
        walk.Follower.SetPath(path);
        walk.Follower.Play();
        walk.Host.RunFrames(2);
        EngineObject.Destroy(path.GameObject);   // goes at the end of the next frame
        walk.Host.RunFrames(3);
        Assert.False(walk.Follower.IsPlaying);
        // More than one frame runs after the path has gone, so a follower that logged on each of
        // them would fail here.
        Assert.Single(walk.Host.World.Log.Recent, e => e.Message.Contains("lost its waypoints"));
        // Two frames give z = 1, and the third still moves because the path lives until the end of
        // that frame.
        Near(new Vector3(0, 0, 1.5f), walk.Position);
    }

    // ---- driving a character controller ------------------------------------------------------

    private static (PhysicsWorld World, CharacterController Runner, WaypointFollower Follower) ControllerCourse()
    {
        // The caller owns the world and must dispose it. Play has already been called on return,
        // but no step has run, so a test can still add obstacles before the runner moves.
        var w = new PhysicsWorld();
        w.Floor();
        CharacterController runner = w.Controller(new Vector3(0, 0.1f, 0), name: "Runner");
        var follower = runner.GameObject.AddComponent<WaypointFollower>();
        follower.Speed = 5f;
        // A single waypoint 10 units ahead, two seconds away at speed 5. It has the runner's
        // starting height, so the route is level.
        follower.SetPath(new[] { new Vector3(0, 0.1f, 10) });
        follower.Play();
        return (w, runner, follower);
    }

    [Fact]
    public void Follower_DrivingAController_SetsOffTriggerVolumesOnThePath()
    {
        (PhysicsWorld w, CharacterController runner, WaypointFollower follower) = ControllerCourse();
        using PhysicsWorld _ = w;
        // The volume spans z 4 to 6, right across the route, and being a trigger it must report
        // the runner without stopping it.
        GameObject volume = w.Box(new Vector3(0, 1, 5), new Vector3(2, 4, 2), trigger: true, name: "Volume");
        var volumeLog = volume.AddComponent<ContactRecorder>();
        var runnerLog = runner.GameObject.AddComponent<ContactRecorder>();

        w.Host.RunSeconds(2.5f);

        Assert.True(follower.IsFinished);
        Near(new Vector3(0, 0.1f, 10), runner.Transform.Position, 1e-3f);
        // One enter and one exit for the whole crossing, although the runner is inside for many
        // steps. The runner's own recorder must hear of the entry too.
        Assert.Equal(1, volumeLog.Count("TriggerEnter", "Runner"));
        Assert.Equal(1, volumeLog.Count("TriggerExit", "Runner"));
        Assert.Equal(1, runnerLog.Count("TriggerEnter", "Volume"));
    }

    [Fact]
    public void Follower_DrivingAController_IsStoppedByAWallAndKeepsTrying()
    {
        (PhysicsWorld w, CharacterController runner, WaypointFollower follower) = ControllerCourse();
        using PhysicsWorld _ = w;
        w.Box(new Vector3(0, 1, 5), new Vector3(6, 4, 0.5f), name: "Wall");
        var runnerLog = runner.GameObject.AddComponent<ContactRecorder>();

        // A free runner would be done after two seconds, so still playing at three shows that the
        // wall holds it and the follower has not given up.
        w.Host.RunSeconds(3f);

        Assert.True(follower.IsPlaying);
        // The near face of the wall is at z = 4.75, and the capsule's centre has to stay a radius
        // short of it.
        Assert.InRange(runner.Transform.Position.Z, 4f, 4.75f - runner.Radius + 0.01f);
        Assert.True(runnerLog.Count("ControllerHit", "Wall") > 0);
    }
}
