namespace Game.Player.Booster;

/// <summary>
/// Least form of the player's booster component: stands in until the booster's own version lands. The map
/// manager uses it as the player's position.
/// </summary>
public partial class MC_BoosterPlayer : Behaviour
{
    public bool hasShield { get; private set; }

    public void ResetShield() => hasShield = false;

    /// <summary>Dead zones the shield has taken; the shield's points come with the booster's own version.</summary>
    public int shieldHitsTaken;

    public void SetHpShield() => shieldHitsTaken++;

    /// <summary>Whether the toddler is running this step (least form: no booster reacts to it yet).</summary>
    public void MoveBooster(bool isRun) { }

    /// <summary>Opens the jetpack's wings again (least form: there is no jetpack yet).</summary>
    public void OpenWing() { }
}
