namespace Game.Player.Booster;

/// <summary>
/// Runs the booster countdowns and the shield's blink on an object of its own: path cutscenes switch the
/// player object off, and routines owned by the player would stop with it.
/// </summary>
public sealed class BoosterRoutineHost : Behaviour
{
    public static BoosterRoutineHost Create()
    {
        var go = new GameObject("BoosterTimers");
        return go.AddComponent<BoosterRoutineHost>();
    }
}
