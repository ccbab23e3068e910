/*
 * Runs the animator on a headless host with fixed 0.02 s frames and checks its state machine,
 * parameters, clip events, poses, layers and fades. A test builds its own Rig, a small object tree
 * with one controller graph, then sets parameters or calls Play or CrossFade, steps the host, and
 * reads back the state name, the arm's pose or the logged calls. State changes show up only after
 * a step, so the order set, step, assert matters.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Seconds per frame, passed to the host: 25 frames make 0.5 s. The frame counts in the tests
    /// are worked out from it and have to change with it.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>Receives clip events by method name, as a game component would.</summary>
    public sealed class EventLog : Behaviour
    {
        public List<(string Name, float Time, object? Arg)> Calls { get; } = new();
        /// <summary>
        /// Private and not called directly, so an entry appears only if the animator finds the
        /// method by its name.
        /// </summary>
        private void Footstep() => Calls.Add(("Footstep", Engine.Timing.Time.GameTime, null));
        private void EndSlide() => Calls.Add(("EndSlide", Engine.Timing.Time.GameTime, null));
        public void Shout(string word) => Calls.Add(("Shout", Engine.Timing.Time.GameTime, word));
    }

    /// <summary>A rig with an "Arm" child and a controller: Idle, Run (looping), Jump (0.5 s, back to Idle at its end), Die from any state.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists by the time the
        /// first GameObject is made.
        /// </summary>
        public readonly HeadlessHost Host = new(frameDelta: Frame);
        public readonly Animator Animator;
        public readonly Transform Arm;
        public readonly EventLog Events;
        public readonly AnimatorController Controller = new("Toddler");
        public readonly AnimatorLayer Base;

        public Rig()
        {
            var root = new GameObject("Rig");
            Arm = new GameObject("Arm").Transform;
            Arm.SetParent(root.Transform, false);
            Events = root.AddComponent<EventLog>();

            Controller.AddParameter("Jump", AnimatorParameterType.Trigger)
                .AddParameter("Die", AnimatorParameterType.Trigger)
                .AddParameter("isRun", AnimatorParameterType.Bool)
                .AddParameter("IsGrounded", AnimatorParameterType.Bool)
                .AddParameter("Velocity", AnimatorParameterType.Float)
                .AddParameter("Lives", AnimatorParameterType.Int);
            Base = Controller.AddLayer("Base");
            var idle = Base.AddState("Idle", new AnimationClip("idle", 1f, loop: true).Key("Arm", AnimatedProperty.LocalPosition, 0f, Vector3.Zero));
            // Z goes from 0 to 2 in one second, so it is twice the clip time. The events stay half
            // a second apart across the loop point as well (0.75 to 1.25).
            var run = Base.AddState("Run", new AnimationClip("run", 1f, loop: true)
                .Key("Arm", AnimatedProperty.LocalPosition, 0f, new Vector3(0, 0, 0))
                .Key("Arm", AnimatedProperty.LocalPosition, 1f, new Vector3(0, 0, 2))
                .AddEvent(0.25f, "Footstep").AddEvent(0.75f, "Footstep"));
            // A single key holds one pose, so Y = 1 on the arm means Jump at full weight and a
            // value between 0 and 1 means a blend.
            var jump = Base.AddState("Jump", new AnimationClip("jump", 0.5f).Key("Arm", AnimatedProperty.LocalPosition, 0f, new Vector3(0, 1, 0)));
            var die = Base.AddState("Die");
            // Separate transitions work as an either-or, while chained When calls must all hold.
            // Velocity 2 alone therefore enters Run, and clearing isRun does not leave it until
            // Velocity drops below 1.
            idle.AddTransition(run).When("isRun", AnimatorConditionMode.If);
            idle.AddTransition(run).When("Velocity", AnimatorConditionMode.Greater, 1f);
            run.AddTransition(idle).When("isRun", AnimatorConditionMode.IfNot).When("Velocity", AnimatorConditionMode.Less, 1f);
            idle.AddTransition(jump).When("Jump", AnimatorConditionMode.If);
            run.AddTransition(jump).When("Jump", AnimatorConditionMode.If);
            // No condition is given, so only reaching the clip's end sends Jump back to Idle.
            jump.AddTransition(idle).HasExitTime = true;
            Base.AddAnyStateTransition(die).When("Lives", AnimatorConditionMode.Equals, 0f).When("Die", AnimatorConditionMode.If);

            Animator = root.AddComponent<Animator>();
            Animator.Controller = Controller;
            // Set after the controller, which declares the parameter. While it is not 0, the Die
            // trigger alone cannot complete its transition.
            Animator.SetInteger("Lives", 3);
        }

        public string State => Animator.GetCurrentStateInfo(0).Name;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Bool_and_float_conditions_move_between_idle_and_run()
    {
        using var rig = new Rig();
        rig.Host.Step();
        Assert.Equal("Idle", rig.State);
        rig.Animator.SetBool("isRun", true);
        rig.Host.Step();
        Assert.Equal("Run", rig.State);
        rig.Animator.SetBool("isRun", false);
        rig.Animator.SetFloat("Velocity", 2f);
        rig.Host.RunFrames(3);
        Assert.Equal("Run", rig.State); // run -> idle needs both conditions
        rig.Animator.SetFloat("Velocity", 0f);
        rig.Host.Step();
        Assert.Equal("Idle", rig.State);
    }

    [Fact]
    public void Trigger_fires_one_transition_then_clears_and_exit_time_returns()
    {
        using var rig = new Rig();
        rig.Host.Step();
        rig.Animator.SetTrigger("Jump");
        rig.Host.Step();
        Assert.Equal("Jump", rig.State);
        Assert.False(rig.Animator.GetBool("Jump"));
        Assert.Equal(1f, rig.Arm.LocalPosition.Y, 3);

        rig.Host.RunFrames(20); // 0.4 s of the 0.5 s clip
        Assert.Equal("Jump", rig.State);
        // 26 frames since entry make 0.52 s, just past the end of the 0.5 s clip.
        rig.Host.RunFrames(6);
        Assert.Equal("Idle", rig.State);
        rig.Host.RunFrames(5);
        Assert.Equal("Idle", rig.State);
    }

    [Fact]
    public void Any_state_transition_needs_all_its_conditions()
    {
        using var rig = new Rig();
        rig.Animator.SetBool("isRun", true);
        rig.Host.RunFrames(3);
        // Set only once: the trigger has to stay pending through the step where Lives is still 3,
        // so that Lives = 0 then completes the pair.
        rig.Animator.SetTrigger("Die");
        rig.Host.Step();
        Assert.Equal("Run", rig.State); // lives left
        rig.Animator.SetInteger("Lives", 0);
        rig.Host.Step();
        Assert.Equal("Die", rig.State);
        rig.Host.RunFrames(3);
        Assert.Equal("Die", rig.State); // no restart of itself
    }

    [Fact]
    public void Missing_parameters_log_one_line_and_change_nothing()
    {
        using var rig = new Rig();
        rig.Host.World.Log.ClearRecent();
        rig.Animator.SetBool("NoSuch", true);
        Assert.Single(rig.Host.World.Log.Recent, e => e.Message.Contains("NoSuch"));
        Assert.False(rig.Animator.GetBool("NoSuch"));
        Assert.False(rig.Animator.HasParameter("NoSuch"));
        rig.Animator.SetTrigger("AlsoMissing");
        rig.Host.Step();
        Assert.Equal("Idle", rig.State);
    }

    [Fact]
    public void Resetting_a_bool_as_a_trigger_sets_it_false()
    {
        using var rig = new Rig();
        rig.Animator.SetBool("IsGrounded", true);
        rig.Animator.ResetTrigger("IsGrounded");
        Assert.False(rig.Animator.GetBool("IsGrounded"));
    }

    /// <summary>
    /// Footsteps fall at (0.25 + 0.5 i) / speed seconds after entry. In three seconds, speed 1
    /// gives 0.25 to 2.75, six steps; speed 2 gives 0.125 to 2.875, twelve; speed 0.5 gives 0.5,
    /// 1.5 and 2.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 6)]
    [InlineData(2f, 12)]
    [InlineData(0.5f, 3)]
    public void Looping_events_fire_once_per_loop_at_their_times_scaled_by_speed(float speed, int footsteps)
    {
        using var rig = new Rig();
        rig.Animator.Speed = speed;
        rig.Animator.SetBool("isRun", true);
        rig.Host.Step(); // enters Run
        float entered = rig.Host.World.Time.GameTime;
        rig.Host.RunSeconds(3f - 0.001f);

        List<(string Name, float Time, object? Arg)> steps = rig.Events.Calls.Where(c => c.Name == "Footstep").ToList();
        Assert.Equal(footsteps, steps.Count);
        for (int i = 0; i < steps.Count; i++)
        {
            float expected = entered + (0.25f + 0.5f * i) / speed;
            // An event fires in the frame that passes its time, so it may be one frame late but
            // not early; the extra millisecond absorbs float error.
            Assert.InRange(steps[i].Time, expected - 0.001f, expected + Frame + 0.001f);
        }
    }

    [Fact]
    public void Events_reach_methods_by_name_with_their_argument_and_a_missing_receiver_is_logged()
    {
        using var rig = new Rig();
        // The clip does not loop and the 20 frames cover 0.4 s, so each event time is passed once.
        // Nothing on the rig has a method called Nobody.
        var clip = new AnimationClip("slide", 0.3f).AddEvent(0.1f, "EndSlide").AddEvent(0.2f, "Shout", "wee").AddEvent(0.25f, "Nobody");
        rig.Base.AddState("Slide", clip);
        rig.Animator.Play("Slide");
        rig.Host.RunFrames(20);
        Assert.Equal(new[] { "EndSlide", "Shout" }, rig.Events.Calls.Select(c => c.Name).ToArray());
        Assert.Equal("wee", rig.Events.Calls[1].Arg);
        Assert.True(rig.Host.World.Log.Contains("Nobody"));
    }

    [Fact]
    public void Clips_pose_the_hierarchy_between_keys_and_wrap_when_looping()
    {
        using var rig = new Rig();
        // Without this flag the run-to-idle conditions could end the state that Play starts.
        rig.Animator.SetBool("isRun", true);
        rig.Animator.Play("Run");
        rig.Host.RunFrames(25); // 0.5 s
        Assert.Equal(1f, rig.Arm.LocalPosition.Z, 2);
        // 75 frames in total make 1.5 s, which wraps to 0.5 s in the one-second loop and gives Z =
        // 1 again.
        rig.Host.RunFrames(50); // 1.5 s
        Assert.Equal(1f, rig.Arm.LocalPosition.Z, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    public void Layer_weights_blend_an_upper_layer_over_the_base(float weight, float expectedDegrees)
    {
        using var rig = new Rig();
        var wave = new AnimationClip("wave", 1f, loop: true);
        wave.Track("Arm", AnimatedProperty.LocalRotation).AddKey(0f, Quaternion.Euler(0, 0, 90));
        // Gives the base layer a rotation to blend from, on Idle's clip. The upper layer turns the
        // arm to 90 degrees, so the result is 90 times the weight.
        rig.Base.States[0].Clip!.Track("Arm", AnimatedProperty.LocalRotation).AddKey(0f, Quaternion.Identity);
        AnimatorLayer upper = rig.Controller.AddLayer("Upper", weight: 0f);
        upper.AddState("Wave", wave);
        rig.Animator.Controller = rig.Controller; // rebuild with the new layer
        Assert.Equal(1, rig.Animator.GetLayerIndex("Upper"));
        rig.Animator.SetLayerWeight(1, weight);
        rig.Host.RunFrames(3);
        Assert.Equal(expectedDegrees, Quaternion.Angle(Quaternion.Identity, rig.Arm.LocalRotation), 1);
    }

    [Fact]
    public void Cross_fades_blend_the_two_states_for_their_duration()
    {
        using var rig = new Rig();
        rig.Host.Step();
        rig.Animator.CrossFade("Jump", 0.2f);
        // 0.1 s of the 0.2 s fade puts Y near 0.5. The six further frames reach 0.22 s, past the
        // fade but before Jump ends at 0.5 s and returns to Idle.
        rig.Host.RunFrames(5); // halfway
        Assert.True(rig.Animator.IsInTransition(0));
        Assert.InRange(rig.Arm.LocalPosition.Y, 0.3f, 0.7f);
        rig.Host.RunFrames(6);
        Assert.False(rig.Animator.IsInTransition(0));
        Assert.Equal(1f, rig.Arm.LocalPosition.Y, 3);
    }

    /// <summary>
    /// With keep false both the state and the parameters start over; with keep true both survive.
    /// </summary>
    [Theory]
    [InlineData(false, "Idle", false)]
    [InlineData(true, "Run", true)]
    public void Switching_the_object_off_and_on_starts_over_unless_told_to_keep_state(bool keep, string stateAfter, bool runAfter)
    {
        using var rig = new Rig();
        rig.Animator.KeepStateOnDisable = keep;
        rig.Animator.SetBool("isRun", true);
        rig.Host.RunFrames(3);
        rig.Animator.GameObject.SetActive(false);
        rig.Host.Step();
        rig.Animator.GameObject.SetActive(true);
        rig.Host.Step();
        Assert.Equal(stateAfter, rig.State);
        Assert.Equal(runAfter, rig.Animator.GetBool("isRun"));
    }

    [Fact]
    public void Damped_floats_approach_their_target_smoothly()
    {
        using var rig = new Rig();
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            // The delta is passed in, so the host need not step. Sixty calls cover 1.2 s, twelve
            // times the 0.1 s damping time, enough to come within two decimals of 2.
            rig.Animator.SetFloat("Velocity", 2f, 0.1f, Frame);
            seen.Add(rig.Animator.GetFloat("Velocity"));
        }
        Assert.True(seen[0] > 0f && seen[0] < 1f);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1] && seen[i] <= 2f);
        Assert.Equal(2f, seen[^1], 2);
    }
}
