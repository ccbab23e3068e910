using Engine.Tweening;
using TesselExtension.Ui.Anim;

namespace Game.Course.Scenery;

/// <summary>Turns a decoration (a windmill, a sign) by <see cref="goal"/> every <see cref="duration"/> seconds, for ever.</summary>
public class MC_ObjectLoopRotation : Behaviour
{
    public GameObject? targetToRotate;
    public Vector3 goal;
    public float duration = 1f;

    private Tween? _turn;

    protected override void Start()
    {
        Transform target = targetToRotate ? targetToRotate!.Transform : Transform;
        _turn?.Kill();
        _turn = EndlessTurn.Start(target, goal, duration, Space.Self).LinkTo(this);
    }

    protected override void OnDestroy() => _turn?.Kill();
}
