using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Prefabs.Pieces;
using Game.Player.Inventory;
using Game.Player.Items;
using static Game.Content.Maps.Pieces.PrefabPieceParts;

namespace Game.Content.Maps.Pieces;

/// <summary>
/// Things to pick up and the places they are used at, as map pieces. Pick-ups happen on touch: the
/// toddler walking into one at its item probe's height takes it, so a route that walks through a key
/// and on into its door solves the puzzle.
/// </summary>
public static class PuzzlePieces
{
    public sealed record Item(typeKey Kind, Color Color, Vector3 Look);

    /// <summary>What a pick-up may be; the jetpack and shield are granted rather than held.</summary>
    public static readonly IReadOnlyDictionary<string, Item> Items = new Dictionary<string, Item>(StringComparer.Ordinal)
    {
        ["key"] = new(typeKey.key, ItemPieces.KeyGold, new Vector3(0.6f, 0.8f, 0.3f)),
        ["box"] = new(typeKey.box, ItemPieces.Crate, new Vector3(1f, 1f, 1f)),
        ["plank"] = new(typeKey.WoodenPlank, ItemPieces.Wood, new Vector3(0.4f, 0.3f, 1.6f)),
        ["torch"] = new(typeKey.Torch, new Color(1f, 0.55f, 0.15f), new Vector3(0.3f, 0.9f, 0.3f)),
        ["redPill"] = new(typeKey.RedPill, new Color(0.9f, 0.25f, 0.25f), new Vector3(0.5f, 0.9f, 0.5f)),
        ["greenPill"] = new(typeKey.GreenPill, new Color(0.3f, 0.85f, 0.35f), new Vector3(0.5f, 0.9f, 0.5f)),
        ["bluePill"] = new(typeKey.BluePill, new Color(0.3f, 0.5f, 0.95f), new Vector3(0.5f, 0.9f, 0.5f)),
        ["rocket"] = new(typeKey.rocket, new Color(0.55f, 0.6f, 0.7f), new Vector3(0.5f, 0.5f, 1.2f)),
        ["food"] = new(typeKey.food, new Color(0.95f, 0.75f, 0.2f), new Vector3(0.6f, 0.6f, 0.6f)),
        ["jetpack"] = new(typeKey.none, new Color(1f, 0.62f, 0.15f), new Vector3(0.6f, 0.8f, 0.4f)),
        ["shield"] = new(typeKey.none, new Color(0.35f, 0.7f, 1f, 0.6f), new Vector3(0.9f, 0.9f, 0.9f)),
    };

    /// <summary>The kinds a pick-up's <c>for</c> may name: the places a held thing is used up at.</summary>
    public static readonly string[] UsedAtKinds = ["keyDoor", "boxReceivers", "plankBridge", "pillGate"];

    private static readonly string[] Returnable = ["key", "box", "plank", "redPill", "greenPill", "bluePill"];

    public static readonly IReadOnlyDictionary<string, typeKey> Pills = new Dictionary<string, typeKey>(StringComparer.Ordinal)
    {
        ["red"] = typeKey.RedPill,
        ["green"] = typeKey.GreenPill,
        ["blue"] = typeKey.BluePill,
    };

    /// <summary>
    /// A thing floating at the item probe's height over the piece's feet (the file's <c>size</c> is its box).
    /// With <c>for</c> naming where it is used, it comes back after a death until that place has had it.
    /// </summary>
    public static PieceKind Pickup { get; } = new("pickup",
    [
        new FieldSpec("item", FieldType.Text, Choices: Items.Keys.ToArray()),
        new FieldSpec("for", FieldType.Text, Required: false, Default: "", RefersTo: "pieces", RefKinds: UsedAtKinds),
    ], BuildPickup, localBounds: (size, _) => new Bounds(new Vector3(0, ItemPieces.ProbeHeight, 0), size),
        checkRules: (_, f) => f.Text("for").Length > 0 && !Returnable.Contains(f.Text("item"))
            ? $"a {f.Text("item")} is not used up anywhere, so it takes no 'for'"
            : null);

    /// <summary>A door (the file's size x by y) hinged at its -x end that swings open for the toddler holding a key, and takes it.</summary>
    public static PieceKind KeyDoor { get; } = new("keyDoor", [],
        c => Unrotated(c, feet => ItemPieces.KeyDoor(c.Root.Transform, feet, c.Size.X, c.Size.Y)),
        localBounds: (size, _) => Bounds.FromMinMax(new Vector3(-size.X / 2f, 0f, -0.2f), new Vector3(size.X / 2f, size.Y, size.X)));

    /// <summary>Two box receivers 5 apart across x, and a gate <c>gate</c> ahead along +z that sinks once both hold a box.</summary>
    public static PieceKind BoxReceivers { get; } = new("boxReceivers",
    [
        new FieldSpec("gate", FieldType.Number, Required: false, Default: 4f, Min: 1.5f, Max: 20f),
    ], c => Unrotated(c, feet => ItemPieces.BoxReceivers(c.Root.Transform, feet, c.Fields.Number("gate"))),
        localBounds: (_, f) => Bounds.FromMinMax(new Vector3(-4f, 0f, -0.7f), new Vector3(4f, 4f, f.Number("gate") + 0.25f)));

    /// <summary>The near edge of a gap <c>gap</c> wide along +z: coming to it with the plank lays the plank across.</summary>
    public static PieceKind PlankBridge { get; } = new("plankBridge",
    [
        new FieldSpec("gap", FieldType.Number, Required: false, Default: 4f, Min: 1f, Max: 12f),
    ], c => Unrotated(c, feet => ItemPieces.PlankBridge(c.Root.Transform, feet, c.Fields.Number("gap"))),
        localBounds: (_, f) => Bounds.FromMinMax(new Vector3(-0.8f, -0.2f, 0f), new Vector3(0.8f, 0f, f.Number("gap") + 1f)));

    /// <summary>A 4 × 4 gate that slides aside along +x for the toddler holding the <c>pill</c> pill, and takes it.</summary>
    public static PieceKind PillGate { get; } = new("pillGate",
    [
        new FieldSpec("pill", FieldType.Text, Choices: Pills.Keys.ToArray()),
    ], c => Unrotated(c, feet => ItemPieces.PillGate(c.Root.Transform, feet, Pills[c.Fields.Text("pill")])),
        localBounds: (_, _) => Bounds.FromMinMax(new Vector3(-2f, 0f, -0.25f), new Vector3(6.2f, 4f, 0.25f)));

    private static void BuildPickup(PieceContext c)
    {
        string name = c.Fields.Text("item");
        Item item = Items[name];
        if (item.Kind == typeKey.none)
        {
            BoosterStand(c, name == "shield", item);
            return;
        }
        ItemController taken = Unrotated(c, feet => ItemPieces.Pickup(c.Root.Transform, c.Root.Name + ".item", item.Kind, feet, item.Color, c.Size));
        if (c.Fields.Text("for") is not { Length: > 0 } usedAt) return;
        PickupReturn back = c.Root.AddComponent<PickupReturn>();
        back.pickup = taken.GameObject;
        back.kind = item.Kind;
        c.Later(links => back.usedAt = links.Object(usedAt));
    }

    // A trigger the toddler walks through, the jetpack or the bubble turning over it.
    private static void BoosterStand(PieceContext c, bool shield, Item item)
    {
        var stand = new GameObject(c.Root.Name + ".item") { Layer = Layers.IgnoreRaycast };
        stand.Transform.SetParent(c.Root.Transform, false);
        stand.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        BoxCollider box = stand.AddComponent<BoxCollider>();
        box.Size = Vector3.Max(c.Size, new Vector3(1.5f, 2.4f, 1.5f));
        box.IsTrigger = true;
        Mesh mesh = shield ? MeshPrimitives.Sphere() : MeshPrimitives.Box();
        Material paint = Material.Colored(item.Color, shield ? "PickupShield" : "PickupJetpack");
        if (item.Color.A < 1f) paint.RenderQueue = RenderQueue.Transparent;
        MeshRenderer look = MeshRenderer.Create("Look", mesh, paint, stand.Transform);
        look.Transform.LocalScale = item.Look;
        look.GameObject.AddComponent<Game.Course.Scenery.MC_ObjectLoopRotation>().goal = new Vector3(0, 90, 0);
        stand.AddComponent<BoosterPickup>().shield = shield;
    }
}
