/*
 * Lays out three lanes of test pieces, each measured from its own start point along z, and returns
 * the pieces that other code may want to reach. Build does all the placing: items, gates and
 * booster pieces come from the ItemPieces and BoosterPieces factories, while Block and DeadZone
 * make the plain walls, decks and the trigger strip. Positions are sums of a start point and an
 * offset, so moving a start point moves its whole lane.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Prefabs.Pieces;
using Game.Player.Inventory;
using Game.Player.Items;

namespace Game.Content.Scenes.TestCourse;

/// <summary>
/// The test course's item and booster lanes: a key and its door, boxes and their receiver pair, a plank
/// bridge, pills and their gate; a wall to fly over with the jetpack, a dead-zone strip, a launch pad,
/// gravity zones and a fan.
/// </summary>
public static class TestCoursePuzzles
{
    /// <summary>
    /// The item and booster lanes are 14 units apart in x. The door walls reach x 105 and the fly
    /// wall begins at x 108, so 3 units stay free between them.
    /// </summary>
    public static readonly Vector3 ItemStart = new(98, 0.02f, 0);
    public static readonly Vector3 BoosterStart = new(112, 0.02f, 0);
    public static readonly Vector3 PlankStart = new(-16, 0.02f, 0);

    public const float KeyZ = 4f, DoorZ = 9f, BoxZ = 13f, ReceiverZ = 18f, GateZ = 22f;
    public const float FlyWallZ = 10f, FlyWallHeight = 6f, DeadZoneZ = 20f, LaunchPadZ = 30f, LowGravityZ = 38f, GravityResetZ = 46f, FanZ = 54f;
    private static readonly Vector3 BoxSize = new(1.6f, 1.2f, 1.2f);

    public const float DeckHeight = 1.2f, PlankGap = 4f;

    public sealed record Built(ItemController Key, ItemController Door, ItemController[] Boxes, ItemPieces.ReceiverPair Receivers, ItemController Plank,
        ItemController PlankSpot, ItemController[] Pills, ItemController PillGate, GameObject DeadZone);

    public static Built Build(Transform root, Material wall)
    {
        ItemController key = ItemPieces.Pickup(root, "KeyPickup", typeKey.key, ItemStart + new Vector3(0, 0, KeyZ), ItemPieces.KeyGold, new Vector3(0.6f, 0.8f, 0.3f));
        ItemController door = ItemPieces.KeyDoor(root, ItemStart + new Vector3(0, 0, DoorZ));
        // Each wall is 5 wide and centred 4.5 from the lane's line, so they cover -7 to -2 and 2
        // to 7 and leave an opening 4 wide for the door.
        Block(root, "DoorWallL", ItemStart + new Vector3(-4.5f, 2.5f, DoorZ), new Vector3(5, 5, 0.5f), wall);
        Block(root, "DoorWallR", ItemStart + new Vector3(4.5f, 2.5f, DoorZ), new Vector3(5, 5, 0.5f), wall);
        ItemController[] boxes =
        [
            ItemPieces.Pickup(root, "BoxPickup", typeKey.box, ItemStart + new Vector3(0, 0, BoxZ), ItemPieces.Crate, BoxSize),
            ItemPieces.Pickup(root, "BoxPickup2", typeKey.box, ItemStart + new Vector3(5, 0, BoxZ), ItemPieces.Crate, BoxSize),
        ];
        // The pair stands with its left receiver on the lane's line.
        ItemPieces.ReceiverPair receivers = ItemPieces.BoxReceivers(root, ItemStart + new Vector3(2.5f, 0, ReceiverZ), GateZ - ReceiverZ);

        ItemController plank = ItemPieces.Pickup(root, "PlankPickup", typeKey.WoodenPlank, PlankStart + new Vector3(0, 0, 4), ItemPieces.Wood, new Vector3(0.4f, 0.3f, 1.6f));
        Block(root, "PlankDeckNear", PlankStart + new Vector3(0, DeckHeight / 2f, 10), new Vector3(6, DeckHeight, 4), wall);
        // The near deck ends at z 12, and the 2 is half of this deck's depth, so its near edge
        // lies at 12 + PlankGap. With a gap of 4 it covers z 16 to 20, and the bridge starts at
        // the near deck's edge, level with the deck tops.
        Block(root, "PlankDeckFar", PlankStart + new Vector3(0, DeckHeight / 2f, 12 + PlankGap + 2), new Vector3(6, DeckHeight, 4), wall);
        ItemController spot = ItemPieces.PlankBridge(root, PlankStart + new Vector3(0, DeckHeight, 12), PlankGap);
        ItemController[] pills = ItemPieces.Pills(root, PlankStart + new Vector3(0, 0, 30));
        ItemController pillGate = ItemPieces.PillGate(root, PlankStart + new Vector3(0, 0, 36), typeKey.RedPill);

        Block(root, "FlyWall", BoosterStart + new Vector3(0, FlyWallHeight / 2f, FlyWallZ), new Vector3(8, FlyWallHeight, 1), wall);
        GameObject deadZone = DeadZone(root, BoosterStart + new Vector3(0, 0.5f, DeadZoneZ), new Vector3(8, 1, 2));
        BoosterPieces.LaunchPad(root, BoosterStart + new Vector3(0, 0, LaunchPadZ));
        BoosterPieces.GravityZone(root, BoosterStart + new Vector3(0, 0, LowGravityZ), new Vector3(8, 8, 3), 0.35f);
        BoosterPieces.GravityZone(root, BoosterStart + new Vector3(0, 0, GravityResetZ), new Vector3(8, 8, 1.5f), 1f, restoreDefault: true);
        BoosterPieces.Fan(root, BoosterStart + new Vector3(0, 0, FanZ));
        return new Built(key, door, boxes, receivers, plank, spot, pills, pillGate, deadZone);
    }

    private static GameObject DeadZone(Transform root, Vector3 center, Vector3 size)
    {
        var go = new GameObject("DeadZoneStrip") { Tag = "DeadZone" };
        go.Transform.SetParent(root, false);
        go.Transform.Position = center;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // A trigger reports contact without blocking, so the player can move into the strip.
        box.IsTrigger = true;
        MeshRenderer look = MeshRenderer.Create("Goo", MeshPrimitives.Box(), Material.Colored(new Color(0.55f, 0.95f, 0.3f), "DeadZone"), go.Transform);
        look.Transform.LocalScale = new Vector3(size.X, 0.1f, size.Z);
        // Sets the goo at the bottom of the trigger: for a height of 1 the centre is at -0.45, so
        // the 0.1 thick slab fills the lowest tenth, and the trigger reaches well above what is
        // seen.
        look.Transform.LocalPosition = new Vector3(0, -size.Y / 2f + 0.05f, 0);
        return go;
    }

    /// <summary>
    /// Centre is a world position, set after parenting, so an offset on root does not shift the
    /// block. Only the mesh child is scaled; scaling the parent as well would apply the size to the
    /// collider twice.
    /// </summary>
    private static void Block(Transform root, string name, Vector3 center, Vector3 size, Material m)
    {
        var go = new GameObject(name) { Layer = Layers.Ground };
        go.Transform.SetParent(root, false);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        MeshRenderer look = MeshRenderer.Create(name + "Mesh", MeshPrimitives.Box(), m, go.Transform);
        look.Transform.LocalScale = size;
    }
}
