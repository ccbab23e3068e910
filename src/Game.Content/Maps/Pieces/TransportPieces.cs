using Engine.Mathematics;
using Engine.Objects;
using Game.Content.Prefabs.Traps;
using Game.Content.Prefabs.Transport;
using Game.Course.Transport;
using static Game.Content.Maps.Pieces.PrefabPieceParts;

namespace Game.Content.Maps.Pieces;

/// <summary>
/// What carries the toddler, and the doors and belts, as map pieces. Like the traps, each keeps its
/// prefab's own size, paint and layers; offsets in fields are in the piece's own axes.
/// </summary>
public static class TransportPieces
{
    /// <summary>A cannon (feet at the piece's place) that flies the toddler in a straight line to <c>landing</c>.</summary>
    public static PieceKind Cannon { get; } = new("cannon",
    [
        new FieldSpec("landing", FieldType.Vector3),
        new FieldSpec("speed", FieldType.Number, Required: false, Default: 30f, Min: 1f, Max: 200f),
        new FieldSpec("cannon", FieldType.Bool, Required: false, Default: true),
    ], c =>
    {
        CannonShootPlayer shot = CannonPrefab.Build(c.Root.Transform, Vector3.Zero, c.Fields.Vector("landing"), c.Fields.Bool("cannon"));
        shot.shootSpeed = c.Fields.Number("speed");
    }, localBounds: (_, _) => new Bounds(new Vector3(0, 1.5f, 0), new Vector3(3.4f, 3f, 3.4f)));

    /// <summary>A teleport pad (feet at the piece's place) that puts the toddler at <c>to</c>, where a ring marks the arrival.</summary>
    public static PieceKind Teleport { get; } = new("teleport",
    [
        new FieldSpec("to", FieldType.Vector3),
    ], c => TeleportPadPrefab.Build(c.Root.Transform, Vector3.Zero, c.Fields.Vector("to")),
        localBounds: (_, _) => new Bounds(new Vector3(0, 0.1f, 0), new Vector3(3.2f, 0.2f, 3.2f)));

    /// <summary>A lift cabin 6 wide and 8 deep along +z from its entry (feet at the piece's place), with <c>floors</c> bulbs.</summary>
    public static PieceKind Elevator { get; } = new("elevator",
    [
        new FieldSpec("floors", FieldType.Integer, Required: false, Default: 3, Min: 1, Max: 10),
    ], c => ElevatorPrefab.Build(c.Root.Transform, Vector3.Zero, c.Fields.Integer("floors")),
        localBounds: (_, _) => Bounds.FromMinMax(new Vector3(-ElevatorPrefab.Width - 0.5f, -0.5f, -0.5f), new Vector3(ElevatorPrefab.Width + 0.5f, ElevatorPrefab.Height + 0.5f, ElevatorPrefab.Depth + 0.5f)));

    /// <summary>Saloon doors 5 wide across local x (feet at the doorway's middle) that swing open for the toddler.</summary>
    public static PieceKind SwingDoors { get; } = new("swingDoors", [], c =>
    {
        DoorsAuto doors = SwingDoorsPrefab.Build(c.Root.Transform, Vector3.Zero);
        // The doors turn to world angles: open them about the piece's own heading.
        float yaw = c.Root.Transform.EulerAngles.Y;
        doors.door1Rotation = new Vector3(0, yaw - 95f, 0);
        doors.door2Rotation = new Vector3(0, yaw + 95f, 0);
    }, localBounds: (_, _) => new Bounds(new Vector3(0, 2f, 0), new Vector3(SwingDoorsPrefab.Width + 0.8f, 4f, 0.4f)));

    /// <summary>A stack of three toy cubes, top at the piece's place, that sinks 60 units while stood on.</summary>
    public static PieceKind ToyCubes { get; } = new("toyCubes", [], c => ToyCubesPrefab.Build(c.Root.Transform, Vector3.Zero),
        localBounds: (_, _) => Bounds.FromMinMax(new Vector3(-1.4f, -3f * ToyCubesPrefab.Cube - Game.Course.Transport.ToyCubes.SinkDepth, -1.4f), new Vector3(1.4f, 0f, 1.4f)));

    /// <summary>
    /// A belt <c>length</c> long along +z, its top at the piece's place, pushing crates at <c>speed</c> and the
    /// toddler at <c>carry</c> units a second (0 leaves it be); <c>spawner</c> drops a crate on it every <c>every</c> seconds.
    /// </summary>
    public static PieceKind Conveyor { get; } = new("conveyor",
    [
        new FieldSpec("length", FieldType.Number, Min: 2f, Max: 200f),
        new FieldSpec("speed", FieldType.Number, Required: false, Default: 40f, Min: 0f, Max: 500f),
        new FieldSpec("carry", FieldType.Number, Required: false, Default: 6f, Min: 0f, Max: 20f),
        new FieldSpec("spawner", FieldType.Bool, Required: false, Default: true),
        new FieldSpec("every", FieldType.Number, Required: false, Default: 3f, Min: 0.5f, Max: 60f),
    ], c => Quiet(c, () =>
    {
        ConveyorPrefab.Parts belt = ConveyorPrefab.Build(c.Root.Transform, Vector3.Zero, c.Fields.Number("length"), c.Fields.Number("speed"));
        // Its push is in world axes: along the piece's own +z.
        belt.Belt.direction = c.Root.Transform.Rotation * new Vector3(0, 0, 1);
        belt.Belt.playerCarrySpeed = c.Fields.Number("carry");
        belt.Spawner.delayTimeSpawn = c.Fields.Number("every");
        belt.Spawner.GameObject.SetActive(c.Fields.Bool("spawner"));
        return belt;
    }), localBounds: (_, f) => Bounds.FromMinMax(new Vector3(-ConveyorPrefab.BeltWidth / 2f, -0.5f, 0f), new Vector3(ConveyorPrefab.BeltWidth / 2f, 0f, f.Number("length"))));

    /// <summary>A hopper at the piece's place dropping a crate every <c>every</c> seconds; crates go after <c>life</c>.</summary>
    public static PieceKind CrateSpawner { get; } = new("crateSpawner",
    [
        new FieldSpec("every", FieldType.Number, Required: false, Default: 3f, Min: 0.5f, Max: 60f),
        new FieldSpec("life", FieldType.Number, Required: false, Default: 8f, Min: 0.5f, Max: 120f),
    ], c => Quiet(c, () =>
    {
        GameObject crate = ConveyorPrefab.CrateTemplate();
        crate.GetComponent<ObjectsSpawn>()!.autoDespawnTime = c.Fields.Number("life");
        TrapShapes.Look("Hopper", Engine.Rendering.MeshPrimitives.Cone(1.5f, 1.4f), TrapShapes.Paint(0.3f, 0.7f, 0.4f, "Hopper"), c.Root.Transform, new Vector3(0, 1f, 0), Vector3.One)
            .Transform.LocalRotation = Quaternion.Euler(180, 0, 0);
        GameObject point = TrapShapes.Node("SpawnPosition", c.Root.Transform, Vector3.Zero);
        SpawnObject spawner = c.Root.AddComponent<SpawnObject>();
        spawner.spawnObjectTemplate = crate;
        spawner.spawnPosition = point.Transform;
        spawner.delayTimeSpawn = c.Fields.Number("every");
        return spawner;
    }), localBounds: (_, _) => new Bounds(Vector3.Zero, Vector3.Zero));

    /// <summary>
    /// A see-through shaft <c>depth</c> deep under its mouth (the piece's place): falling in floats the toddler
    /// down; a sensor at the bottom puts normal gravity back.
    /// </summary>
    public static PieceKind Tunnel { get; } = new("tunnel",
    [
        new FieldSpec("depth", FieldType.Number, Min: 1f, Max: 200f),
    ], c =>
    {
        float depth = c.Fields.Number("depth");
        TunnelPrefab.Build(c.Root.Transform, Vector3.Zero, depth);
        GameObject bottom = TrapShapes.Node("TunnelBottom", c.Root.Transform, new Vector3(0, -depth + 0.8f, 0));
        TrapShapes.Sensor(bottom, Vector3.Zero, new Vector3(3.5f, 1f, 3.5f));
        bottom.AddComponent<TunnelFall>();
    }, localBounds: (_, f) => new Bounds(new Vector3(0, -f.Number("depth") / 2f, 0), new Vector3(4.4f, f.Number("depth"), 4.4f)));
}
