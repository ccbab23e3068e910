using Engine.Physics;

namespace Game.Course.Enemies;

/// <summary>A runner's death (dead zones, long falls, getting stuck) and its celebration at the finish.</summary>
public class MC_AiProcessState : Behaviour
{
    public const string DeadZoneTag = "DeadZone";

    /// <summary>Longest fall a runner survives, in seconds.</summary>
    public const float MaxFallSeconds = 1f;

    /// <summary>How long a dead runner lies before it goes back to the pool.</summary>
    public const float DeathSeconds = 1f;

    public MC_AiController? controller;
    public MC_AiController? anim;
    public bool isJumpDown, isWin, isDie;

    /// <summary>Time spent falling, counted down from 0.</summary>
    public float deathY;

    protected override void OnEnable()
    {
        isDie = false;
        deathY = 0f;
    }

    protected override void FixedUpdate()
    {
        if (!isJumpDown)
        {
            deathY = 0f;
            return;
        }
        deathY -= Time.DeltaTime;
        if (deathY < -MaxFallSeconds) Die(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(DeadZoneTag))
        {
            Die(true);
            return;
        }
        if (!isWin && other.GameObject.CompareTag(MC_AiController.WinEnemyTag))
        {
            isWin = true;
            anim?.UnTrigger("isJumpDown");
            anim?.Trigger("Win2");
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(DeadZoneTag)) Die(true);
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (hit.GameObject.CompareTag(DeadZoneTag)) Die(true);
    }

    public void Die(bool isDeadZone)
    {
        if (isDie || isWin) return;
        isDie = true;
        anim?.Trigger("Death");
        controller?.DieEnemy();
        if (GameObject.ActiveInHierarchy) StartCoroutine(Ie_BackToPool());
    }

    /// <summary>For scene and animation events.</summary>
    public void DieCrashAi() => Die(false);

    private IEnumerator<object?> Ie_BackToPool()
    {
        yield return new WaitForSeconds(DeathSeconds);
        if (controller == null) yield break;
        controller.GameObject.SetActive(false);
        controller.InitAgain();
    }
}
