/*
 * Checks that objects moved in physics steps are drawn smoothly at a different frame rate, while
 * their transforms keep the stepped pose. Build makes a moving root with a child model, and
 * InterpolatedMotion on the root switches smoothing on. The host advances frame by frame, and
 * MotionInterpolation.Of gives the drawn pose to compare with Transform.Position. Several tests
 * depend on the number of frames run, because drawn and simulated poses differ only when a frame
 * falls between two steps.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Cameras;

namespace Engine.Tests.Rendering;

public class MotionInterpolationTests
{
    /// <summary>
    /// Sixty frames share fifty steps, so about one frame in six passes without a step.
    /// </summary>
    private const float Frame = 1f / 60f; // against the 0.02 s physics step
    /// <summary>
    /// Gives 0.12 units per physics step and 0.1 units per 60 Hz frame.
    /// </summary>
    private const float Speed = 6f;

    /// <summary>Walks its controller along +x at a constant speed, one move per physics step.</summary>
    private sealed class Walker : Behaviour
    {
        /// <summary>
        /// Needs a CharacterController on the same object. Within a physics step the delta is the
        /// step length, so one move covers 6 * 0.02 = 0.12 units.
        /// </summary>
        protected override void FixedUpdate() => GetComponent<CharacterController>()!.Move(new Vector3(Speed * Engine.Timing.Time.DeltaTime, 0f, 0f));
    }

    public enum Mover { Controller, Rigidbody }

    /// <summary>
    /// Must be called with a live host. The root moves along x only and stays at y = 5; the model
    /// has no mover of its own and follows as its child.
    /// </summary>
    private static (GameObject Root, Transform Model) Build(Mover mover, bool interpolate)
    {
        var root = new GameObject("Runner");
        root.Transform.Position = new Vector3(0f, 5f, 0f);
        if (mover == Mover.Controller)
        {
            root.AddComponent<CharacterController>();
            root.AddComponent<Walker>();
        }
        else
        {
            root.AddComponent<SphereCollider>();
            Rigidbody rb = root.AddComponent<Rigidbody>();
            // Gravity would pull the body down and spoil the height comparisons.
            rb.UseGravity = false;
            rb.Velocity = new Vector3(Speed, 0f, 0f);
        }
        // Added to the root only, so the model's drawn pose has to come from its parent's.
        if (interpolate) root.AddComponent<InterpolatedMotion>();
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        model.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        return (root, model.Transform);
    }

    [Theory]
    [InlineData(Mover.Controller)]
    [InlineData(Mover.Rigidbody)]
    public void Interpolated_SixtyHertzFramesOverFiftyHertzSteps_DrawnEvenlyWhileTransformKeepsStepPose(Mover mover)
    {
        using var host = new HeadlessHost(frameDelta: Frame);
        (GameObject root, Transform model) = Build(mover, interpolate: true);
        // Lets several steps pass first, so there are two step poses to blend between.
        host.RunFrames(6);
        var drawn = new List<float>();
        var actual = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            MotionInterpolation motion = MotionInterpolation.Of(host.World);
            drawn.Add(motion.RenderPosition(model).X);
            actual.Add(model.Position.X);
            // Game code reads the simulated pose: where the steps so far put it.
            float stepped = root.Transform.Position.X;
            Assert.Equal(stepped, model.Position.X, 4);
            // Drawing blends towards the latest step, so it trails by 0 to 0.12 units; the extra
            // 1e-3 absorbs rounding.
            Assert.InRange(stepped - motion.RenderPosition(model).X, -1e-3f, Speed * 0.02f + 1e-3f); // at most one step behind
            Assert.Equal(root.Transform.Position.Y + 1f, motion.RenderPosition(model).Y, 4);
        }
        // Thirty samples span 29 frames. Those hold 24 or 25 steps, which gives about 5.96 or 6.2
        // units per second, hence the 5 % tolerance.
        float speed = (actual[^1] - actual[0]) / (29 * Frame);
        Assert.InRange(speed, Speed * 0.95f, Speed * 1.05f);
        // Each drawn move must be within 10 % of the average, about 0.1 units, even in a frame
        // without a step.
        for (int i = 1; i < drawn.Count; i++)
            Assert.InRange(drawn[i] - drawn[i - 1], speed * Frame * 0.9f, speed * Frame * 1.1f);
        // The simulation itself moves in uneven jumps: a frame without a step, then steps again.
        Assert.Contains(actual.Zip(actual.Skip(1), (a, b) => b - a), d => d < 1e-5f);
    }

    [Theory]
    [InlineData(Mover.Controller)]
    [InlineData(Mover.Rigidbody)]
    public void NotInterpolated_AnyFrame_DrawnWhereItIs(Mover mover)
    {
        using var host = new HeadlessHost(frameDelta: Frame);
        (_, Transform model) = Build(mover, interpolate: false);
        MotionInterpolation motion = MotionInterpolation.Of(host.World);
        // Ten frames include some that fall between steps, where smoothing would show; without the
        // component the poses must match exactly.
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            Assert.Equal(model.Position, motion.RenderPosition(model));
            Assert.Equal(model.LocalToWorldMatrix.Translation, motion.RenderMatrix(model).Translation);
        }
    }

    [Fact]
    public void Interpolated_MovedOutsideAStep_DrawnAtTheNewPoseAtOnce()
    {
        using var host = new HeadlessHost(frameDelta: Frame);
        (GameObject root, Transform model) = Build(Mover.Controller, interpolate: true);
        host.RunFrames(10);
        // With the walker off, the steps that follow cannot move the root away from x = 100.
        root.GetComponent<Walker>()!.Enabled = false;
        root.Transform.Position = new Vector3(100f, 5f, 0f); // a respawn between frames
        MotionInterpolation motion = MotionInterpolation.Of(host.World);
        // Checked before any further step: the jump from about x = 1 must not be blended, or the
        // character would be seen sliding across the level.
        Assert.Equal(model.Position, motion.RenderPosition(model));
        host.Step();
        // The next step must not bring the old pose back as a starting point for blending.
        Assert.Equal(model.Position, motion.RenderPosition(model));
        Assert.Equal(100f, model.Position.X, 4);
    }

    [Fact]
    public void Interpolated_Disabled_DrawnWhereItIs()
    {
        using var host = new HeadlessHost(frameDelta: Frame);
        (GameObject root, Transform model) = Build(Mover.Controller, interpolate: true);
        host.RunFrames(10);
        MotionInterpolation motion = MotionInterpolation.Of(host.World);
        // Ten frames are 0.1667 s, or 8 1/3 steps, so the drawn pose lies between two step poses.
        // A frame count that ends exactly on a step could make this assertion fail.
        Assert.NotEqual(model.Position.X, motion.RenderPosition(model).X); // a frame between steps
        // Switching the component off must count at once; no step or frame runs before the next
        // check.
        root.GetComponent<InterpolatedMotion>()!.Enabled = false;
        Assert.Equal(model.Position, motion.RenderPosition(model));
    }

    /// <summary>Carries its object along +x, one move per physics step, as a scripted platform does.</summary>
    private sealed class Shuttle : Behaviour
    {
        /// <summary>
        /// Writes the transform directly, with no controller or body, so smoothing must also cover
        /// plain scripted movement.
        /// </summary>
        protected override void FixedUpdate() => Transform.Position += new Vector3(Speed * Engine.Timing.Time.DeltaTime, 0f, 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Interpolated_RidingAPlatform_IsDrawnOnItWhereverThePlatformIsDrawn(bool platformInterpolated)
    {
        using var host = new HeadlessHost(frameDelta: Frame);
        var platform = new GameObject("Platform");
        platform.AddComponent<Shuttle>();
        if (platformInterpolated) platform.AddComponent<InterpolatedMotion>();
        (GameObject rider, Transform model) = Build(Mover.Controller, interpolate: true);
        // The rider no longer moves by itself, so its later motion comes from the platform.
        rider.GetComponent<Walker>()!.Enabled = false;
        host.RunFrames(5);
        // Passing true keeps the world pose, so boarding the platform does not make the rider
        // jump.
        rider.Transform.SetParent(platform.Transform, true); // stepped on
        MotionInterpolation motion = MotionInterpolation.Of(host.World);
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            // The offset between rider and platform has to be the same drawn as simulated;
            // smoothing them differently would make the rider slide on the platform.
            Vector3 drawnGap = motion.RenderPosition(model) - motion.RenderPosition(platform.Transform);
            Vector3 gap = model.Position - platform.Transform.Position;
            Assert.Equal(gap.X, drawnGap.X, 4);
            Assert.Equal(gap.Y, drawnGap.Y, 4);
        }
        // The last frame is the 25th, about 20.8 steps in, so a smoothed platform is drawn away
        // from its transform and a plain one exactly on it.
        Assert.Equal(platformInterpolated, motion.RenderPosition(platform.Transform) != platform.Transform.Position);
    }

    [Fact]
    public void FollowCamera_OnAnInterpolatedCharacter_IsDrawnShiftedWithIt()
    {
        using var host = new HeadlessHost(frameDelta: Frame);
        (_, Transform model) = Build(Mover.Controller, interpolate: true);
        var camGo = new GameObject("Main Camera");
        camGo.AddComponent<Camera>();
        camGo.AddComponent<CameraBrain>();
        FollowCamera follow = new GameObject("Follow").AddComponent<FollowCamera>();
        // The pivot is the smoothed model, so the camera's own pose is computed from a position
        // that moves in steps.
        follow.Pivot = model;
        host.RunFrames(10);
        MotionInterpolation motion = MotionInterpolation.Of(host.World);
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            Vector3 characterShift = motion.RenderPosition(model) - model.Position;
            // Shift means drawn minus simulated position. Equal shifts for camera and character
            // keep the character steady on screen.
            Vector3 cameraShift = motion.RenderPosition(camGo.Transform) - camGo.Transform.Position;
            Assert.Equal(characterShift.X, cameraShift.X, 4);
            Assert.Equal(0f, cameraShift.Y, 4);
        }

        camGo.GetComponent<CameraBrain>()!.Enabled = false; // a cutscene takes the camera
        host.Step();
        // After 17 frames, about 14.2 steps, the character is still drawn shifted. That gives the
        // next check its meaning: the camera has lost its shift although its former target has
        // one.
        Assert.NotEqual(model.Position.X, motion.RenderPosition(model).X);
        Assert.Equal(camGo.Transform.Position, motion.RenderPosition(camGo.Transform));
    }
}
