/*
 * Builds in code the controller that plays a guide's idle loop and its one-shot acts. Create adds
 * a trigger per entry of VillagerScript.Emotions plus the idle trigger, then the idle state, then
 * has Act hook each act up with a way in on its trigger and a way back to idle. Clip turns poses
 * keyed by fraction of the length into an animation clip. GuidePrefab passes the Shared controller
 * to the guides it builds.
 */
using Engine.Animation;
using Game.Content.Prefabs.Toddler;
using Game.Course.Guides;
using static Engine.Animation.AnimatorConditionMode;

namespace Game.Content.Prefabs.Guides;

/// <summary>
/// The guides' animator: an idle that breathes, and one short act per emotion their lines can mark
/// (a clap, a droop, a jump back, a stamp), each going back to idle when done or on "idle".
/// </summary>
public static class GuideAnimator
{
    public static AnimatorController Shared { get; } = Create();

    public static AnimatorController Create()
    {
        var controller = new AnimatorController("Guide");
        // The trigger strings given to Act below must match these names exactly, since no other
        // emotion parameters are added.
        foreach (string emotion in VillagerScript.Emotions) controller.AddParameter(emotion, AnimatorParameterType.Trigger);
        controller.AddParameter(VillagerScript.IdleTrigger, AnimatorParameterType.Trigger);
        AnimatorLayer layer = controller.AddLayer("Base");
        // The first and last poses are the same, so the loop closes without a jump.
        AnimatorState idle = layer.AddState("Idle", Clip("Idle", 2f, true,
            (0f, new ToddlerPose()), (0.5f, new ToddlerPose(Drop: 0.004f, HeadRoll: 5f, ArmLOut: 14f, ArmROut: 14f)), (1f, new ToddlerPose())));
        layer.DefaultState = idle;
        Act(layer, idle, "happy", Clip("Happy", 1.2f, false,
            (0f, new()), (0.2f, Clap(-15f)), (0.4f, Clap(20f)), (0.6f, Clap(-15f)), (0.8f, Clap(20f)), (1f, new())));
        Act(layer, idle, "sad", Clip("Sad", 1.6f, false,
            (0f, new()), (0.3f, new ToddlerPose(HeadPitch: 30f, Lean: 8f, ArmLOut: 4f, ArmROut: 4f)), (0.8f, new ToddlerPose(HeadPitch: 30f, Lean: 8f, HeadRoll: -8f, ArmLOut: 4f, ArmROut: 4f)), (1f, new())));
        Act(layer, idle, "suprised", Clip("Surprised", 0.9f, false,
            (0f, new()), (0.2f, new ToddlerPose(Drop: -0.02f, Lean: -12f, HeadPitch: -15f, ArmL: -150f, ArmR: -150f, ArmLOut: 40f, ArmROut: 40f)), (0.7f, new ToddlerPose(Lean: -6f, ArmL: -120f, ArmR: -120f, ArmLOut: 40f, ArmROut: 40f)), (1f, new())));
        Act(layer, idle, "angry", Clip("Angry", 1f, false,
            (0f, new()), (0.25f, new ToddlerPose(Lean: 10f, ArmL: -40f, ArmR: -40f, ArmLOut: 30f, ArmROut: 30f, LegL: -30f)), (0.4f, new ToddlerPose(Drop: 0.01f, Lean: 12f, ArmL: -40f, ArmR: -40f, ArmLOut: 30f, ArmROut: 30f)),
            (0.65f, new ToddlerPose(Lean: 10f, ArmL: -40f, ArmR: -40f, ArmLOut: 30f, ArmROut: 30f, LegR: -30f)), (1f, new())));
        // Has no exit time set, so the idle trigger can cut an act short.
        layer.AddAnyStateTransition(idle).When(VillagerScript.IdleTrigger, If).Duration = 0.2f;
        return controller;
    }

    /// <summary>
    /// The head rolls by a fifth of the arm angle: open 20 gives 4 degrees, -15 gives -3.
    /// </summary>
    private static ToddlerPose Clap(float open) => new(ArmL: -80f, ArmR: -80f, ArmLOut: open, ArmROut: open, HeadRoll: open * 0.2f);

    private static void Act(AnimatorLayer layer, AnimatorState idle, string trigger, AnimationClip clip)
    {
        AnimatorState state = layer.AddState(clip.Name, clip);
        layer.AddAnyStateTransition(state).When(trigger, If).Duration = 0.1f;
        AnimatorTransition back = state.AddTransition(idle);
        // The way back has no condition; reaching the clip's end is what fires it.
        back.HasExitTime = true;
        back.ExitTime = 1f;
        back.Duration = 0.2f;
    }

    private static AnimationClip Clip(string name, float length, bool loop, params (float T, ToddlerPose P)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        // Key times are fractions: 0.2 in the 1.2 s clap lands at 0.24 s, so changing the length
        // stretches the whole act.
        foreach ((float t, ToddlerPose p) in keys) p.KeyBody(clip, t * length);
        return clip;
    }
}
