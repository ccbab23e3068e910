/*
 * Builds one endless tween sequence in Start: turn, move to the target, wait, turn, move back,
 * wait. With the default times a cycle lasts 1 + 2 + 0.2 + 1 + 2 + 0.2 = 6.4 seconds.
 */
using Engine.Tweening;

namespace Game.Course.Traps;

/// <summary>A jaw that shuttles between two local poses for ever, turning before each leg.</summary>
public sealed class MovingTeeth : Behaviour
{
    public Vector3 targetRotation, defaultRotation;
    public Vector3 targetPosition, defaultPosition;
    public float moveDuration = 2f;
    public float waitTime = 0.2f;
    public Ease moveEase = Ease.Linear;

    private Sequence? _loop;

    protected override void Start()
    {
        _loop = Tween.Sequence().SetTarget(this);
        _loop.Append(Transform.TweenLocalRotate(defaultRotation, 1f));
        _loop.Append(Transform.TweenLocalMove(targetPosition, moveDuration).SetEase(moveEase));
        _loop.AppendInterval(waitTime);
        _loop.Append(Transform.TweenLocalRotate(targetRotation, 1f));
        _loop.Append(Transform.TweenLocalMove(defaultPosition, moveDuration).SetEase(moveEase));
        _loop.AppendInterval(waitTime);
        _loop.SetLoops(-1);
    }

    /// <summary>
    /// The sequence loops without end, so it has to be killed before its Transform goes away.
    /// </summary>
    protected override void OnDestroy() => _loop?.Kill();
}
