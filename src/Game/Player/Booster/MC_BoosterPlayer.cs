namespace Game.Player.Booster;

/// <summary>
/// Least form of the player's booster component: stands in until the booster's own version lands. The map
/// manager uses it as the player's position.
/// </summary>
public partial class MC_BoosterPlayer : Behaviour
{
    public bool hasShield { get; private set; }

    public void ResetShield() => TurnOffShield();

    /// <summary>Dead zones the shield has taken.</summary>
    public int shieldHitsTaken;

    /// <summary>A dead zone hit while shielded: the last hit a granted shield takes breaks it.</summary>
    public void SetHpShield()
    {
        shieldHitsTaken++;
        // Only a granted shield wears out; the closing blink comes with the booster's own version.
        if (isTurnShield && --shieldHpCurrent <= 0) TurnOffShield();
    }

    /// <summary>Whether the toddler is running this step (least form: no booster reacts to it yet).</summary>
    public void MoveBooster(bool isRun) { }

    /// <summary>Opens the jetpack's wings again (least form: there is no jetpack yet).</summary>
    public void OpenWing() { }
}
