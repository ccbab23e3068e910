using Game.Player;

namespace Game.Course.Companion;

/// <summary>
/// Least form of the companion bot: stands in until the companion's own version lands. It remembers whom
/// it follows and stands where it is put.
/// </summary>
public class CompanionAI : Behaviour
{
    public MC_PlayerMoveController? player;

    /// <summary>The transform the companion keeps near.</summary>
    public Transform? companionTarget;
}
