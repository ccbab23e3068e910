using Engine.Mathematics;
using Game.Content.Prefabs.Pieces;
using static Game.Content.Maps.Pieces.PrefabPieceParts;

namespace Game.Content.Maps.Pieces;

/// <summary>Fans, launch pads and gravity zones as map pieces: trigger volumes with a pad or haze to show them, nothing solid.</summary>
public static class BoosterZonePieces
{
    /// <summary>A fan on the floor at the piece's feet holding the toddler up through a column <c>height</c> high.</summary>
    public static PieceKind Fan { get; } = new("fan",
    [
        new FieldSpec("height", FieldType.Number, Required: false, Default: 8f, Min: 1f, Max: 50f),
        new FieldSpec("power", FieldType.Number, Required: false, Default: 0.6f, Min: 0f, Max: 10f),
    ], c => Unrotated(c, feet => BoosterPieces.Fan(c.Root.Transform, feet, c.Fields.Number("height"), c.Fields.Number("power"))),
        localBounds: (_, _) => new Bounds(Vector3.Zero, Vector3.Zero));

    /// <summary>A pad at the piece's feet that throws the toddler up with <c>power</c> as it steps on.</summary>
    public static PieceKind LaunchPad { get; } = new("launchPad",
    [
        new FieldSpec("power", FieldType.Number, Required: false, Default: 1.6f, Min: 0f, Max: 10f),
    ], c => Unrotated(c, feet => BoosterPieces.LaunchPad(c.Root.Transform, feet, c.Fields.Number("power"))),
        localBounds: (_, _) => new Bounds(Vector3.Zero, Vector3.Zero));

    /// <summary>
    /// A box of the file's size standing on the piece's feet that sets the toddler's gravity to <c>scale</c>
    /// as it enters; <c>restore</c> makes it put the default back instead.
    /// </summary>
    public static PieceKind GravityZone { get; } = new("gravityZone",
    [
        new FieldSpec("scale", FieldType.Number, Required: false, Default: 0.35f, Min: 0.01f, Max: 5f),
        new FieldSpec("restore", FieldType.Bool, Required: false, Default: false),
    ], c => Unrotated(c, feet => BoosterPieces.GravityZone(c.Root.Transform, feet, c.Size, c.Fields.Number("scale"), c.Fields.Bool("restore"))),
        localBounds: (_, _) => new Bounds(Vector3.Zero, Vector3.Zero));
}
