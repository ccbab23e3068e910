using Game.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Player;
using Game.Player.Inventory;
using Game.Player.Items;

namespace Game.Content.Prefabs.Pieces;

/// <summary>
/// The small item puzzles: things to pick up, a key door, a pair of box receivers, a plank bridge and a
/// pill gate. Items the toddler walks into or taps carry the "Item" tag on the item layer.
/// </summary>
public static class ItemPieces
{
    /// <summary>Height above the feet that the toddler's item probe looks along.</summary>
    public const float ProbeHeight = 2.25f;

    public static readonly Color KeyGold = new(0.98f, 0.8f, 0.2f);
    public static readonly Color Crate = new(0.8f, 0.6f, 0.35f);
    public static readonly Color Wood = new(0.62f, 0.42f, 0.22f);

    /// <summary>Something to take: walking into it gives <paramref name="kind"/> and the pickup goes.</summary>
    public static ItemController Pickup(Transform parent, string name, typeKey kind, Vector3 feet, Color color, Vector3? size = null)
    {
        Vector3 s = size ?? new Vector3(0.8f, 0.8f, 0.8f);
        // At the height of the toddler's item probe.
        GameObject go = Solid(parent, name, feet + new Vector3(0, ProbeHeight, 0), s, color);
        ItemController item = go.AddComponent<ItemController>();
        item.typeItem = typeItem.GetKey;
        item.typeKey = kind;
        item.nameAudio = nameAudio.item_pickup;
        item.actionStart = () => go.SetActive(false);
        return item;
    }

    /// <summary>A door that swings open on its hinge when the toddler comes to it holding the key (which it uses up).</summary>
    public static ItemController KeyDoor(Transform parent, Vector3 feet, float width = 4f, float height = 4f)
    {
        var hinge = new GameObject("KeyDoorHinge");
        hinge.Transform.SetParent(parent, false);
        hinge.Transform.Position = feet + new Vector3(-width / 2f, 0, 0);
        GameObject leaf = Solid(hinge.Transform, "KeyDoor", hinge.Transform.Position + new Vector3(width / 2f, height / 2f, 0), new Vector3(width, height, 0.4f), new Color(0.55f, 0.35f, 0.25f));
        MeshRenderer lockPlate = MeshRenderer.Create("Lock", MeshPrimitives.Box(), Material.Colored(KeyGold, "Lock"), leaf.Transform);
        lockPlate.Transform.LocalPosition = new Vector3(0.3f, 0, -0.6f);
        lockPlate.Transform.LocalScale = new Vector3(0.12f, 0.15f, 0.3f);
        DataItemRotation swing = hinge.AddComponent<DataItemRotation>();
        swing.localTargetRotation = new Vector3(0, -100f, 0);
        swing.timeRo = 0.8f;
        swing.nameAudio = nameAudio.door_metal_open;
        ItemController door = leaf.AddComponent<ItemController>();
        door.typeItem = typeItem.Rotation;
        door.typeKey = typeKey.key;
        door.isUseKey = true;
        door.isRemoveKey = true;
        door.ItemRunStart = [swing];
        return door;
    }

    public sealed record ReceiverPair(ItemController First, ItemController Second, Transform Gate);

    /// <summary>Two receivers that each take a carried box; the gate behind them sinks once both have one.</summary>
    public static ReceiverPair BoxReceivers(Transform parent, Vector3 feet, float gateZ = 4f)
    {
        ItemController a = Receiver(parent, "BoxReceiverL", feet + new Vector3(-2.5f, 0, 0));
        ItemController b = Receiver(parent, "BoxReceiverR", feet + new Vector3(2.5f, 0, 0));
        a.itemControllerNext = b;
        b.itemControllerNext = a;
        GameObject gate = Solid(parent, "BoxGate", feet + new Vector3(0, 2f, gateZ), new Vector3(8, 4, 0.5f), new Color(0.5f, 0.55f, 0.65f), Layers.Ground);
        DataItemRotation sink = gate.AddComponent<DataItemRotation>();
        sink.enumTypeInteractive = EnumTypeInteractive.move;
        sink.localTargetRotation = gate.Transform.LocalPosition + new Vector3(0, -4.2f, 0);
        sink.nameAudio = nameAudio.door_slide;
        a.ItemCurrentFinish = b.ItemCurrentFinish = [sink];
        return new ReceiverPair(a, b, gate.Transform);
    }

    private static ItemController Receiver(Transform parent, string name, Vector3 feet)
    {
        GameObject pad = Solid(parent, name, feet + new Vector3(0, 1.35f, 0), new Vector3(2.4f, 2.7f, 1.4f), new Color(0.85f, 0.85f, 0.9f));
        MeshRenderer slot = MeshRenderer.Create("Crate", MeshPrimitives.Box(), Material.Colored(Crate, "PlacedCrate"), pad.Transform);
        slot.Transform.LocalPosition = new Vector3(0, 1.75f, 0);
        slot.Transform.LocalScale = Vector3.One * 0.8f;
        slot.GameObject.SetActive(false);
        ItemController receiver = pad.AddComponent<ItemController>();
        receiver.typeItem = typeItem.setKey;
        receiver.typeKey = typeKey.box;
        receiver.nameAudio = nameAudio.box;
        receiver.actionStart = () => slot.GameObject.SetActive(true);
        return receiver;
    }

    /// <summary>A gap's edge: coming to it with the plank lays the plank across the gap.</summary>
    public static ItemController PlankBridge(Transform parent, Vector3 edgeFeet, float gap = 4f)
    {
        GameObject bridge = Solid(parent, "PlankBridge", edgeFeet + new Vector3(0, -0.1f, gap / 2f + 0.5f), new Vector3(1.6f, 0.2f, gap + 1f), Wood, Layers.Ground);
        bridge.SetActive(false);
        GameObject marker = Solid(parent, "PlankSpot", edgeFeet + new Vector3(0, ProbeHeight, 0.2f), new Vector3(1.6f, 1f, 0.3f), new Color(0.95f, 0.85f, 0.4f, 0.6f));
        ItemController spot = marker.AddComponent<ItemController>();
        spot.typeItem = typeItem.setKey;
        spot.typeKey = typeKey.WoodenPlank;
        spot.isUseKey = true;
        spot.isRemoveKey = true;
        spot.actionStart = () =>
        {
            bridge.SetActive(true);
            marker.SetActive(false);
        };
        return spot;
    }

    /// <summary>The three pills, side by side: only one can be held at a time.</summary>
    public static ItemController[] Pills(Transform parent, Vector3 feet)
    {
        (typeKey kind, Color color)[] pills = [(typeKey.GreenPill, new Color(0.3f, 0.85f, 0.35f)), (typeKey.RedPill, new Color(0.9f, 0.25f, 0.25f)), (typeKey.BluePill, new Color(0.3f, 0.5f, 0.95f))];
        return pills.Select((p, i) => Pickup(parent, p.kind.ToString(), p.kind, feet + new Vector3((i - 1) * 2.5f, 0, 0), p.color, new Vector3(0.5f, 0.9f, 0.5f))).ToArray();
    }

    /// <summary>A gate that slides aside for the toddler holding the right pill (and takes it).</summary>
    public static ItemController PillGate(Transform parent, Vector3 feet, typeKey pill)
    {
        GameObject gate = Solid(parent, "PillGate", feet + new Vector3(0, 2f, 0), new Vector3(4, 4, 0.5f), new Color(0.9f, 0.9f, 0.95f));
        DataItemRotation slide = gate.AddComponent<DataItemRotation>();
        slide.enumTypeInteractive = EnumTypeInteractive.move;
        slide.localTargetRotation = gate.Transform.LocalPosition + new Vector3(4.2f, 0, 0);
        slide.nameAudio = nameAudio.door_slide;
        ItemController item = gate.AddComponent<ItemController>();
        item.typeItem = typeItem.Rotation;
        item.typeKey = pill;
        item.isUseKey = true;
        item.isRemoveKey = true;
        item.ItemRunStart = [slide];
        return item;
    }

    private static GameObject Solid(Transform parent, string name, Vector3 center, Vector3 size, Color color, int layer = Layers.Item)
    {
        var go = new GameObject(name) { Layer = layer };
        if (layer == Layers.Item) go.Tag = MC_PlayerMoveController.ItemTag;
        go.Transform.SetParent(parent, true);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        MeshRenderer look = MeshRenderer.Create(name + "Mesh", MeshPrimitives.Box(), Material.Colored(color, name), go.Transform);
        look.Transform.LocalScale = size;
        return go;
    }
}
