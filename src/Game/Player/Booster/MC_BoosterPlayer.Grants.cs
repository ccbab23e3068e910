namespace Game.Player.Booster;

/// <summary>
/// The grants the rewarded offers call. Least forms until the boosters land: each sets the flag the rest of
/// play reads (the shield absorbs dead zones through the player's <c>isShield</c>), and counts the grant so
/// a reward given twice shows.
/// </summary>
public partial class MC_BoosterPlayer
{
    /// <summary>Dead-zone hits one shield takes before it breaks.</summary>
    public int shieldHp = 3;

    public int shieldHpCurrent;
    public bool isTurnShield;
    public bool boosting;
    public bool isTurnLowGravity;
    public bool isTurnX2Jump;

    /// <summary>How often each grant was made in this scene; read by tests and the booster HUD.</summary>
    public int shieldGrants, jetpackGrants, lowGravityGrants, doubleJumpGrants;

    private MC_PlayerProcessing? ShieldedPlayer
    {
        get
        {
            MC_PlayerProcessing? p = GetComponent<MC_PlayerProcessing>();
            if (p != null) return p;
            p = MC_GameManager.Instance.playerBehaviour;
            return p != null ? p : null;
        }
    }

    public void TurnShield()
    {
        isTurnShield = true;
        hasShield = true;
        shieldHpCurrent = shieldHp;
        shieldGrants++;
        if (ShieldedPlayer is { } player) player.isShield = true;
    }

    public void TurnOffShield()
    {
        isTurnShield = false;
        hasShield = false;
        shieldHpCurrent = 0;
        if (ShieldedPlayer is { } player) player.isShield = false;
    }

    /// <summary>A full jetpack; flying itself comes with the booster's own version.</summary>
    public void TurnBooster()
    {
        boosting = true;
        jetpackGrants++;
    }

    public void SetLowerGravity()
    {
        if (isTurnLowGravity) return;
        isTurnLowGravity = true;
        lowGravityGrants++;
    }

    public void SetDoubleJump()
    {
        if (isTurnX2Jump) return;
        isTurnX2Jump = true;
        doubleJumpGrants++;
    }
}
