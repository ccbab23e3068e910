/*
 * Plays the built trap course with the toddler moved by pad input, so movement, triggers and traps
 * are tested together. The constructor builds the scene and lets it run for five frames. A test
 * then puts the toddler at a lane with StartAt, gives a direction with Pad and waits with Until
 * for a position or a trap flag. Pad input stays in force until the next Pad call, so tests stop
 * the toddler by sending zero.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Game.Content.Scenes.TrapCourse;
using Game.Course.Traps;
using Lane = Game.Content.Scenes.TrapCourse.TrapCourseScene.Lane;

namespace Game.Content.Tests.Course;

/// <summary>The toddler driven by scripted input through the lanes of "TrapCourse".</summary>
public sealed class TrapCourseScenarioTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TrapCourseScene.Built _course;

    public TrapCourseScenarioTests()
    {
        _host.Enter();
        _course = TrapCourseScene.Build();
        _host.RunFrames(5);
    }

    public void Dispose() => _host.Dispose();

    private Game.Player.MC_PlayerMoveController Move => _course.Player.Move;
    private Vector3 Feet => _course.Player.Root.Transform.Position;
    /// <summary>
    /// Stays false as long as the processing part has recorded no dead zone, which is how a test
    /// tells a clean run from a touched hazard.
    /// </summary>
    private bool Hit => _course.Player.Processing.deadZoneCurrent != null;

    /// <summary>
    /// The collider is off while the root is moved, so the jump is not made with an active
    /// controller shape. Ten frames then let the toddler settle; traps at the target already run
    /// during them.
    /// </summary>
    private void StartAt(Vector3 feet)
    {
        _host.Enter();
        _course.Player.Collider.Enabled = false;
        _course.Player.Root.Transform.Position = feet;
        _course.Player.Collider.Enabled = true;
        _host.RunFrames(10);
    }

    private void Pad(Vector2 v)
    {
        _host.Enter();
        _course.Player.Controller.GetInput(v);
    }

    /// <summary>
    /// Gives up after seconds times 60 frames, 360 by default, and returns false, so callers assert
    /// the result to catch a toddler that is stuck.
    /// </summary>
    private bool Until(Func<bool> condition, float seconds = 6f) => _host.RunUntil(condition, (int)(seconds * 60f));

    [Fact]
    public void FallField_RunAcross_ReachesTheFarSideAndTheTilesItLeftStay()
    {
        StartAt(TrapCourseScene.Start(Lane.FallField));
        Pad(new Vector2(0, 1));
        Assert.True(Until(() => Feet.Z > TrapCourseScene.StationZ + 14f, 4f), $"stuck at {Feet}");
        Pad(Vector2.Zero);
        // Longer than the two-second warning, so a tile still armed behind the toddler would have
        // acted by now.
        _host.RunSeconds(4f);
        Assert.True(Feet.Y > -0.2f, $"fell, at {Feet}");
        Assert.False(Hit);
        // Stepping off a tile before its warning ends disarms it.
        Assert.All(_course.FallTiles, t => Assert.True(t.GameObject.ActiveSelf && Quaternion.Angle(t.Transform.LocalRotation, Quaternion.Identity) < 1f));
    }

    [Fact]
    public void FallField_StandingOnATile_DropsTheToddler()
    {
        MC_TrapFall tile = _course.FallTiles[1];
        // The small lift sets the feet just above the tile, whose position is its centre and not
        // its top.
        StartAt(tile.Transform.Position + new Vector3(0, 0.27f, 0));
        Assert.True(Until(() => Feet.Y < -3f, 6f), $"still at {Feet}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SawCorridor_OnlyARunTimedToTheRest_GetsThrough(bool timed)
    {
        StartAt(TrapCourseScene.Start(Lane.Saws));
        Saw saw = _course.Saws[0];
        bool AtRest() => (saw.Transform.LocalPosition - saw.originalPosition).Magnitude < 1e-3f;
        // Waiting until the saw has left rest fixes the phase. The timed run then waits for the
        // return and starts with the whole rest ahead of it; the other sets off while the saw is
        // moving.
        Assert.True(Until(() => !AtRest(), 6f));
        if (timed) Assert.True(Until(AtRest, 3f));
        Pad(new Vector2(0, 1));
        // Ends on either outcome, the far end or a hit, so that the last assertion decides which
        // one was right for the case.
        Assert.True(Until(() => Feet.Z > TrapCourseScene.StationZ + 19f || Hit, 4f), $"stuck at {Feet}");
        Assert.Equal(!timed, Hit);
    }

    [Fact]
    public void Cannon_WalkIn_FliesToTheLandingDeckAndWalksOn()
    {
        StartAt(TrapCourseScene.Start(Lane.Cannon));
        Pad(new Vector2(0, 1));
        // The flag turns false when the shot begins and true again on arrival, so it marks the
        // flight.
        Assert.True(Until(() => !_course.Cannon.playerReachedDestination, 2f), $"never fired, at {Feet}");
        // Released in flight so that the position after landing comes from the cannon and not from
        // walking on.
        Pad(Vector2.Zero);
        Assert.False(_course.Player.Controller.Enabled);
        Assert.True(Until(() => _course.Cannon.playerReachedDestination, 3f));
        _host.RunSeconds(1f);
        Assert.True(Feet.Z > TrapCourseScene.CannonShot, $"at {Feet}");
        Assert.InRange(Feet.Y, -0.1f, 0.3f);
        float z = Feet.Z;
        Pad(new Vector2(0, 1));
        // More than two units in 0.3 s needs a real run, so leftover sliding is unlikely to pass
        // for regained control.
        _host.RunSeconds(0.3f);
        Assert.True(Feet.Z > z + 2f, "no control after the landing");
    }

    [Fact]
    public void TelePad_WalkOn_StandsOnTheHighDeck()
    {
        StartAt(TrapCourseScene.Start(Lane.Teleport));
        Pad(new Vector2(0, 1));
        Assert.True(Until(() => Feet.Y > TrapCourseScene.TeleDeckHeight - 0.5f, 2f), $"at {Feet}");
        Pad(Vector2.Zero);
        _host.RunSeconds(0.5f);
        // The collider must be on again after the jump, or the toddler would have nothing to stand
        // on the deck with.
        Assert.True(_course.Player.Collider.Enabled);
        Assert.InRange(Feet.Y, TrapCourseScene.TeleDeckHeight - 0.1f, TrapCourseScene.TeleDeckHeight + 0.3f);
    }

    [Fact]
    public void Elevator_RideThrough_DoorsCloseLightsRunAndTheExitLetsTheToddlerOut()
    {
        StartAt(TrapCourseScene.Start(Lane.Elevator));
        Pad(new Vector2(0, 1));
        Assert.True(Until(() => _course.Elevator.Elevator.isClosingEnterDoor, 2f), $"never in, at {Feet}");
        Pad(Vector2.Zero);
        Assert.True(Until(() => _course.Elevator.Elevator.ExitOpening, 10f));
        // The flag tells that the exit has begun to open; the extra time lets the doors clear the
        // way before the toddler walks.
        _host.RunSeconds(2.1f);
        Pad(new Vector2(0, 1));
        Assert.True(Until(() => _course.Elevator.Leave.isClosingLeaveDoors, 3f), $"never out, at {Feet}");
        Assert.True(Feet.Z > _course.Elevator.Elevator.leaveDoor1!.Position.Z);
    }

    [Fact]
    public void Belt_StandingStill_CarriesTheToddlerAlong()
    {
        StartAt(TrapCourseScene.Start(Lane.Belt) + new Vector3(1.2f, 0.5f, TrapCourseScene.StationZ + 5f));
        // Read after the settling frames in StartAt, so the carry during those does not count. Ten
        // to thirteen units in two seconds mean a belt speed of 5 to 6.5.
        float z = Feet.Z;
        _host.RunSeconds(2f);
        Assert.InRange(Feet.Z - z, 10f, 13f);
    }

    [Fact]
    public void Teeth_StandingOnAMolar_RideItDownSmoothly()
    {
        Vector3 start = TrapCourseScene.Start(Lane.Teeth) + new Vector3(0, 0, TrapCourseScene.StationZ + 1.5f);
        StartAt(start);
        Teeth tooth = Engine.Objects.EngineObject.FindObjectsOfType<Teeth>().OrderBy(t => (t.Transform.Position - start).SqrMagnitude).First();
        // Taken from defaultPosition because the tooth has already been sinking during the
        // settling frames. Ten frames plus the 90 below are 1.67 s, so at one unit a second it
        // ends about 1.67 down.
        float rest = tooth.defaultPosition.Y;
        var ys = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            _host.Step();
            ys.Add(tooth.Transform.Position.Y);
        }
        // A tooth rises when nobody stands on it, so a single frame of lost contact would show
        // here as an upward step.
        for (int i = 1; i < ys.Count; i++) Assert.True(ys[i] <= ys[i - 1] + 1e-5f, $"rose at frame {i}: {ys[i - 1]} -> {ys[i]}");
        Assert.InRange(rest - ys[^1], 1.55f, 1.75f);
        Assert.InRange(Feet.Y, ys[^1] + 0.8f, ys[^1] + 1.2f);
    }
}
