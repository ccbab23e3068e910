/*
 * Builds small sets of ItemController objects in code, wires them to doors, receivers, breakables
 * or lamps, and uses them through ActionInteract or StartAction. Item and Door create the parts,
 * and each test links them through lists such as ItemRunStart and ItemCurrentFinish or through
 * callbacks. A LocomotionRig supplies the player whose inventory the items read and change, so it
 * is created before them. Wiring is finished before the rig runs its first two frames, and only
 * then are items used. Effects that take time, such as turning and bursting, are checked after
 * advancing the rig by seconds.
 */
using Engine.Mathematics;
using Engine.Objects;
using Game.Content.Tests.Player;
using Game.Player.Inventory;
using Game.Player.Items;

namespace Game.Content.Tests.Items;

/// <summary>Using world items: keys and doors, box receivers, looping doors, breakables, lamps.</summary>
public sealed class ItemControllerTests
{
    /// <summary>
    /// The key kind has two roles: for a GetKey item it is what the player receives, and for an
    /// item with useKey it is what the player must hold. With removeKey the held item is also taken
    /// away on use.
    /// </summary>
    private static ItemController Item(typeItem kind, typeKey key, bool useKey = false, bool removeKey = false)
    {
        ItemController item = new GameObject("Item") { Tag = "Item" }.AddComponent<ItemController>();
        item.typeItem = kind;
        item.typeKey = key;
        item.isUseKey = useKey;
        item.isRemoveKey = removeKey;
        return item;
    }

    /// <summary>
    /// The leaf turns 90 degrees about Y in 0.5 seconds, so the waits of 0.6 seconds in the tests
    /// outlast one turn.
    /// </summary>
    private static DataItemRotation Door(out GameObject door)
    {
        door = new GameObject("Door");
        DataItemRotation turn = door.AddComponent<DataItemRotation>();
        turn.localTargetRotation = new Vector3(0, 90, 0);
        turn.timeRo = 0.5f;
        return turn;
    }

    [Fact]
    public void KeyDoor_TappedWithoutTheKey_StaysUsable_AndOpensOnceTheKeyIsTaken()
    {
        using var rig = new LocomotionRig();
        ItemController door = Item(typeItem.Rotation, typeKey.key, useKey: true, removeKey: true);
        DataItemRotation leaf = Door(out GameObject leafObject);
        door.ItemRunStart = [leaf];
        ItemController keyPickup = Item(typeItem.GetKey, typeKey.key);
        rig.Run(2);

        door.ActionInteract();
        // A refused tap must leave IsRun false, because the same door is tapped again once the key
        // is held.
        Assert.False(door.IsRun);

        keyPickup.ActionInteract();
        Assert.True(keyPickup.IsRun);
        Assert.True(rig.Player.Gear.Inventory.isHaveKey);
        door.ActionInteract();
        Assert.True(door.IsRun);
        // The door was built with removeKey, so opening it uses the key up.
        Assert.False(rig.Player.Gear.Inventory.isHaveKey);
        rig.Seconds(0.6f);
        Assert.Equal(90f, leafObject.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void BoxReceivers_TheFirstRunsItsStartAtOnce_OnlyTheSecondFinishes()
    {
        using var rig = new LocomotionRig();
        PlayReferences inv = rig.Player.Gear.Inventory;
        ItemController a = Item(typeItem.setKey, typeKey.box), b = Item(typeItem.setKey, typeKey.box);
        // The two receivers point at each other, so each can tell whether its partner has already
        // been served.
        a.itemControllerNext = b;
        b.itemControllerNext = a;
        int aStarted = 0, aFinished = 0, bFinished = 0;
        a.actionStart = () => aStarted++;
        a.actionFinish = () => aFinished++;
        b.actionFinish = () => bFinished++;
        rig.Run(2);

        a.StartAction();
        Assert.False(a.IsRun);
        inv.SetDataPlayer(typeKey.box);
        a.StartAction();
        // The first box runs only the start callback of a. Its finish is held back because b has
        // had no box yet.
        Assert.Equal((1, 0, 0), (aStarted, aFinished, bFinished));
        Assert.False(inv.isHaveBox);

        inv.SetDataPlayer(typeKey.box);
        b.StartAction();
        Assert.Equal(1, bFinished);
        // The finish belongs to the receiver that completes the pair, so a never runs its own,
        // even after b is done.
        Assert.Equal(0, aFinished);
    }

    [Fact]
    public void BoxReceiver_ThatAlsoUsesAKey_TakesTheBoxOnceAndRuns()
    {
        using var rig = new LocomotionRig();
        PlayReferences inv = rig.Player.Gear.Inventory;
        // The key requirement and the receiver's own handover both concern the same box. Only one
        // box is supplied, so taking it for one must not make the other fail.
        ItemController receiver = Item(typeItem.setKey, typeKey.box, useKey: true);
        int finished = 0;
        receiver.actionFinish = () => finished++;
        rig.Run(2);
        inv.SetDataPlayer(typeKey.box);
        receiver.StartAction();
        Assert.True(receiver.IsRun);
        Assert.Equal(1, finished);
        Assert.False(inv.isHaveBox);
        Assert.Equal(PlayReferences.WalkSpeed, rig.Character.moveSpeed);
    }

    [Fact]
    public void LoopingDoor_WithFinishLoopBoundToItsFinish_AlternatesOpenAndClosed()
    {
        using var rig = new LocomotionRig();
        ItemController lever = Item(typeItem.Rotation, typeKey.none);
        lever.isLoop = true;
        DataItemRotation leaf = Door(out GameObject leafObject);
        lever.ItemCurrentFinish = [leaf];
        // FinishLoop must be bound here for the lever to be usable again: IsRun is expected to be
        // false after each turn, which lets the next tap start the opposite one.
        lever.actionFinish = lever.FinishLoop;
        rig.Run(2);

        var angles = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            lever.ActionInteract();
            rig.Seconds(0.6f);
            // Rounding removes the small remainder a timed turn can leave, so the list can be
            // compared exactly.
            angles.Add(MathF.Round(leafObject.Transform.LocalEulerAngles.Y));
            Assert.False(lever.IsRun);
        }
        Assert.Equal([90f, 0f, 90f, 0f], angles);
    }

    [Fact]
    public void Breakable_HitByTheSpoon_BurstsAndIsGone()
    {
        using var rig = new LocomotionRig();
        ItemController target = Item(typeItem.Attack, typeKey.none);
        var crate = new GameObject("Crate");
        Engine.Rendering.MeshRenderer.Create("Mesh", Engine.Rendering.MeshPrimitives.Box(), Engine.Rendering.Material.Colored(Color.White), crate.Transform);
        Engine.Physics.BoxCollider wall = crate.AddComponent<Engine.Physics.BoxCollider>();
        DataItemAttack smash = target.GameObject.AddComponent<DataItemAttack>();
        smash.thisItem = crate;
        smash.collider = wall;
        target.ItemCurrentFinish = [smash];
        var pool = new GameObject("Pools").AddComponent<Game.Player.Pool.PoolManager>();
        pool.effectExpTemplate = new GameObject("Burst");
        // The template is kept inactive so that only bursts made from it count as effects.
        pool.effectExpTemplate.SetActive(false);
        rig.Run(2);

        target.ActionInteract();
        rig.Seconds(0.35f);
        // At 0.35 seconds the burst exists but the crate is still there; by 0.6 seconds the crate
        // is hidden and its collider is off. The order lets the burst cover the disappearance.
        Assert.Single(pool.listEffectExps);
        Assert.True(crate.ActiveSelf);
        rig.Seconds(0.25f);
        Assert.False(crate.ActiveSelf);
        Assert.False(wall.Enabled);
    }

    [Fact]
    public void LampItem_StartsRed_TurnsGreenWhenUsed()
    {
        using var rig = new LocomotionRig();
        ItemController lamp = Item(typeItem.Rotation, typeKey.none);
        lamp.typeMainItem = typeMainItem.turnLight;
        // The material starts white, so finding colorStart after two frames shows that the item
        // itself set the colour.
        lamp.renderLight = Engine.Rendering.MeshRenderer.Create("Lamp", Engine.Rendering.MeshPrimitives.Sphere(), Engine.Rendering.Material.Colored(Color.White), lamp.Transform);
        rig.Run(2);
        Assert.Equal(lamp.colorStart, lamp.renderLight.Material.Color);
        lamp.ActionInteract();
        Assert.Equal(lamp.colorTarget, lamp.renderLight.Material.Color);
        Assert.Equal(lamp.colorTarget, lamp.renderLight.Material.EmissionColor);
    }
}
