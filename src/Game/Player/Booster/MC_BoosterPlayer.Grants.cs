namespace Game.Player.Booster;

// How often each reward was granted in this scene: the offers must never pay twice, and this is how that shows.
public partial class MC_BoosterPlayer
{
    public int shieldGrants, jetpackGrants, lowGravityGrants, doubleJumpGrants;

    /// <summary>Dead zones a shield has taken.</summary>
    public int shieldHitsTaken;
}
