using Engine.Physics;
using Engine.Tweening;
using Game.Course.Traps;

namespace Game.Course.Transport;

/// <summary>
/// A toy-cube stack that sinks when stood on and rises when left. It moves between where it was placed and
/// 60 units below, so the same stack works anywhere on a map.
/// </summary>
public sealed class ToyCubes : Behaviour
{
    public const float SinkDepth = 60f;
    public const float MoveSeconds = 1f;
    public const float JumpOffCheck = 1f;

    public bool playerIsOn;

    /// <summary>The top of its travel: where the scene put it.</summary>
    public Vector3 restPosition;

    protected override void Awake() => restPosition = Transform.Position;

    public void PlayerStandOn()
    {
        if (!playerIsOn)
        {
            Tweens.Kill(this);
            Transform.TweenMove(restPosition - new Vector3(0f, SinkDepth, 0f), MoveSeconds).SetTarget(this);
            playerIsOn = true;
        }
        Debug.Log("Player Step On");
    }

    public void PlayerStandOff()
    {
        if (!playerIsOn) return;
        Tweens.Kill(this);
        Transform.TweenMove(restPosition, MoveSeconds).SetTarget(this);
        Debug.Log("Player Hop Off");
    }

    public void CheckPlayerJumpedOff() => StartCoroutine(JumpedOffLater());

    private IEnumerator<object?> JumpedOffLater()
    {
        yield return new WaitForSeconds(JumpOffCheck);
        if (!playerIsOn) yield break;
        PlayerStandOff();
        playerIsOn = false;
    }

    // The stack's sensor stands in for the scene events that call the two steps.
    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerContact.IsPlayer(other)) PlayerStandOn();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerContact.IsPlayer(other)) CheckPlayerJumpedOff();
    }
}
