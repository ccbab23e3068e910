namespace Game.Player.Character;

/// <summary>The animation state a character reports.</summary>
public enum AnimGenericStateBabyN
{
    Idle = 0,
    Run = 1,
    Hit = 2,
    Win = 3,
    Jump = 4,
    Die = 5,
}
