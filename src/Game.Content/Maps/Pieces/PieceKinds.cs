/*
 * Holds the table that turns a kind's name from a layout file into the PieceKind that checks and
 * builds it. The static constructor fills it on first use from the kinds' own classes, and nothing
 * changes it afterwards. A new kind can be found only once it is listed there.
 */
namespace Game.Content.Maps.Pieces;

/// <summary>Every piece kind a layout file may name, by name.</summary>
public static class PieceKinds
{
    private static readonly Dictionary<string, PieceKind> ByName = new(StringComparer.Ordinal);

    static PieceKinds()
    {
        // Add throws on a repeated name, which makes this class unusable for the rest of the run,
        // so names must be unique across all the classes listed.
        foreach (PieceKind kind in new[]
                 {
                     GeometryPrefabs.Block, GeometryPrefabs.Ramp, GeometryPrefabs.Cylinder, GeometryPrefabs.Sphere,
                     GeometryPrefabs.Capsule, GeometryPrefabs.Cone, GeometryPrefabs.Torus, GeometryPrefabs.Sun,
                     GeneratorPrefabs.Stairs, GeneratorPrefabs.Row, GeneratorPrefabs.Fence, MoverPrefabs.Shuttle,
                     TrapPieces.FallTrap, TrapPieces.Glass, TrapPieces.Teeth, TrapPieces.Jaw, TrapPieces.Punch, TrapPieces.Saw,
                     TrapPieces.Lightning, TrapPieces.Vent, TrapPieces.MovingPlane, TrapPieces.BallChute,
                     TransportPieces.Cannon, TransportPieces.Teleport, TransportPieces.Elevator, TransportPieces.SwingDoors,
                     TransportPieces.ToyCubes, TransportPieces.Conveyor, TransportPieces.CrateSpawner, TransportPieces.Tunnel,
                     PuzzlePieces.Pickup, PuzzlePieces.KeyDoor, PuzzlePieces.BoxReceivers, PuzzlePieces.PlankBridge, PuzzlePieces.PillGate,
                     BoosterZonePieces.Fan, BoosterZonePieces.LaunchPad, BoosterZonePieces.GravityZone,
                     ActorPieces.NavArea, ActorPieces.NavLink, ActorPieces.CompanionCrossing, ActorPieces.BossArena,
                     ActorPieces.Police, ActorPieces.SleepingBaby, ActorPieces.KelpoBoss, ActorPieces.Granny,
                 })
            ByName.Add(kind.Name, kind);
    }

    /// <summary>
    /// Case matters: "keyDoor" is found, "keydoor" gives null.
    /// </summary>
    public static PieceKind? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>
    /// Sorted anew at each enumeration, in an order that depends on neither culture nor
    /// registration.
    /// </summary>
    public static IEnumerable<string> Names => ByName.Keys.Order(StringComparer.Ordinal);
}
