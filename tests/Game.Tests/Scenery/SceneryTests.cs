/*
 * Checks small scenery components by building objects in a headless world, stepping frames and
 * reading back transforms, material colours and animator state. The test framework creates the
 * class anew for each test, so each one has its own host and no camera or tween carries over; the
 * count of active tweens relies on that. Time passes only through the host, which makes the
 * expected angles and alphas exact to within a frame.
 */
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Course.Scenery;

namespace Game.Tests.Scenery;

public sealed class SceneryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The tag is what marks this camera as the main one; the billboards are never handed a camera
    /// and depend on it being findable.
    /// </summary>
    private Camera MainCamera(Vector3 at, float fov = 60f)
    {
        var go = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = at;
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    [Fact]
    public void Billboard_AtTen_GetsScaleThree_FacesAway_AndKeepsItsScaleFromFiftyOn()
    {
        Camera camera = MainCamera(Vector3.Zero);
        var sign = new GameObject("Sign");
        sign.Transform.Position = new Vector3(0, 0, 10);
        sign.AddComponent<MC_WorldObjectConstantSizeHeavenHell>();
        _host.RunFrames(3);
        Vector3 scale = sign.Transform.LocalScale;
        // At distance 10 and a field of view of 60 the scale comes to 3, or 0.3 per unit. Rounding
        // to three decimals absorbs float error.
        Assert.Equal((3f, 3f, 3f), (MathF.Round(scale.X, 3), MathF.Round(scale.Y, 3), MathF.Round(scale.Z, 3)));

        sign.Transform.Position = new Vector3(10, 0, 0);
        _host.RunFrames(3);
        // The sign lies along +X from the camera, so a dot product of 1 means its forward axis
        // points on from the camera rather than back at it.
        Assert.Equal(1f, Vector3.Dot(sign.Transform.Forward, Vector3.Right), 3);

        // At 0.3 per unit, distance 60 would give 18. The expected 3 is the scale from the last
        // position, at distance 10, which shows that scaling stops out here.
        sign.Transform.Position = new Vector3(60, 0, 0);
        _host.RunFrames(3);
        Assert.Equal(3f, sign.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Billboard_OnTopOfTheCamera_KeepsItsLastDirection()
    {
        MainCamera(Vector3.Zero);
        var sign = new GameObject("Sign");
        sign.Transform.Position = new Vector3(5, 0, 0);
        sign.AddComponent<MC_WorldObjectConstantSizeHeavenHell>();
        _host.RunFrames(3);
        Quaternion facing = sign.Transform.Rotation;

        // With sign and camera at the same point the direction between them has no length, and
        // turning towards it could yield NaN. The rotation must stay as captured above, while the
        // scale follows the distance down to 0.
        sign.Transform.Position = Vector3.Zero;
        _host.RunFrames(3);
        Assert.True(sign.Transform.Rotation == facing);
        Assert.False(float.IsNaN(sign.Transform.Rotation.W));
        Assert.Equal(0f, sign.Transform.LocalScale.X);
    }

    [Fact]
    public void LoopRotation_TurnsAtAConstantRate_PastEveryLoop()
    {
        var mill = new GameObject("Windmill");
        var blades = new GameObject("Blades");
        blades.Transform.SetParent(mill.Transform, false);
        MC_ObjectLoopRotation turn = mill.AddComponent<MC_ObjectLoopRotation>();
        // The component sits on the mill but turns the child, so the final identity check on the
        // mill proves that only the target moves.
        turn.targetToRotate = blades;
        turn.goal = new Vector3(0, 90, 0);
        turn.duration = 1f;
        // A quarter turn a second: 45, 135, 225, 315 at the half seconds, never snapping back.
        _host.RunSeconds(0.5f);
        // The readings fall at 0.5, 1.5, 2.5, 3.5 and 4.5 seconds. The last is 405 degrees, which
        // is 45 again after a full turn. DeltaAngle compares across the wrap, and zero decimals
        // leaves room for a frame's worth of turning.
        foreach (float yaw in new[] { 45f, 135f, 225f, 315f, 45f })
        {
            Assert.Equal(0f, Mathf.DeltaAngle(blades.Transform.LocalEulerAngles.Y, yaw), 0);
            _host.RunSeconds(1f);
        }
        Assert.Equal(Quaternion.Identity, mill.Transform.Rotation);
    }

    [Fact]
    public void ChangeColor_EnabledAgain_KeepsOnePulse_AndWritesTheMaterialAlpha()
    {
        var mat = new Material("Arrow") { Color = new Color(1f, 0.5f, 0f, 1f) };
        var arrow = new GameObject("Arrow");
        // Inactive while the component is added, so that mat is in place before it is first
        // enabled.
        arrow.SetActive(false);
        ChangeColor pulse = arrow.AddComponent<ChangeColor>();
        pulse.mat = mat;
        arrow.SetActive(true);
        // Off and on again enables the component a second time. A pulse left running from the
        // first time would make the count 2, and two tweens would then write the same alpha.
        arrow.SetActive(false);
        arrow.SetActive(true);
        Assert.Equal(1, _host.World.Tweens.ActiveCount);

        _host.RunSeconds(0.5f);
        // One pulse takes two seconds: alpha falls from 1 through 0.5 at half a second to 0 at one
        // second, then climbs back to 1. Red, green and blue must keep their values, since only
        // the alpha is animated.
        Assert.Equal(0.5f, mat.Color.A, 1);
        Assert.Equal((1f, 0.5f, 0f), (mat.Color.R, mat.Color.G, mat.Color.B));
        _host.RunSeconds(0.5f);
        Assert.Equal(0f, mat.Color.A, 1);
        _host.RunSeconds(1f);
        Assert.Equal(1f, mat.Color.A, 1);
    }

    [Fact]
    public void AnimatorHelpers_HoldQuarterSpeed_AndFireTriggersByName()
    {
        var controller = new AnimatorController();
        controller.AddParameter("Spin", AnimatorParameterType.Trigger);
        var go = new GameObject("Toy");
        Animator animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        go.AddComponent<SlowDownAnimation>().animator = animator;
        SwitchAnim triggers = go.AddComponent<SwitchAnim>();
        triggers.animator = animator;

        // Set to full speed after the component was added, so a reading of 0.25 one step later
        // must come from its work during the frame.
        animator.Speed = 1f;
        _host.Step();
        Assert.Equal(0.25f, animator.Speed);

        triggers.SwitchAnimTrigger("Spin");
        // The trigger can be read back because this controller has no transition that would
        // consume it.
        Assert.True(animator.GetBool("Spin"));
    }
}
