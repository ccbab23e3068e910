using Engine.Tweening;

namespace Game.Course.Traps;

/// <summary>
/// A platform that turns half round and back, then rests, repeating from where each cycle ended. Place it
/// at zero rotation: the turn is to world angles, so any other start makes each cycle drift.
/// </summary>
public sealed class MovingPlane : Behaviour
{
    public float rotateTime = 6f;
    public float delayBetweenActions = 5f;

    private Sequence? _loop;

    protected override void Start()
    {
        _loop = Tween.Sequence().SetTarget(this);
        _loop.Append(Transform.TweenRotate(new Vector3(0f, -180f, 0f), rotateTime, RotateMode.Beyond360));
        _loop.Append(Transform.TweenRotate(Vector3.Zero, rotateTime, RotateMode.Beyond360));
        _loop.AppendInterval(delayBetweenActions);
        _loop.SetLoops(-1, LoopType.Incremental);
    }

    protected override void OnDestroy() => _loop?.Kill();
}
