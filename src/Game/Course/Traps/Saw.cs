/*
 * Start builds an endless sequence that moves the saw between two local positions and pauses, 1 +
 * 1 + 3 = 5 seconds a cycle by default, and OnDestroy kills it because it would not finish by
 * itself.
 */
using Engine.Tweening;

namespace Game.Course.Traps;

/// <summary>A saw that runs out to its destination and back, then rests.</summary>
public sealed class Saw : Behaviour
{
    public Vector3 destination;
    public Vector3 originalPosition;
    public float moveDuration = 1f;
    public float delayBetweenActions = 3f;

    private Sequence? _loop;

    protected override void Start()
    {
        _loop = Tween.Sequence().SetTarget(this);
        _loop.Append(Transform.TweenLocalMove(destination, moveDuration));
        _loop.Append(Transform.TweenLocalMove(originalPosition, moveDuration));
        _loop.AppendInterval(delayBetweenActions);
        _loop.SetLoops(-1);
    }

    protected override void OnDestroy() => _loop?.Kill();
}
