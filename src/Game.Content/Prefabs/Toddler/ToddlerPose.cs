using Engine.Animation;
using Engine.Mathematics;

namespace Game.Content.Prefabs.Toddler;

/// <summary>
/// A whole-body pose of the toddler model, in degrees (and model units for the hip drop). Base-layer clips
/// key every joint at every key so no limb keeps the pose of the state before.
/// Pitch is positive forward for the torso and head; for limbs negative swings them forward.
/// </summary>
public readonly record struct ToddlerPose(
    float Drop = 0f, float Lean = 0f, float Twist = 0f, float Tilt = 0f,
    float HeadPitch = 0f, float HeadYaw = 0f, float HeadRoll = 0f,
    float ArmL = 0f, float ArmLOut = 8f, float ArmR = 0f, float ArmROut = 8f,
    float LegL = 0f, float LegR = 0f, float LegOut = 0f, float Forward = 0f)
{
    public void KeyBody(AnimationClip clip, float time)
    {
        clip.Key(ToddlerModel.Hips, AnimatedProperty.LocalPosition, time, new Vector3(0f, ToddlerModel.HipY - Drop, Forward));
        clip.Key(ToddlerModel.Hips, AnimatedProperty.LocalRotation, time, new Vector3(Lean, Twist, Tilt));
        clip.Key(ToddlerModel.Head, AnimatedProperty.LocalRotation, time, new Vector3(HeadPitch, HeadYaw, HeadRoll));
        KeyArms(clip, time);
        KeyLegs(clip, time);
    }

    public void KeyArms(AnimationClip clip, float time)
    {
        clip.Key(ToddlerModel.ArmL, AnimatedProperty.LocalRotation, time, new Vector3(ArmL, 0f, -ArmLOut));
        clip.Key(ToddlerModel.ArmR, AnimatedProperty.LocalRotation, time, new Vector3(ArmR, 0f, ArmROut));
    }

    public void KeyLegs(AnimationClip clip, float time)
    {
        clip.Key(ToddlerModel.LegL, AnimatedProperty.LocalRotation, time, new Vector3(LegL, 0f, -LegOut));
        clip.Key(ToddlerModel.LegR, AnimatedProperty.LocalRotation, time, new Vector3(LegR, 0f, LegOut));
    }
}
