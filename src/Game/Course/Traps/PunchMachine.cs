using Engine.Physics;
using Engine.Tweening;
using Game.Audio;
using Game.Player;

namespace Game.Course.Traps;

/// <summary>
/// A boxing-glove machine that punches out and back for ever; touching it plays its thud and knocks the
/// toddler away from it, once per cool-down.
/// </summary>
public sealed class PunchMachine : Behaviour
{
    public const string PunchSound = "punchmachine";
    public const float CoolDown = 2f;
    public const float PushForce = 500f;
    public const float StretchFactor = 1.75f;

    public bool flag;
    public float stretchDuration = 0.5f;
    public float delayBetweenActions = 3f;
    public Vector3 originalScale;

    /// <summary>The stretching part; the machine itself when not set.</summary>
    public Transform? arm;

    private Sequence? _loop;

    protected override void Start()
    {
        Transform target = arm ?? Transform;
        originalScale = target.LocalScale;
        _loop = Tween.Sequence().SetTarget(this);
        _loop.Append(Tween.To(() => target.LocalScale.X, x => target.LocalScale = new Vector3(x, target.LocalScale.Y, target.LocalScale.Z), originalScale.X * StretchFactor, stretchDuration));
        _loop.Append(Tween.To(() => target.LocalScale.X, x => target.LocalScale = new Vector3(x, target.LocalScale.Y, target.LocalScale.Z), originalScale.X, stretchDuration));
        _loop.AppendInterval(delayBetweenActions);
        _loop.SetLoops(-1);
    }

    protected override void OnDestroy() => _loop?.Kill();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other) || flag) return;
        flag = true;
        MC_AudioManagerGame.Ins?.PlayOneShotInDictionary(PunchSound);
        Invoke(nameof(EnableSFX), CoolDown);
        Vector3 away = other.Transform.Position - Transform.Position;
        away = new Vector3(away.X, 0f, away.Z);
        Vector3 dir = away.SqrMagnitude > 1e-8f ? away.Normalized : Transform.Forward;
        if (other.AttachedRigidbody is { } body) body.AddForce(dir * PushForce);
        // The toddler has no rigid body: the same force acting for one physics step, given to its controller.
        else if (other.GetComponent<MC_PlayerMoveController>() is { } move) move.Knockback(dir * (PushForce * Time.FixedDeltaTime));
    }

    /// <summary>Ends the cool-down; also bound to animation events.</summary>
    public void EnableSFX() => flag = false;
}
