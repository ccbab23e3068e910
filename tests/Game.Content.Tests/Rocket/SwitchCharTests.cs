/*
 * Switches the player between character models in the middle of something, such as a loaded
 * launcher, a flight, carried items or a throw, and checks what survives. Each model has its own
 * CharHandSet of hand objects, so a switch has to point the inventory and the booster at the new
 * set while keeping the player's state. The tests compare the old set, the new set and those
 * shared references.
 */
using Engine.Objects;
using Game.Player.Booster;
using Game.Player.Inventory;
using Game.Player.Rocket;

namespace Game.Content.Tests.Rocket;

/// <summary>The character switch over the rig's nine models.</summary>
public sealed class SwitchCharTests
{
    [Fact]
    public void Switch_WithTheLauncherLoaded_EmptiesIt_AndKeepsTheLauncher()
    {
        using var l = new LauncherRig(withBoss: false);
        l.LoadLauncher();
        l.Rig.Player.Gear.Switch.SwitchChar(2);
        Assert.Equal(0, l.Inventory.CountFood);
        // Only the food is lost: the launcher stays owned and ready, while the inventory's rocket
        // now belongs to set 2 and is hidden because nothing is loaded.
        Assert.True(l.Inventory.isHaveRocket && l.Fire.isFire);
        Assert.False(l.Fire.isFiring);
        Assert.Same(l.Rig.Player.Gear.Sets[2].rocket, l.Inventory.rocket);
        Assert.False(l.Inventory.rocket!.ActiveSelf);
    }

    [Fact]
    public void Switch_DuringFlight_KeepsTheFuelUsed_AndMovesTheWings()
    {
        using var l = new LauncherRig(withBoss: false);
        MC_BoosterPlayer b = l.Rig.Player.Booster;
        CharHandSet[] sets = l.Rig.Player.Gear.Sets;
        b.TurnBooster();
        b.FlyUp(true);
        l.Rig.Seconds(2f);
        // Read right before the switch. No frame runs in between, so the exact comparison below
        // holds only if the switch leaves the fuel time alone.
        float used = b.timeBooster;
        Assert.True(sets[0].jetpack[0]!.ActiveSelf);

        l.Rig.Player.Gear.Switch.SwitchChar(3);
        Assert.Equal(used, b.timeBooster);
        Assert.True(b.isClick && b.boosting);
        Assert.False(sets[0].jetpack[0]!.ActiveSelf);
        Assert.True(sets[3].jetpack[0]!.ActiveSelf);
        Assert.Same(sets[3].jetpackAnimator[0], b.WingAnim[0]);
    }

    [Fact]
    public void Switch_CarriesTheShownKeyTorchAndPillToTheNewModel()
    {
        using var l = new LauncherRig(withBoss: false);
        PlayReferences inv = l.Inventory;
        inv.SetDataPlayer(typeKey.key);
        inv.SetDataPlayer(typeKey.Torch);
        inv.SetDataPlayer(typeKey.GreenPill);
        CharHandSet[] sets = l.Rig.Player.Gear.Sets;
        l.Rig.Player.Gear.Switch.SwitchChar(4);
        Assert.True(sets[4].key!.ActiveSelf && sets[4].torch!.ActiveSelf && sets[4].greenPill!.ActiveSelf);
        // The old model must give the items up, and the red pill, never handed out, must not
        // appear on the new one.
        Assert.False(sets[0].key!.ActiveSelf || sets[0].torch!.ActiveSelf || sets[0].greenPill!.ActiveSelf);
        Assert.False(sets[4].redPill!.ActiveSelf);
    }

    [Fact]
    public void SwitchToTheUnselectableSet_KeepsTheHandObjects_ButRunsEveryOtherStep()
    {
        using var l = new LauncherRig(withBoss: false);
        PlayReferences inv = l.Inventory;
        MC_BoosterPlayer b = l.Rig.Player.Booster;
        l.LoadLauncher();
        inv.SetDataPlayer(typeKey.WoodenPlank);
        b.TurnBooster();
        l.Rig.Run(2);
        // Switched off on purpose, so finding it enabled at the end proves that this step of the
        // switch ran.
        l.Rig.Player.Collider.Enabled = false;
        // Kept from before the switch: set 9 must leave these very objects in the inventory,
        // although the food is emptied and the booster goes on.
        GameObject? key = inv.key, plank = inv.woodenPlank;

        l.Rig.Player.Gear.Switch.SwitchChar(9);
        Assert.Same(key, inv.key);
        Assert.Same(plank, inv.woodenPlank);
        Assert.Equal(0, inv.CountFood);
        Assert.True(inv.isHaveRocket);
        Assert.True(b.isClick && b.boosting);
        Assert.True(plank!.ActiveSelf);
        Assert.True(l.Rig.Player.Collider.Enabled);
    }

    [Fact]
    public void Switch_DuringTheThrowsTurn_LeavesNoNegativeFood()
    {
        using var l = new LauncherRig();
        l.LoadLauncher();
        // Waits for the moment when the rocket has left the hand but the firing turn is not over.
        // The switch then empties the food, and the second that follows lets the rest of the turn
        // play out; the count must end at 0, not -1.
        Assert.True(l.Rig.Until(() => l.Fire.isFiring && !l.Inventory.rocket!.ActiveSelf, 3f));
        l.Rig.Player.Gear.Switch.SwitchChar(1);
        l.Rig.Seconds(1f);
        Assert.Equal(0, l.Inventory.CountFood);
    }
}
