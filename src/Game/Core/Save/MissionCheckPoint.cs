/*
 * Numbers the missions; each value is the index of its text in MC_ConstName.Mission.
 */
namespace Game.Core;

public enum MissionCheckPoint
{
    Overcome_obstacles = 0,
    Find_the_Key = 1,
    Find_a_way_out = 2,
    Defeat_the_boss = 3,
    none = 4,
    Escape_From_Kelpo = 5,
    Defeat_Granny = 6,
    Jump_In_The_Cannon = 7,
    Cross_The_Bridge = 8,
    Make_Bridges = 9,
}
