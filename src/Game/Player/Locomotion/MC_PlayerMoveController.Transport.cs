namespace Game.Player;

/// <summary>Hooks for the traps and carriers: a knock-back that fades, and a clean start after a flight.</summary>
public partial class MC_PlayerMoveController
{
    /// <summary>How fast a knock-back dies away, in units per second per second.</summary>
    public const float KnockbackFade = 20f;

    /// <summary>The knock-back still being applied, in units per second.</summary>
    public Vector3 knockback;

    private Routine? _knockbackRoutine;

    /// <summary>Shoves the toddler with this velocity; it fades out over the next steps.</summary>
    public void Knockback(Vector3 velocity)
    {
        knockback = velocity;
        if (_knockbackRoutine is { IsDone: false }) return;
        _knockbackRoutine = StartCoroutine(KnockbackSteps());
    }

    private IEnumerator<object?> KnockbackSteps()
    {
        while (knockback.SqrMagnitude > 1e-4f)
        {
            yield return WaitForFixedUpdate.Instance;
            if (charController != null && charController.IsActiveAndEnabled) charController.Move(knockback * Dt);
            knockback = Vector3.MoveTowards(knockback, Vector3.Zero, KnockbackFade * Dt);
        }
        knockback = Vector3.Zero;
    }

    /// <summary>After being flown or placed: no fall speed saved up while the collider was off.</summary>
    public void EndCarry()
    {
        gravity = 0f;
        knockback = Vector3.Zero;
    }
}
