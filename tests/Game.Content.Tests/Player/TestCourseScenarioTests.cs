using Engine.Hosting;
using Engine.Mathematics;
using Game.Content.Scenes.TestCourse;
using Game.Core;

namespace Game.Content.Tests.Player;

/// <summary>The toddler driven by scripted input through the stations of "TestCourse".</summary>
public sealed class TestCourseScenarioTests : IDisposable
{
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

    private bool Until(Func<bool> condition, float seconds = 6f) => _host.RunUntil(condition, (int)(seconds * 60f));

    [Fact]
    public void DesktopKeys_HoldingW_WalksTheToddlerForward()
    {
        StartAt(TestCourseScene.MantleStart);
        Vector3 before = Feet;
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
        Assert.True(Until(() => Feet.Z >= TestCourseScene.ObstacleZ - 1.5f));
        Move.Jump();
        Assert.True(Until(() => Move.isClambing, 2f), $"no mantle, at {Feet}");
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
        Assert.Equal(0f, Move.gravity);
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
        float barZ = TestCourseScene.SlideStart.Z + TestCourseScene.ObstacleZ + 2f;
        StartAt(TestCourseScene.SlideStart);
        Pad(new Vector2(0, 1));
        Assert.True(Until(() => Feet.Z >= barZ - 4f));
        if (slide) Move.SetSlide();
        _host.RunSeconds(1.5f);

        Assert.False(Move.isSlide);
        Assert.Equal(slide, Feet.Z > barZ + 1f);
        Assert.Equal(Game.Player.MC_PlayerMoveController.StandingHeight, Move.charController!.Height, 3);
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
        Assert.True(Until(() => Feet.Z > TestCourseScene.ObstacleZ + TestCourseScene.PipeLength / 2f), $"stuck at {Feet}");
        Assert.True(Move.isInPipeline);
        Assert.True(Until(() => !Move.isInPipeline, 4f), $"never out, at {Feet}");
        Assert.True(Feet.Z > end);
        Assert.Equal(Game.Player.MC_PlayerMoveController.StandingHeight, Move.charController.Height, 3);
        Assert.Equal(10f, _course.Player.Controller.moveSpeed);
    }

    [Fact]
    public void MovingPlatform_StandingOnIt_CarriesTheToddler()
    {
        StartAt(TestCourseScene.PlatformStart);
        Assert.True(Move.isParent);
        Vector3 platformFrom = _course.Platform.Position;
        Vector3 from = Feet;
        _host.RunSeconds(2f);

        Vector3 carried = _course.Platform.Position - platformFrom;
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
        Pad(Vector2.Zero);
        _host.RunSeconds(0.8f);
        Assert.True(Feet.Y > 3f, $"at {Feet}");
    }
}
