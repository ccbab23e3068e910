using Engine.Physics;

namespace Game.Player.Booster;

/// <summary>
/// A fan or launch pad volume. A fan pushes the player along start→Finish while inside; a launch pad jumps it.
/// A fan switched off pushes nobody new, but leaving still clears a push it set while on.
/// </summary>
public class MC_FlyPlayer : Behaviour
{
    public const string PlayerTag = "Player";

    public typeFly typeFly = typeFly.Fly;
    public float power = 3f;
    public float powerStart = 60f;
    public Transform? start, Finish;
    public MC_PlayerMoveController? playerControl;
    public float speedUp = 5f;
    public bool isTurn = true;
    public bool isTrigger;
    public Vector3 Dir;

    protected override void OnEnable()
    {
        if (start == null || Finish == null)
        {
            Dir = Vector3.Zero;
            return;
        }
        Vector3 d = Finish.Position - start.Position;
        Dir = d.Magnitude < 0.00001f ? Vector3.Zero : d.Normalized;
    }

    // A volume switched off sends no exit: its push would hold the toddler up for good.
    protected override void OnDisable()
    {
        if (!isTrigger) return;
        isTrigger = false;
        if (typeFly == typeFly.Fly) playerControl?.SetFly(Vector3.Zero, Transform);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isTurn || !other.GameObject.CompareTag(PlayerTag)) return;
        StartCoroutine(Ie_Trigger());
        playerControl ??= other.GetComponent<MC_PlayerMoveController>();
        if (playerControl == null) return;
        switch (typeFly)
        {
            case typeFly.Fly:
                playerControl.SetFly(Dir * power, Transform);
                break;
            case typeFly.Jump:
                playerControl.JumpHight(power);
                break;
        }
    }

    private IEnumerator<object?> Ie_Trigger()
    {
        isTrigger = true;
        yield return new WaitForSeconds(0.2f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag) || !isTrigger) return;
        isTrigger = false;
        if (typeFly == typeFly.Fly) playerControl?.SetFly(Vector3.Zero, Transform);
    }
}
