/*
 * Keeps the mission texts in a table indexed by the integer value of MissionCheckPoint, so both
 * must keep the same order.
 */
namespace Game.Core;

/// <summary>Mission texts by <see cref="MissionCheckPoint"/>.</summary>
public static partial class MC_ConstName
{
    public static readonly string[] Mission =
    {
        "Overcome obstacles",
        "Find the Key",
        "Find a way out",
        "Defeat the boss",
        "",
        "Escape Kelpo",
        "Defeat Granny",
        "Jump In The Cannon",
        "Cross The Bridge",
        "Make Bridges",
    };
}
