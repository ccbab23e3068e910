/*
 * Tweens its transform between a target and the pose recorded in Start, sliding or turning by
 * enumTypeInteractive. StartAction picks the end point from isLoop and reports back when the tween
 * completes.
 */
using Engine.Tweening;

namespace Game.Player.Items;

/// <summary>Turns or slides its object to a target, or back to where it started when played backwards.</summary>
public class DataItemRotation : IStartinteractive
{
    /// <summary>
    /// Also holds the target local position when the type is move.
    /// </summary>
    public Vector3 localTargetRotation;
    public float timeRo = 1f;
    public Ease ease = Ease.Linear;
    public EnumTypeInteractive enumTypeInteractive;
    public bool isRunActionFinish = true;
    public Vector3 defaultRotation;
    public Vector3 dataStart;

    protected override void Start()
    {
        defaultRotation = Transform.LocalEulerAngles;
        // Recorded in the unit the tween will use, so playing backwards can pass it straight in as
        // the target.
        dataStart = enumTypeInteractive == EnumTypeInteractive.move ? Transform.LocalPosition : Transform.LocalEulerAngles;
    }

    public override void StartAction(Action? action, bool isLoop)
    {
        RunAudioPlay();
        Vector3 target = isLoop ? dataStart : localTargetRotation;
        Tween tween = enumTypeInteractive == EnumTypeInteractive.move
            ? Transform.TweenLocalMove(target, timeRo).SetEase(ease)
            : Transform.TweenLocalRotate(target, timeRo).SetEase(ease);
        tween.OnComplete(() =>
        {
            // With isRunActionFinish off, the caller's action is not run by this effect.
            if (isRunActionFinish) action?.Invoke();
        });
    }

    /// <summary>
    /// Snaps the angles back at once; a slid object keeps its position.
    /// </summary>
    public void ResetRotation() => Transform.LocalEulerAngles = defaultRotation;
}
