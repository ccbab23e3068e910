/*
 * Chooses whether MC_TouchPad keeps the drag's direction or snaps it.
 */
namespace Game.Player.Input;

public enum TouchPadType
{
    Normal = 0,
    DPad = 1,
}
