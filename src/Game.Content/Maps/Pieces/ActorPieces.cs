using Engine.Mathematics;
using Engine.Navigation;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Prefabs;
using Game.Content.Prefabs.Bosses;
using Game.Content.Prefabs.Pieces;
using Game.Course.Bosses;
using Game.Course.Companion;
using Game.Course.Enemies;
using Game.Player.Inventory;
using Game.Player.Items;
using static Game.Content.Maps.Pieces.PrefabPieceParts;

namespace Game.Content.Maps.Pieces;

/// <summary>
/// Who moves on the map besides the runners, and the ground they walk: navigation areas and gap links,
/// police officers, the sleeping Kelpo baby, the Kelpo boss and Granny with their arenas, and the
/// companion's crossing triggers. Chasers roam the area they name; Granny is handed to the map script
/// as its <c>bossGranny</c>.
/// </summary>
public static class ActorPieces
{
    /// <summary>The kinds a chaser's <c>area</c> may name: each carries a baked navigation area.</summary>
    public static readonly string[] AreaKinds = ["navArea", "bossArena"];

    /// <summary>
    /// A box of the file's size standing on the piece's place where agents (police, bosses, the companion)
    /// can walk, baked when its zone first shows. Areas that touch are joined; apart, they need a <c>navLink</c>.
    /// Navigation boxes do not turn, so it takes no <c>rot</c>.
    /// </summary>
    public static PieceKind NavArea { get; } = new("navArea",
    [
        new FieldSpec("cell", FieldType.Number, Required: false, Default: 0.5f, Min: 0.25f, Max: 2f),
    ], c =>
    {
        NavMeshArea area = c.Root.AddComponent<NavMeshArea>();
        area.Center = new Vector3(0, c.Size.Y / 2f, 0);
        area.Size = c.Size;
        area.Settings = new NavMeshBuildSettings { AgentRadius = 0.5f, CellSize = c.Fields.Number("cell") };
        c.Root.AddComponent<BakeAreaOnStart>().area = area;
    }, localBounds: (_, _) => new Bounds(Vector3.Zero, Vector3.Zero), fixedRotation: true);

    /// <summary>A link over a gap from the piece's place to <c>to</c>, jumped (or, with <c>teleport</c>, skipped) by agents.</summary>
    public static PieceKind NavLink { get; } = new("navLink",
    [
        new FieldSpec("to", FieldType.Vector3),
        new FieldSpec("teleport", FieldType.Bool, Required: false, Default: false),
    ], c =>
    {
        NavMeshLink link = c.Root.AddComponent<NavMeshLink>();
        link.StartPoint = c.Root.Transform.Position;
        link.EndPoint = c.Root.Transform.TransformPoint(c.Fields.Vector("to"));
        link.Traversal = c.Fields.Bool("teleport") ? NavMeshLinkTraversal.Teleport : NavMeshLinkTraversal.JumpArc;
        link.Bidirectional = true;
        link.ArcHeight = 1.5f;
    }, localBounds: (_, _) => new Bounds(Vector3.Zero, Vector3.Zero));

    /// <summary>A trigger box of the file's size: passing it makes the companion cross the gaps ahead by teleport (or, with <c>teleport</c> false, by jumping).</summary>
    public static PieceKind CompanionCrossing { get; } = new("companionCrossing",
    [
        new FieldSpec("teleport", FieldType.Bool, Required: false, Default: true),
    ], c =>
    {
        EnableTPCompanion t = Unrotated(c, at => ArenaPieces.CompanionCrossing(at, c.Size, c.Fields.Bool("teleport")));
        t.Transform.SetParent(c.Root.Transform, false);
        t.Transform.LocalPosition = Vector3.Zero;
    }, localBounds: (_, _) => new Bounds(Vector3.Zero, Vector3.Zero));

    /// <summary>
    /// A boss arena: a floor of the file's size x by z (top at the piece's place), walled on three sides to
    /// <c>wall</c> high and open to -z, with its own navigation area.
    /// </summary>
    public static PieceKind BossArena { get; } = new("bossArena",
    [
        new FieldSpec("floor", FieldType.Bool, Required: false, Default: true),
        new FieldSpec("wall", FieldType.Number, Required: false, Default: 3f, Min: 0f, Max: 20f),
    ], c =>
    {
        Vector3 s = c.Size;
        float wall = c.Fields.Number("wall");
        Material floor = c.Material, side = c.Material;
        if (c.Fields.Bool("floor")) ArenaPieces.Block(c.Root.Transform, "Floor", new Vector3(0, -0.5f, 0), new Vector3(s.X, 1, s.Z), floor, Engine.Physics.Layers.Ground);
        if (wall > 0f)
        {
            ArenaPieces.Block(c.Root.Transform, "WallN", new Vector3(0, wall / 2f, s.Z / 2f), new Vector3(s.X, wall, 1), side, Engine.Physics.Layers.Obstacle);
            ArenaPieces.Block(c.Root.Transform, "WallE", new Vector3(s.X / 2f, wall / 2f, 0), new Vector3(1, wall, s.Z), side, Engine.Physics.Layers.Obstacle);
            ArenaPieces.Block(c.Root.Transform, "WallW", new Vector3(-s.X / 2f, wall / 2f, 0), new Vector3(1, wall, s.Z), side, Engine.Physics.Layers.Obstacle);
        }
        NavMeshArea area = c.Root.AddComponent<NavMeshArea>();
        area.Size = new Vector3(s.X, 8f, s.Z);
        area.Settings = new NavMeshBuildSettings { AgentRadius = 0.5f, CellSize = 0.5f };
        c.Root.AddComponent<BakeAreaOnStart>().area = area;
    }, localBounds: (size, f) => Bounds.FromMinMax(new Vector3(-size.X / 2f - 0.5f, -1f, -size.Z / 2f), new Vector3(size.X / 2f + 0.5f, f.Number("wall"), size.Z / 2f + 0.5f)),
        fixedRotation: true);

    private static FieldSpec Area(bool required = true) => new("area", FieldType.Text, Required: required, Default: "", RefersTo: "pieces", RefKinds: AreaKinds);

    /// <summary>
    /// A police officer standing at the piece's place, walking the navigation of <c>area</c> (a navArea or
    /// bossArena) and roaming over it, or over the points of the path <c>route</c>; its catch kills. With
    /// <c>key</c> it drops a key when beaten.
    /// </summary>
    public static PieceKind Police { get; } = new("police",
    [
        Area(),
        new FieldSpec("route", FieldType.Text, Required: false, Default: "", RefersTo: "paths"),
        new FieldSpec("walk", FieldType.Number, Required: false, Default: 3.5f, Min: 0.5f, Max: 20f),
        new FieldSpec("run", FieldType.Number, Required: false, Default: 6f, Min: 0.5f, Max: 20f),
        new FieldSpec("sight", FieldType.Number, Required: false, Default: 5f, Min: 0.5f, Max: 50f),
        new FieldSpec("angle", FieldType.Number, Required: false, Default: 30f, Min: 1f, Max: 360f),
        new FieldSpec("chase", FieldType.Number, Required: false, Default: 5f, Min: 0.5f, Max: 60f),
        new FieldSpec("hp", FieldType.Integer, Required: false, Default: 5, Min: 1, Max: 50),
        new FieldSpec("key", FieldType.Bool, Required: false, Default: false),
    ], BuildPolice, localBounds: (_, _) => new Bounds(new Vector3(0, 0.9f, 0), new Vector3(0.8f, 1.8f, 0.8f)));

    /// <summary>
    /// The sleeping Kelpo baby at the piece's place, facing its +z; a trigger box <c>wakeSize</c> at <c>wake</c>
    /// warns the toddler and wakes it 5 s later to hunt over <c>area</c>.
    /// </summary>
    public static PieceKind SleepingBaby { get; } = new("sleepingBaby",
    [
        Area(),
        new FieldSpec("wake", FieldType.Vector3, Required: false, Default: new Vector3(0, 1.5f, 14f)),
        new FieldSpec("wakeSize", FieldType.Vector3, Required: false, Default: new Vector3(28f, 3f, 2f)),
    ], c =>
    {
        Game.Course.Bosses.SleepingBaby baby = Unrotated(c, at =>
        {
            Game.Course.Bosses.SleepingBaby b = BossPrefabs.SleepingBaby(at);
            b.Transform.SetParent(c.Root.Transform, true);
            EnableSleepinKelpoBaby t = ArenaPieces.SleepTrigger(c.Root.Transform.TransformPoint(c.Fields.Vector("wake")), c.Fields.Vector("wakeSize"), b);
            t.Transform.SetParent(c.Root.Transform, true);
            return b;
        });
        Roam(c, baby.randomMovement!);
    }, localBounds: (_, _) => BossBounds(BossFigures.KelpoHeight));

    /// <summary>The awake Kelpo boss at the piece's place, facing its +z; walking into the box <c>triggerSize</c> at <c>trigger</c> starts the fight over <c>area</c>.</summary>
    public static PieceKind KelpoBoss { get; } = new("kelpoBoss",
    [
        Area(), Trigger, TriggerSize,
    ], c =>
    {
        BossBaby boss = Unrotated(c, at =>
        {
            BossBaby b = BossPrefabs.KelpoBoss(at);
            b.Transform.SetParent(c.Root.Transform, true);
            StartTrigger(c, b, null);
            return b;
        });
        Roam(c, boss.randomMovement!);
    }, localBounds: (_, _) => BossBounds(BossFigures.KelpoHeight));

    /// <summary>
    /// Granny at the piece's place, facing its +z, on the rocket's boss layer; the trigger box starts her
    /// fight (the launcher in hand) and beating her points an arrow at the trophy built at <c>trophy</c>.
    /// The map script knows her as its <c>bossGranny</c>.
    /// </summary>
    public static PieceKind Granny { get; } = new("granny",
    [
        Area(), Trigger, TriggerSize,
        new FieldSpec("trophy", FieldType.Vector3, Required: false, Default: new Vector3(10f, 0f, 4f)),
    ], c =>
    {
        BossGranny boss = Unrotated(c, at =>
        {
            Transform trophy = ArenaPieces.Trophy(c.Root.Transform, c.Root.Transform.TransformPoint(c.Fields.Vector("trophy")));
            BossGranny g = BossPrefabs.Granny(at, trophy);
            g.Transform.SetParent(c.Root.Transform, true);
            g.arrowPointer?.Transform.SetParent(c.Root.Transform, true);
            StartTrigger(c, null, g);
            return g;
        });
        Roam(c, boss.randomMovement!);
        c.Later(links =>
        {
            boss.map = links.Script;
            if (links.Script is { } script) script.bossGranny = boss.GameObject;
        });
    }, localBounds: (_, _) => BossBounds(BossFigures.GrannyHeight));

    private static FieldSpec Trigger => new("trigger", FieldType.Vector3, Required: false, Default: new Vector3(0, 1.5f, 20f));
    private static FieldSpec TriggerSize => new("triggerSize", FieldType.Vector3, Required: false, Default: new Vector3(28f, 3f, 2f));

    private static Bounds BossBounds(float height) => new(new Vector3(0, height / 2f, 0), new Vector3(4f, height, 4f));

    private static void StartTrigger(PieceContext c, BossBaby? kelpo, BossGranny? granny)
    {
        EnableBossBaby t = ArenaPieces.BossTrigger(c.Root.Transform.TransformPoint(c.Fields.Vector("trigger")), c.Fields.Vector("triggerSize"), kelpo, granny);
        t.Transform.SetParent(c.Root.Transform, true);
    }

    private static void BuildPolice(PieceContext c)
    {
        ProcessPolice police = PoliceTemplate.Build(BossPrefabs.AttackTag);
        GameObject officer = police.GameObject;
        officer.Transform.SetParent(c.Root.Transform, false);
        DataBotPolice tune = police.dataBot!;
        tune.speedWalk = c.Fields.Number("walk");
        tune.speedRun = c.Fields.Number("run");
        tune.radiusLook = c.Fields.Number("sight");
        tune.AngleLook = c.Fields.Number("angle");
        tune.timeOut = c.Fields.Number("chase");
        police.HpMax = police.HpCurrent = c.Fields.Integer("hp");
        if (c.Fields.Bool("key")) police.Key = DroppedKey(c);
        string route = c.Fields.Text("route");
        c.Later(links =>
        {
            // The officer wakes once it knows where to roam.
            police.movement!.SetRenderer(route.Length > 0 && links.Map.Paths.TryGetValue(route, out var path)
                ? RouteZones(c.Root.Transform, path.Transform)
                : AreaZones(c.Root.Transform, links.Object(c.Fields.Text("area"))));
            officer.SetActive(true);
        });
    }

    // Hidden beside the officer's post until it is beaten; taken like any key.
    private static GameObject DroppedKey(PieceContext c)
    {
        ItemController key = Unrotated(c, feet => ItemPieces.Pickup(c.Root.Transform, "PoliceKey", typeKey.key, feet + new Vector3(1.5f, 0, 0), ItemPieces.KeyGold, new Vector3(0.6f, 0.8f, 0.3f)));
        key.GameObject.SetActive(false);
        return key.GameObject;
    }

    /// <summary>The roaming zones of a chaser whose area another piece holds; wired once that piece stands.</summary>
    private static void Roam(PieceContext c, RandomMovement movement)
    {
        string area = c.Fields.Text("area");
        c.Later(links => movement.SetRenderer(AreaZones(c.Root.Transform, links.Object(area))));
    }

    /// <summary>Four roaming zones, one in each quarter of an area's box.</summary>
    private static Renderer?[] AreaZones(Transform parent, GameObject? holder)
    {
        NavMeshArea? area = holder?.GetComponent<NavMeshArea>();
        if (area == null) return [];
        Bounds box = area.WorldBounds;
        float side = MathF.Max(1f, MathF.Min(box.Size.X, box.Size.Z) / 5f);
        Vector3 q = new(box.Size.X / 4f, 0, box.Size.Z / 4f);
        float y = box.Min.Y + 0.05f;
        return
        [
            Zone(parent, new Vector3(box.Center.X - q.X, y, box.Center.Z - q.Z), side),
            Zone(parent, new Vector3(box.Center.X + q.X, y, box.Center.Z - q.Z), side),
            Zone(parent, new Vector3(box.Center.X - q.X, y, box.Center.Z + q.Z), side),
            Zone(parent, new Vector3(box.Center.X + q.X, y, box.Center.Z + q.Z), side),
        ];
    }

    /// <summary>A small zone on every point of a path: the officer walks from one to another.</summary>
    private static Renderer?[] RouteZones(Transform parent, Transform path)
    {
        var zones = new List<Renderer?>();
        for (int i = 0; i < path.ChildCount; i++) zones.Add(Zone(parent, path.GetChild(i).Position, 1f));
        return zones.ToArray();
    }

    private static Renderer Zone(Transform parent, Vector3 at, float side)
    {
        MeshRenderer r = ArenaPieces.RoamZone(parent, at, side);
        // Only its bounds count; a zone drawn would be an invisible box in the render list.
        r.Enabled = false;
        return r;
    }
}
