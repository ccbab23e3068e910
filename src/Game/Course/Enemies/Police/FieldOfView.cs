using Engine.Physics;
using Game.Player;

namespace Game.Course.Enemies;

/// <summary>
/// A chaser's eyes: five times a second, the first suitable collider in range, then whether it is inside
/// the cone, then whether anything blocks the line to it. A seen player starts a chase.
/// </summary>
public class FieldOfView : Behaviour
{
    public const float CheckSeconds = 0.2f;

    /// <summary>The sight line starts this far above the chaser's feet.</summary>
    public const float EyeHeight = 1f;

    /// <summary>The ground marker's diameter as a share of the radius.</summary>
    public const float MarkerScale = 0.65f;

    public float radius;

    /// <summary>Full width of the cone, degrees.</summary>
    public float angle;

    public LayerMask targetMask;
    public LayerMask obstructionMask;
    public bool canSeePlayer;
    public Transform? target;
    public bool isFire, isDie;
    public RandomMovement? movement;
    public GameObject? objectCheck;

    protected override void OnEnable()
    {
        ResetData();
        StartCoroutine(Ie_Look());
    }

    public void SetDataView(float radius, float angle)
    {
        this.radius = radius;
        this.angle = angle;
        if (objectCheck != null)
            objectCheck.Transform.LocalScale = new Vector3(radius * MarkerScale, 0.01f, radius * MarkerScale);
    }

    public void SetTarget(Transform? target)
    {
        this.target = target;
        isFire = true;
    }

    public void SetDie() => isDie = true;

    public void ResetData()
    {
        canSeePlayer = false;
        isFire = false;
        isDie = false;
    }

    private IEnumerator<object?> Ie_Look()
    {
        var wait = new WaitForSeconds(CheckSeconds);
        while (!isDie)
        {
            yield return wait;
            if (!isDie) FieldOfViewCheck();
        }
    }

    public void FieldOfViewCheck()
    {
        Collider? seen = null;
        foreach (Collider c in Physics.OverlapSphere(Transform.Position, radius, targetMask))
        {
            // A player disguised as an object is not the player any more.
            MC_MainCharactor? character = c.GameObject.GetComponent<MC_MainCharactor>();
            if (character == null || character.isMainPlayer)
            {
                seen = c;
                break;
            }
        }
        if (seen == null) return;
        target = seen.Transform;

        Vector3 toTarget = target.Position - Transform.Position;
        Vector3 direction = toTarget.Normalized;
        if (Vector3.Angle(Transform.Forward, direction) >= angle / 2f) return;

        float distance = toTarget.Magnitude;
        if (Physics.Raycast(Transform.Position + Vector3.Up * EyeHeight, direction, distance, obstructionMask)) return;
        canSeePlayer = true;
        movement?.AttackTarget(target, true);
    }
}
