/*
 * Checks how MC_CameraController turns drags and moves into angles, blends the pivot towards them,
 * and runs its map-switch and camera-move sequences. The constructor builds a player, its model, a
 * pivot and the rig, then steps one frame. Tests either call the controller directly and read its
 * fields, or step the host and read the pivot. Game state such as playerCamAbleToTrack lives on
 * the shared MC_GameManager.Instance.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Game.Player.Input;

namespace Game.Tests.Input;

public class CameraControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MC_CameraController _cam;
    private readonly Transform _pivot, _player, _model;

    public CameraControllerTests()
    {
        _player = new GameObject("Player").Transform;
        _model = new GameObject("Model").Transform;
        _model.SetParent(_player, false);
        _pivot = new GameObject("CamFollow").Transform;
        var go = new GameObject("CameraRig");
        // The object stays inactive while the controller is added and wired, so it wakes with its
        // fields already set.
        go.SetActive(false);
        _cam = go.AddComponent<MC_CameraController>();
        _cam.player = _player;
        _cam.playerRotation = _model;
        _cam.camFollowTarget = _pivot;
        _cam.rotateSpeed = 0.5f;
        _cam.minXAngle = -20f;
        _cam.maxXAngle = 40f;
        go.SetActive(true);
        // With this flag off the pivot stays still, so the tests that expect rotation need it on.
        MC_GameManager.Instance.playerCamAbleToTrack = true;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Drag_MovesPitchWithinLimits_YawUnlimited()
    {
        // Pitch would gain 10 × 30 × 0.5 = 150 but stops at 40; yaw takes the full 10 × 100 × 0.5
        // = 500. A negative drag Y raises pitch.
        for (int i = 0; i < 10; i++) _cam.SetTargetRotate(new Vector2(100, -30));
        Assert.Equal(40f, _cam.targetAngle.X);
        Assert.Equal(500f, _cam.targetAngle.Y);
        // Each drag now takes 15 off, so 40 would fall to -110 without the lower limit of -20.
        for (int i = 0; i < 10; i++) _cam.SetTargetRotate(new Vector2(0, 30));
        Assert.Equal(-20f, _cam.targetAngle.X);
    }

    [Fact]
    public void Start_InstallsReceivers_AndResetsTheAngle()
    {
        // The result of 10 × 0.5 = 5 holds only if pitch started from zero.
        MC_UserInput.UpdateRotate!(new Vector2(0, -10));
        Assert.Equal(5f, _cam.targetAngle.X);
        MC_UserInput.UpdateMove!(new Vector2(1, 0));
        Assert.Equal(90f, _cam.agle, 3);
    }

    [Theory]
    [InlineData(0f, 1f, false)]      // straight up: within the 20° cone
    [InlineData(0.26f, 0.97f, false)] // about 15° right of up
    [InlineData(1f, 0f, true)]       // right
    [InlineData(-0.7f, 0.7f, true)]  // up-left
    [InlineData(0.5f, -0.3f, true)]  // about 121°: still outside the back cone
    [InlineData(0.7f, -0.7f, false)] // 135°: the edge of the back cone counts as inside
    [InlineData(0f, -1f, false)]     // straight down: inside the back cone
    public void AutoFollow_OnlyOutsideTheFrontAndBackCones(float x, float y, bool expected)
    {
        // The rows are rounded, so they are normalized first. Clearing vecRotation rules out a
        // drag, leaving the direction alone to decide.
        _cam.SetMovement(new Vector2(x, y).Normalized);
        _cam.vecRotation = Vector2.Zero;
        Assert.Equal(expected, _cam.AutoFollowApplies());
    }

    [Fact]
    public void AutoFollow_NotWhileDragging()
    {
        // A move to the right does allow auto-follow, so only the drag below can make the result
        // false.
        _cam.SetMovement(Vector2.Right);
        _cam.SetTargetRotate(new Vector2(1, 0));
        Assert.False(_cam.AutoFollowApplies());
    }

    [Fact]
    public void Pivot_BlendsTowardsTargetAngle_EachFrame()
    {
        // No frame is stepped before the check, so the pivot must take this angle at once.
        _cam.SetCurrentCamera(new Vector3(10, 0, 0));
        Assert.Equal(10f, _pivot.LocalEulerAngles.X, 2);
        _cam.targetAngle = new Vector3(10, 90, 0);
        _host.Step();
        float afterOne = _pivot.LocalEulerAngles.Y;
        // Between a third and two thirds of the 90° turn in one frame rules out both a snap and a
        // standstill.
        Assert.InRange(afterOne, 30f, 60f);
        _host.RunFrames(30);
        Assert.Equal(90f, _pivot.LocalEulerAngles.Y, 0);
    }

    [Fact]
    public void NotTracking_LeavesThePivotAlone()
    {
        MC_GameManager.Instance.playerCamAbleToTrack = false;
        _cam.targetAngle = new Vector3(0, 90, 0);
        _host.RunFrames(5);
        Assert.Equal(0f, _pivot.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Paused_StopsRotation()
    {
        _cam.SetPauseGame();
        _cam.targetAngle = new Vector3(0, 90, 0);
        _host.RunFrames(5);
        Assert.Equal(0f, _pivot.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void SwitchMap_ClosesWipeInHalfASecond_ThenCallsBack_FinishOpensInOne()
    {
        var wipe = new GameObject("Wipe").AddComponent<CircleWipe>();
        wipe.CircleSize = CircleWipe.Open;
        _cam.cameraSwitchMap = wipe;
        bool done = false;
        _cam.SwitchMap(() => done = true);
        // Halfway through the close the circle is partly shut and the callback is still pending;
        // the next 0.3 s brings the total to 0.55 s, just past the end.
        _host.RunSeconds(0.25f);
        Assert.InRange(wipe.CircleSize, 0.3f, 0.5f);
        Assert.False(done);
        _host.RunSeconds(0.3f);
        Assert.Equal(0f, wipe.CircleSize);
        Assert.True(done);
        _cam.FinishSwitchMap();
        _host.RunSeconds(1.05f);
        Assert.Equal(CircleWipe.Open, wipe.CircleSize, 3);
    }

    [Fact]
    public void SetCamPos_MovesCamera_ThenHandsBackControl()
    {
        MC_GameManager gm = MC_GameManager.Instance;
        gm.gameUI = new GameObject("HUD");
        var camera = new GameObject("GameplayCamera");
        var target = new GameObject("CamTarget");
        target.Transform.Position = new Vector3(0, 5, -10);
        _cam._camera = camera;
        _cam._target = target.Transform;
        _cam._camMoveSpeed = 1f;
        // The coroutine runs up to its first yield inside this call, so both flags are already off
        // without a step.
        _cam.StartCoroutine(_cam.SetCamPos());
        Assert.False(gm.playerCamAbleToTrack);
        Assert.False(gm.playerAbleToMove);
        // The camera has arrived by now, yet control is still withheld; it comes back during the
        // following 0.2 s.
        _host.RunSeconds(1.05f);
        Assert.True((camera.Transform.Position - target.Transform.Position).Magnitude < 1e-3f);
        Assert.False(gm.playerCamAbleToTrack);
        _host.RunSeconds(0.2f);
        Assert.True(gm.playerCamAbleToTrack);
        Assert.True(gm.playerAbleToMove);
    }
}
