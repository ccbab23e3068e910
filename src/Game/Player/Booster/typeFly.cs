namespace Game.Player.Booster;

/// <summary>What a fan or launch pad does to the player.</summary>
public enum typeFly
{
    Jump = 0,
    Fly = 1,
    MoveSpeed = 2,
}
