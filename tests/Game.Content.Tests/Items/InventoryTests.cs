/*
 * Calls the inventory directly and reads the effects back from the character's speed, an animator
 * layer weight, the animator's flag and the active state of the hand objects. Each test builds its
 * own LocomotionRig and disposes it on leaving, so it starts with a new player. SetDataPlayer
 * takes an item and returns whether it was accepted, GetDataPlayer asks for one, and RemoveKey or
 * ResetData puts things away. The toy test also advances the rig's clock, because a toy appears
 * late; the other tests assert straight after the call.
 */
using Engine.Mathematics;
using Engine.Objects;
using Game.Content.Tests.Player;
using Game.Player.Character;
using Game.Player.Inventory;

namespace Game.Content.Tests.Items;

/// <summary>Taking, asking for and dropping things on the real rig: flags, hand objects, pose and speed.</summary>
public sealed class InventoryTests
{
    private static PlayReferences Inv(LocomotionRig rig) => rig.Player.Gear.Inventory;

    /// <summary>
    /// Reads the carrying pose as a blend weight: 1 while something is carried, 0 once the hands
    /// are free. The rig must already have its animator, since a null one would throw here.
    /// </summary>
    private static float TakeWeight(LocomotionRig rig) => rig.Player.Animation._playerAnims!.GetLayerWeight(MC_PlayerAnimationHandler.TakeLayer);

    [Theory]
    [InlineData(typeKey.box)]
    [InlineData(typeKey.boxJump)]
    [InlineData(typeKey.WoodenPlank)]
    public void Carrying_SlowsToFive_AndHandingOverRestoresEleven(typeKey kind)
    {
        using var rig = new LocomotionRig();
        PlayReferences inv = Inv(rig);
        Assert.True(inv.SetDataPlayer(kind));
        // A second take of the same kind is refused, and the speed and pose checked next show that
        // the refusal leaves the first take's effects in place.
        Assert.False(inv.SetDataPlayer(kind));
        Assert.Equal(PlayReferences.CarrySpeed, rig.Character.moveSpeed);
        Assert.Equal(1f, TakeWeight(rig));

        // Asking for a plain box also hands it over: nothing else removes it in this branch, yet
        // HasItem must be false below. The other two kinds are put down with RemoveKey.
        if (kind == typeKey.box) Assert.True(inv.GetDataPlayer(typeKey.box));
        else inv.RemoveKey(kind);
        Assert.Equal(PlayReferences.WalkSpeed, rig.Character.moveSpeed);
        Assert.Equal(0f, TakeWeight(rig));
        Assert.False(inv.HasItem(kind));
    }

    [Fact]
    public void HandItems_ShowInTheHandWhileHeld()
    {
        using var rig = new LocomotionRig();
        PlayReferences inv = Inv(rig);
        Assert.True(inv.SetDataPlayer(typeKey.key));
        Assert.True(inv.key!.ActiveSelf);
        Assert.True(inv.SetDataPlayer(typeKey.Torch));
        Assert.True(inv.torch!.ActiveSelf);
        Assert.True(inv.SetDataPlayer(typeKey.RedPill));
        // The pills exclude each other, while key, torch and one pill can be held together. The
        // refused blue pill must not show its hand object either.
        Assert.False(inv.SetDataPlayer(typeKey.BluePill));
        Assert.True(inv.redPill!.ActiveSelf);
        Assert.False(inv.bluePill!.ActiveSelf);
        inv.RemoveKey(typeKey.key);
        Assert.False(inv.key.ActiveSelf);
    }

    /// <summary>
    /// The answer is not plain equality of the two kinds: a held boxBlue also satisfies a query for
    /// boxYellow, while a held boxRed does not satisfy boxGreen.
    /// </summary>
    [Theory]
    [InlineData(typeKey.boxRed, typeKey.boxRed, true)]
    [InlineData(typeKey.boxGreen, typeKey.boxGreen, true)]
    [InlineData(typeKey.boxBlue, typeKey.boxBlue, true)]
    [InlineData(typeKey.boxBlue, typeKey.boxYellow, true)]
    [InlineData(typeKey.boxRed, typeKey.boxGreen, false)]
    public void ColouredBoxes_OneAtATime_AndEachAnswersItsOwnQuery(typeKey taken, typeKey asked, bool answer)
    {
        using var rig = new LocomotionRig();
        PlayReferences inv = Inv(rig);
        Assert.True(inv.SetDataPlayer(taken));
        Assert.False(inv.SetDataPlayer(typeKey.boxGreen));
        Assert.Equal(answer, inv.GetDataPlayer(asked));
        // Yellow is refused even in the rows where the query just answered true, so a successful
        // query does not make room for it.
        Assert.False(inv.SetDataPlayer(typeKey.boxYellow));
    }

    [Fact]
    public void Food_OnlyWithTheLauncher_AndOneAtATime()
    {
        using var rig = new LocomotionRig();
        PlayReferences inv = Inv(rig);
        // Food depends on the launcher: the same call is refused here and accepted after
        // SetUseRocket(true).
        Assert.False(inv.SetDataPlayer(typeKey.food));
        inv.SetUseRocket(true);
        Assert.True(inv.SetDataPlayer(typeKey.food));
        Assert.False(inv.SetDataPlayer(typeKey.food));
        Assert.Equal(1, inv.CountFood);
        Assert.True(inv.rocket!.ActiveSelf);
    }

    [Fact]
    public void Placement_OutsideABossFight_TakesTheLauncherAndTheFireButton()
    {
        using var rig = new LocomotionRig();
        PlayReferences inv = Inv(rig);
        inv.uiFire = new GameObject("Fire");
        inv.SetUseRocket(true);
        Assert.True(inv.uiFire.ActiveSelf);
        Assert.True(rig.Player.Gear.Fire.isFire);
        inv.ResetData();
        Assert.False(inv.isHaveRocket);
        Assert.False(inv.uiFire.ActiveSelf);
        Assert.False(rig.Player.Gear.Fire.isFire);
    }

    [Fact]
    public void Placement_WhileCarryingThePlank_PutsItDownWhole_AndHidesKeyAndBall()
    {
        using var rig = new LocomotionRig();
        PlayReferences inv = Inv(rig);
        // The launcher has to come first, or the food below would be refused and the final count
        // of 0 would prove nothing.
        inv.SetUseRocket(true);
        inv.SetDataPlayer(typeKey.food);
        inv.SetDataPlayer(typeKey.key);
        inv.SetDataPlayer(typeKey.WoodenPlank);
        inv.ResetData();
        Assert.Equal(PlayReferences.WalkSpeed, rig.Character.moveSpeed);
        Assert.Equal(0f, TakeWeight(rig));
        // The animator's flag is separate state from the layer weight, so both must be cleared for
        // the pose to end.
        Assert.False(rig.Player.Animation._playerAnims!.GetBool("isTake"));
        Assert.False(inv.woodenPlank!.ActiveSelf);
        Assert.False(inv.key!.ActiveSelf);
        Assert.False(inv.rocket!.ActiveSelf);
        Assert.False(inv.isHaveWoodenPlank || inv.isHaveKey);
        Assert.Equal(0, inv.CountFood);
    }

    [Fact]
    public void SetItemUi_IndexOutsideTheList_ReachesTheNearestIcon()
    {
        using var rig = new LocomotionRig();
        PlayReferences inv = Inv(rig);
        inv.listItems = [new GameObject("I0"), new GameObject("I1")];
        // The icons are hidden first, so an active one below can only come from SetItemUi. With
        // two icons, index 7 lands on 1 and index -3 on 0.
        foreach (GameObject? i in inv.listItems) i!.SetActive(false);
        inv.SetItemUi(7, true);
        Assert.True(inv.listItems[1]!.ActiveSelf);
        inv.SetItemUi(-3, true);
        Assert.True(inv.listItems[0]!.ActiveSelf);
    }

    [Fact]
    public void EnableToy_HidesTheOthers_AndShowsTheToyAfterAMoment()
    {
        using var rig = new LocomotionRig();
        PlayReferences inv = Inv(rig);
        inv.EnableToy(Game.Course.Toys.ToyType.TeddyBear);
        rig.Seconds(1.3f);
        Assert.True(inv.bearToy!.ActiveSelf);
        inv.EnableToy(Game.Course.Toys.ToyType.Crown);
        Assert.False(inv.bearToy.ActiveSelf);
        rig.Seconds(1f);
        // Still hidden after 1 second and visible after 1.3, so the delay must end between those
        // two times. The previous toy, in contrast, is hidden at once.
        Assert.False(inv.crownToy!.ActiveSelf);
        rig.Seconds(0.3f);
        Assert.True(inv.crownToy.ActiveSelf);
        // The call is static, yet it must reach the toys of this rig's inventory.
        PlayReferences.DisableAllToys();
        Assert.False(inv.crownToy.ActiveSelf);
    }
}
