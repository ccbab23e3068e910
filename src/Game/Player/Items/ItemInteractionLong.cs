/*
 * Slides or turns its transform slowly to a target and then runs the caller's action. StartAction
 * only goes forward; the two return methods bring back the pose recorded in Start. They end in the
 * controller's FinishLoop, so the item can be used again only once the way back is complete.
 */
using Engine.Tweening;

namespace Game.Player.Items;

/// <summary>A slow door or lever: slides or turns to its target; scene events send it back.</summary>
public class ItemInteractionLong : IStartinteractive
{
    public const float MoveBackSeconds = 3f;

    public float rotationTime;
    public Vector3 localTargetRotation;
    public float movementTime;
    public Vector3 localTargetDestination;
    public InteractionType interactionType;
    public bool isRunActionFinish = true;
    public ItemController? controller;
    public Vector3 defaultPosition;
    public Vector3 defaultRotationVector;

    protected override void Start()
    {
        // World position, unlike the local target, because MoveBackToDefaultPosition tweens in
        // world space.
        defaultPosition = Transform.Position;
        defaultRotationVector = Transform.LocalEulerAngles;
    }

    /// <summary>
    /// The direction flag has no effect here; the way back runs through the return methods.
    /// </summary>
    public override void StartAction(Action? action, bool isLoop)
    {
        RunAudioPlay();
        Tween tween = interactionType == InteractionType.Move
            ? Transform.TweenLocalMove(localTargetDestination, movementTime).SetEase(Ease.InOutSine)
            : Transform.TweenLocalRotate(localTargetRotation, rotationTime).SetEase(Ease.InOutSine);
        tween.OnComplete(() =>
        {
            if (isRunActionFinish) action?.Invoke();
        });
    }

    /// <summary>
    /// The wait comes before the 3 seconds of travel, so a delay of 2 re-arms the controller after
    /// about 5 seconds.
    /// </summary>
    public void MoveBackToDefaultPosition(float delayTimeBeforeMove)
        => Transform.TweenMove(defaultPosition, MoveBackSeconds).SetEase(Ease.InOutSine).SetDelay(delayTimeBeforeMove)
            .OnComplete(() => controller?.FinishLoop());

    public void RotateBackToDefaultRotation(float delayTimeBeforeRotate)
        => Transform.TweenLocalRotate(defaultRotationVector, delayTimeBeforeRotate).SetEase(Ease.InOutSine).SetDelay(delayTimeBeforeRotate)
            .OnComplete(() => controller?.FinishLoop());
}
