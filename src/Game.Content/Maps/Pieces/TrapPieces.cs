using Engine.Mathematics;
using Engine.Objects;
using Game.Content.Prefabs.Traps;
using Game.Course.Traps;
using static Game.Content.Maps.Pieces.PrefabPieceParts;

namespace Game.Content.Maps.Pieces;

/// <summary>
/// The traps and hazards as map pieces. Each wraps its prefab, which has its own size, paint and layers
/// (floor traps, glass and teeth on "Ground", never "Obstacle"; what kills carries a "DeadZone" sensor):
/// the file's size, material and layer are not read. Positions are local to the piece, so it turns with
/// its <c>rot</c> unless it says otherwise.
/// </summary>
public static class TrapPieces
{
    public static readonly IReadOnlyDictionary<string, typeTrap> FallKinds = new Dictionary<string, typeTrap>(StringComparer.Ordinal)
    {
        ["fall"] = typeTrap.Fall,
        ["turn"] = typeTrap.Rotation,
        ["hide"] = typeTrap.Hidetrap,
    };

    private static FieldSpec Columns => new("columns", FieldType.Integer, Required: false, Default: 1, Min: 1, Max: 20);
    private static FieldSpec Rows => new("rows", FieldType.Integer, Required: false, Default: 1, Min: 1, Max: 40);

    /// <summary>Cracked floor tiles (3 × 3, top at the piece's place), a grid of them along +x and +z.</summary>
    public static PieceKind FallTrap { get; } = new("fallTrap",
    [
        new FieldSpec("type", FieldType.Text, Required: false, Default: "fall", Choices: FallKinds.Keys.ToArray()),
        new FieldSpec("delay", FieldType.Number, Required: false, Default: 2f, Min: 0.2f, Max: 10f),
        new FieldSpec("turn", FieldType.Vector3, Required: false, Default: new Vector3(90, 0, 0)),
        new FieldSpec("reset", FieldType.Bool, Required: false, Default: true),
        Columns, Rows,
    ], c => Tiles(c, FloorTrapPrefab.Size, at =>
    {
        MC_TrapFall tile = FloorTrapPrefab.Build(c.Root.Transform, at, FallKinds[c.Fields.Text("type")], c.Fields.Vector("turn"));
        tile.timeDelay = c.Fields.Number("delay");
        tile.isReset = c.Fields.Bool("reset");
    }), localBounds: (_, f) => Grid(f.Integer("columns"), f.Integer("rows"), FloorTrapPrefab.Size,
        new Vector3(FloorTrapPrefab.Size, FloorTrapPrefab.Thickness, FloorTrapPrefab.Size), -FloorTrapPrefab.Thickness / 2f));

    /// <summary>Glass panes (3 × 3, top at the piece's place) that flicker for <c>flicker</c> seconds and drop the toddler.</summary>
    public static PieceKind Glass { get; } = new("glass",
    [
        new FieldSpec("flicker", FieldType.Number, Required: false, Default: 1f, Min: 0.1f, Max: 5f),
        Columns, Rows,
    ], c => Tiles(c, GlassPanePrefab.Size, at => GlassPanePrefab.Build(c.Root.Transform, at).flickerDuration = c.Fields.Number("flicker")),
        localBounds: (_, f) => Grid(f.Integer("columns"), f.Integer("rows"), GlassPanePrefab.Size, new Vector3(GlassPanePrefab.Size, 0.2f, GlassPanePrefab.Size), -0.1f));

    /// <summary>Molars in a row along +z (top at the piece's place) that sink under the toddler and rise when it leaves.</summary>
    public static PieceKind Teeth { get; } = new("teeth",
    [
        new FieldSpec("sink", FieldType.Number, Required: false, Default: 2f, Min: 0f, Max: 10f),
        new FieldSpec("speed", FieldType.Number, Required: false, Default: 1f, Min: 0.1f, Max: 20f),
        new FieldSpec("rise", FieldType.Number, Required: false, Default: 2f, Min: 0.1f, Max: 20f),
        new FieldSpec("count", FieldType.Integer, Required: false, Default: 1, Min: 1, Max: 40),
    ], c =>
    {
        for (int i = 0; i < c.Fields.Integer("count"); i++)
        {
            Teeth tooth = TeethPrefabs.Molar(c.Root.Transform, new Vector3(0, 0, i * TeethPrefabs.MolarSize));
            tooth.maxDownwardDistance = c.Fields.Number("sink");
            tooth.moveSpeed = c.Fields.Number("speed");
            tooth.returnSpeed = c.Fields.Number("rise");
        }
    }, localBounds: (_, f) => Grid(1, f.Integer("count"), TeethPrefabs.MolarSize,
        new Vector3(TeethPrefabs.MolarSize, TeethPrefabs.MolarHeight, TeethPrefabs.MolarSize), -TeethPrefabs.MolarHeight / 2f));

    /// <summary>A jaw of fangs (6 wide along x) that runs <c>travel</c> away and back, turning before each leg.</summary>
    public static PieceKind Jaw { get; } = new("jaw",
    [
        new FieldSpec("travel", FieldType.Vector3),
        new FieldSpec("duration", FieldType.Number, Required: false, Default: 2f, Min: 0.1f, Max: 30f),
        new FieldSpec("wait", FieldType.Number, Required: false, Default: 0.2f, Min: 0f, Max: 30f),
    ], c =>
    {
        MovingTeeth jaw = TeethPrefabs.Jaw(c.Root.Transform, Vector3.Zero, c.Fields.Vector("travel"));
        jaw.moveDuration = c.Fields.Number("duration");
        jaw.waitTime = c.Fields.Number("wait");
    }, localBounds: (_, f) => Sweep(new Vector3(0, -0.2f, 0), new Vector3(6.2f, 2.4f, 6.2f), f.Vector("travel")));

    /// <summary>A punching-glove machine (feet at the piece's place) punching along its +x every <c>rest</c> seconds.</summary>
    public static PieceKind Punch { get; } = new("punch",
    [
        new FieldSpec("stretch", FieldType.Number, Required: false, Default: 0.5f, Min: 0.05f, Max: 5f),
        new FieldSpec("rest", FieldType.Number, Required: false, Default: 3f, Min: 0f, Max: 30f),
        new FieldSpec("hum", FieldType.Bool, Required: false, Default: true),
    ], c =>
    {
        PunchMachine punch = PunchMachinePrefab.Build(c.Root.Transform, Vector3.Zero, 0f);
        punch.stretchDuration = c.Fields.Number("stretch");
        punch.delayBetweenActions = c.Fields.Number("rest");
        if (c.Fields.Bool("hum")) TrapLoopPrefab.AddTo(punch.GameObject);
    }, localBounds: (_, _) => Bounds.FromMinMax(new Vector3(-1f, 0f, -1.1f), new Vector3(4.2f, 3f, 1.1f)));

    /// <summary>A saw blade on edge (feet at the piece's place) that runs to <c>travel</c> and back, then rests.</summary>
    public static PieceKind Saw { get; } = new("saw",
    [
        new FieldSpec("travel", FieldType.Vector3),
        new FieldSpec("duration", FieldType.Number, Required: false, Default: 1f, Min: 0.1f, Max: 30f),
        new FieldSpec("rest", FieldType.Number, Required: false, Default: 3f, Min: 0f, Max: 30f),
        Phase,
    ], c => Quiet(c, () =>
    {
        Saw saw = SawPrefab.Build(c.Root.Transform, Vector3.Zero, c.Fields.Vector("travel"), c.Fields.Number("rest"), c.Fields.Number("duration"));
        Delay(c, saw);
        return saw;
    }), localBounds: (_, f) => Sweep(new Vector3(0, SawPrefab.Radius * 0.6f, 0), new Vector3(SawPrefab.Radius * 2f, SawPrefab.Radius * 2f, 0.5f), f.Vector("travel")));

    /// <summary>A storm cloud over the piece's place striking it for <c>strike</c> seconds after every <c>period</c>.</summary>
    public static PieceKind Lightning { get; } = new("lightning",
    [
        new FieldSpec("period", FieldType.Number, Required: false, Default: 3f, Min: 0.5f, Max: 60f),
        new FieldSpec("strike", FieldType.Number, Required: false, Default: 1f, Min: 0.1f, Max: 10f),
        Phase,
    ], c => Quiet(c, () =>
    {
        LightningStrikeTrap trap = LightningPrefab.Build(c.Root.Transform, Vector3.Zero);
        trap.delayBetweenEnables = c.Fields.Number("period");
        trap.delayBeforeDisable = c.Fields.Number("strike");
        Delay(c, trap);
        return trap;
    }), localBounds: (_, _) => new Bounds(new Vector3(0, 1.5f, 0), new Vector3(2.5f, 3f, 2.5f)));

    /// <summary>A floor vent at the piece's place blasting steam for 3 s after every <c>period</c>.</summary>
    public static PieceKind Vent { get; } = new("vent",
    [
        new FieldSpec("period", FieldType.Number, Required: false, Default: 3f, Min: 0.5f, Max: 60f),
        Phase,
    ], c => Quiet(c, () =>
    {
        VentilationPipe vent = VentPrefab.Build(c.Root.Transform, Vector3.Zero);
        vent.delayBetweenEnables = c.Fields.Number("period");
        Delay(c, vent);
        return vent;
    }), localBounds: (_, _) => new Bounds(new Vector3(0, (VentPrefab.SteamHeight + 0.4f) / 2f, 0), new Vector3(2.6f, VentPrefab.SteamHeight + 0.4f, 2.6f)));

    /// <summary>
    /// A striped plank (3 wide, <c>length</c> long along +z from 1.5 behind its pivot, deck top at the piece's
    /// place) that swings half round and back. It turns in world angles, so it takes no <c>rot</c>.
    /// </summary>
    public static PieceKind MovingPlane { get; } = new("movingPlane",
    [
        new FieldSpec("length", FieldType.Number, Required: false, Default: 12f, Min: 3f, Max: 40f),
        new FieldSpec("turn", FieldType.Number, Required: false, Default: 6f, Min: 0.5f, Max: 60f),
        new FieldSpec("rest", FieldType.Number, Required: false, Default: 5f, Min: 0f, Max: 60f),
    ], c =>
    {
        MovingPlane plane = MovingPlanePrefab.Build(c.Root.Transform, Vector3.Zero, c.Fields.Number("length"));
        plane.rotateTime = c.Fields.Number("turn");
        plane.delayBetweenActions = c.Fields.Number("rest");
    }, localBounds: (_, f) =>
    {
        // The half turn sweeps a disc round the pivot.
        float far = f.Number("length") - 1.5f;
        float r = MathF.Sqrt(far * far + 1.5f * 1.5f);
        return Bounds.FromMinMax(new Vector3(-r, -0.5f, -r), new Vector3(r, 0f, r));
    }, fixedRotation: true);

    /// <summary>A chute sending a killing ball from the piece's place (the ball's centre) every <c>period</c>; balls roll along world +x.</summary>
    public static PieceKind BallChute { get; } = new("ballChute",
    [
        new FieldSpec("period", FieldType.Number, Required: false, Default: 5f, Min: 1.5f, Max: 60f),
    ], c => BallPrefabs.Chute(c.Root.Transform, Vector3.Zero, BallPrefabs.Template()).timeBetweenSpawns = c.Fields.Number("period"),
        localBounds: (_, _) => new Bounds(new Vector3(0, BallPrefabs.Radius, 0), new Vector3(BallPrefabs.Radius * 2f, BallPrefabs.Radius * 2f, BallPrefabs.Radius * 2f)));

    private static void Tiles(PieceContext c, float step, Action<Vector3> build)
    {
        for (int row = 0; row < c.Fields.Integer("rows"); row++)
            for (int col = 0; col < c.Fields.Integer("columns"); col++)
                build(new Vector3(col * step, 0f, row * step));
    }
}
