/*
 * Plays the stations of the built test course from start to finish, using the scene's own
 * constants for start points and obstacle positions. Each test first calls StartAt to move the
 * toddler to its station, then holds the pad, or a key in one case, and waits for a state before
 * the next input. Waiting on position or flags instead of fixed times keeps the scripts valid when
 * speeds change a little. Host and course are shared by all helpers.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Scenes.TestCourse;
using Game.Core;

namespace Game.Content.Tests.Player;

/// <summary>The toddler driven by scripted input through the stations of "TestCourse".</summary>
public sealed class TestCourseScenarioTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets a fresh
    /// host and course, and Dispose ends them.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly TestCourseScene.Built _course;

    public TestCourseScenarioTests()
    {
        _host.Enter();
        _course = TestCourseScene.Build();
        _host.RunFrames(5);
    }

    public void Dispose() => _host.Dispose();

    private Game.Player.MC_PlayerMoveController Move => _course.Player.Move;
    private Vector3 Feet => _course.Player.Root.Transform.Position;

    private void StartAt(Vector3 feet)
    {
        _host.Enter();
        // The collider is off during the move and on again at the new place, so the jump in
        // position is not treated as motion through the course. The ten frames after it let the
        // toddler settle.
        _course.Player.Collider.Enabled = false;
        _course.Player.Root.Transform.Position = feet;
        _course.Player.Collider.Enabled = true;
        _host.RunFrames(10);
    }

    /// <summary>
    /// The vector goes to the controller as it is, without normalising, so callers pass a unit
    /// direction or zero.
    /// </summary>
    private void Pad(Vector2 v)
    {
        _host.Enter();
        _course.Player.Controller.GetInput(v);
    }

    private bool Until(Func<bool> condition, float seconds = 6f) => _host.RunUntil(condition, (int)(seconds * 60f));

    [Fact]
    public void DesktopKeys_HoldingW_WalksTheToddlerForward()
    {
        StartAt(TestCourseScene.MantleStart);
        Vector3 before = Feet;
        // Goes through the host's input, unlike the other tests, so the path from keyboard to
        // controller is covered too.
        _host.Input.Press(Engine.Input.Key.W);
        _host.RunSeconds(1f);
        _host.Input.Release(Engine.Input.Key.W);
        _host.RunFrames(2);
        Assert.True(Feet.Z - before.Z > 5f, $"from {before} to {Feet}");
    }

    [Fact]
    public void Mantle_RunningJumpAtTheLedge_EndsStandingOnTop()
    {
        StartAt(TestCourseScene.MantleStart);
        Pad(new Vector2(0, 1));
        // Jumps 1.5 units before the ledge, with the pad still held to carry the toddler into it.
        Assert.True(Until(() => Feet.Z >= TestCourseScene.ObstacleZ - 1.5f));
        Move.Jump();
        Assert.True(Until(() => Move.isClambing, 2f), $"no mantle, at {Feet}");
        // Letting go as the mantle starts means the final height comes from the mantle, not from
        // running on afterwards.
        Pad(Vector2.Zero);
        Assert.True(Until(() => !Move.isClambing, 2f));
        _host.RunFrames(20);
        Assert.True(Feet.Y > TestCourseScene.MantleHeight - 0.1f, $"at {Feet}");
        Assert.True(Move.charController!.IsGrounded);
    }

    [Fact]
    public void WallClimb_PushingIntoTheWall_ClimbsAndWalksOnTop()
    {
        StartAt(TestCourseScene.ClimbStart);
        Pad(new Vector2(0, 1));
        Assert.True(Until(() => Move.isClamb), $"never on the wall, at {Feet}");
        _host.RunFrames(20);
        Assert.True(Move.isClamb && Feet.Y > 0.5f, $"not climbing, at {Feet}");
        // On the wall vertical speed stays at 0, so the climb is not a jump or a fall that happens
        // to touch it.
        Assert.Equal(0f, Move.gravity);
        // The pad stays held, so the climb must turn into walking at the top without a new input.
        Assert.True(Until(() => Feet.Y > TestCourseScene.WallHeight - 0.1f && Feet.Z > TestCourseScene.ObstacleZ + 1f, 8f), $"at {Feet}");
        Pad(Vector2.Zero);
        _host.RunFrames(30);
        Assert.False(Move.isClamb);
        Assert.True(Feet.Y > TestCourseScene.WallHeight - 0.1f, $"at {Feet}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LowBar_OnlyASlide_GetsUnderIt(bool slide)
    {
        // The station's start offset, the common obstacle distance and 2 more units give the bar's
        // z.
        float barZ = TestCourseScene.SlideStart.Z + TestCourseScene.ObstacleZ + 2f;
        StartAt(TestCourseScene.SlideStart);
        Pad(new Vector2(0, 1));
        // Starting 4 units before the bar leaves enough of the slide to carry the toddler under
        // it.
        Assert.True(Until(() => Feet.Z >= barZ - 4f));
        if (slide) Move.SetSlide();
        _host.RunSeconds(1.5f);

        Assert.False(Move.isSlide);
        // Without the slide the toddler must still be held back by the bar, which proves that it
        // really blocks a standing player.
        Assert.Equal(slide, Feet.Z > barZ + 1f);
        Assert.Equal(Game.Player.MC_PlayerMoveController.StandingHeight, Move.charController!.Height, 3);
    }

    /// <summary>
    /// Physics steps last 0.02 s and frames 1/60 s, so six frames hold only five steps: the feet
    /// stand still on some frames, and drawn positions must be interpolated to look smooth.
    /// </summary>
    [Fact]
    public void Running_SixtyHertzFrames_ToddlerAndCameraDrawnEvenlyWhileFeetMoveInSteps()
    {
        StartAt(TestCourseScene.FreeStart);
        Pad(new Vector2(0, -1));
        _host.RunFrames(60);
        MotionInterpolation motion = MotionInterpolation.Of(_host.World);
        Transform model = _course.Player.Rotation;
        Transform camera = _course.Camera.Transform;
        var drawn = new List<Vector3>();
        var feet = new List<Vector3>();
        for (int i = 0; i < 30; i++)
        {
            _host.Step();
            drawn.Add(motion.RenderPosition(model));
            feet.Add(Feet);
            // The view moves with the drawn toddler, so it holds still on screen.
            Vector3 cameraShift = motion.RenderPosition(camera) - camera.Position;
            // Camera and model must be shifted by the same amount from their physics positions;
            // otherwise the toddler would jitter on screen.
            Assert.Equal((motion.RenderPosition(model) - model.Position).Z, cameraShift.Z, 3);
        }
        static float Flat(Vector3 a, Vector3 b) => new Vector2(b.X - a.X, b.Z - a.Z).Magnitude;
        // Thirty samples have 29 gaps between them, so the average distance per frame divides by
        // 29.
        float perFrame = Flat(feet[0], feet[^1]) / 29f;
        Assert.True(perFrame > 0.1f, $"not running: {perFrame} a frame");
        for (int i = 1; i < drawn.Count; i++)
            Assert.InRange(Flat(drawn[i - 1], drawn[i]), perFrame * 0.85f, perFrame * 1.15f);
        // Confirms that the stepping this test is about took place; with a step on every frame,
        // even drawing would prove nothing.
        Assert.Contains(Enumerable.Range(1, feet.Count - 1), i => Flat(feet[i - 1], feet[i]) < 1e-4f); // a frame without a step
    }

    [Fact]
    public void Pipe_WalkingThrough_CrawlsInsideAndStandsUpAfter()
    {
        float end = TestCourseScene.ObstacleZ + TestCourseScene.PipeLength;
        StartAt(TestCourseScene.PipeStart);
        Pad(new Vector2(0, 1));
        Assert.True(Until(() => Move.isInPipeline), $"never in, at {Feet}");
        Assert.Equal(Game.Player.MC_PlayerMoveController.CrouchedHeight, Move.charController!.Height, 3);
        Assert.Equal(5f, _course.Player.Controller.moveSpeed);
        // Checking at the middle of the pipe shows that the crouch lasts between the mouths and
        // not only at the entrance.
        Assert.True(Until(() => Feet.Z > TestCourseScene.ObstacleZ + TestCourseScene.PipeLength / 2f), $"stuck at {Feet}");
        Assert.True(Move.isInPipeline);
        Assert.True(Until(() => !Move.isInPipeline, 4f), $"never out, at {Feet}");
        Assert.True(Feet.Z > end);
        Assert.Equal(Game.Player.MC_PlayerMoveController.StandingHeight, Move.charController.Height, 3);
        // Leaving must bring back the normal speed of 10 after the 5 used inside.
        Assert.Equal(10f, _course.Player.Controller.moveSpeed);
    }

    [Fact]
    public void MovingPlatform_StandingOnIt_CarriesTheToddler()
    {
        StartAt(TestCourseScene.PlatformStart);
        // The toddler must already be attached to the platform, or the comparison below would
        // measure something else.
        Assert.True(Move.isParent);
        Vector3 platformFrom = _course.Platform.Position;
        Vector3 from = Feet;
        _host.RunSeconds(2f);

        Vector3 carried = _course.Platform.Position - platformFrom;
        // The platform has to move a good distance first, since a platform at rest would pass the
        // comparison with the feet.
        Assert.True(carried.Z > 4f, $"platform moved {carried}");
        Assert.InRange((Feet - from).Z, carried.Z - 0.3f, carried.Z + 0.3f);
        Assert.True(Feet.Y > 0.9f);
    }

    [Fact]
    public void Fan_WalkingIn_LaunchesAndHoldsTheToddlerUp()
    {
        StartAt(TestCourseScene.FanStart);
        Pad(new Vector2(0, 1));
        Assert.True(Until(() => Move.flyBooster != Vector3.Zero, 3f), $"no push, at {Feet}");
        // Letting go once the push starts keeps the toddler from walking out of the fan's stream
        // while it rises.
        Pad(Vector2.Zero);
        _host.RunSeconds(0.8f);
        Assert.True(Feet.Y > 3f, $"at {Feet}");
    }
}
