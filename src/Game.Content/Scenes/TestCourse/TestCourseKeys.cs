using Engine.Input;
using Engine.Objects;
using Game.Player;
using Game.Player.Booster;
using Game.Player.Inventory;

namespace Game.Content.Scenes.TestCourse;

/// <summary>
/// Keys for the test course, which has no HUD: jump and slide, and for trying the boosters and items by
/// hand B (jetpack), R / F held (fly up / down), G (shield), I (a key in the hand), T (a torch), L (the launcher, loaded), X (a box carried).
/// </summary>
public sealed class TestCourseKeys : Behaviour
{
    public MC_PlayerMoveController? player;
    public MC_BoosterPlayer? booster;
    public PlayReferences? inventory;

    protected override void Update()
    {
        if (player == null) return;
        if (GameInput.GetKeyDown(Key.Space) || GameInput.GetGamepadButtonDown(GamepadButton.South)) player.Jump();
        if (GameInput.GetKeyDown(Key.LeftShift) || GameInput.GetKeyDown(Key.C) || GameInput.GetGamepadButtonDown(GamepadButton.East)) player.SetSlide();
        if (booster != null)
        {
            if (GameInput.GetKeyDown(Key.B)) booster.TurnBooster();
            if (GameInput.GetKeyDown(Key.G)) booster.TurnShield();
            if (GameInput.GetKeyDown(Key.R)) booster.FlyUp(true);
            if (GameInput.GetKeyUp(Key.R)) booster.FlyUp(false);
            if (GameInput.GetKeyDown(Key.F)) booster.FlyDown(true);
            if (GameInput.GetKeyUp(Key.F)) booster.FlyDown(false);
        }
        if (inventory != null)
        {
            if (GameInput.GetKeyDown(Key.I)) inventory.SetDataPlayer(typeKey.key);
            if (GameInput.GetKeyDown(Key.T)) inventory.SetDataPlayer(typeKey.Torch);
            if (GameInput.GetKeyDown(Key.L))
            {
                inventory.SetUseRocket(true);
                inventory.SetDataPlayer(typeKey.food);
            }
            if (GameInput.GetKeyDown(Key.X) && !inventory.SetDataPlayer(typeKey.box)) inventory.RemoveKey(typeKey.box);
        }
    }
}
