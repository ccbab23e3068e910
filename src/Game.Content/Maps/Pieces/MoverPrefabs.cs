using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Course.Scenery;

namespace Game.Content.Maps.Pieces;

/// <summary>
/// Pieces that move. A moving platform's collider sits on an unscaled object on the "Obstacle" layer (in
/// both the toddler's ground and platform masks, whatever the file's layer) and only its mesh child is
/// scaled: the toddler is parented to the collider's object while it rides.
/// </summary>
public static class MoverPrefabs
{
    private static readonly Mesh UnitBox = MeshPrimitives.Box();

    /// <summary>A platform going back and forth from its place by <c>travel</c> at <c>speed</c> units a second.</summary>
    public static PieceKind Shuttle { get; } = new("shuttle",
    [
        new FieldSpec("travel", FieldType.Vector3),
        new FieldSpec("speed", FieldType.Number, Required: false, Default: 3f, Min: 0.1f),
    ], c =>
    {
        c.Root.Layer = Layers.Obstacle;
        c.Root.AddComponent<BoxCollider>().Size = c.Size;
        var look = new GameObject("Mesh");
        look.Transform.SetParent(c.Root.Transform, false);
        look.Transform.LocalScale = c.Size;
        look.AddComponent<MeshFilter>().Mesh = UnitBox;
        look.AddComponent<MeshRenderer>().SharedMaterial = c.Material;
        PlatformShuttle shuttle = c.Root.AddComponent<PlatformShuttle>();
        shuttle.from = c.Root.Transform.Position;
        shuttle.to = shuttle.from + c.Fields.Vector("travel");
        shuttle.speed = c.Fields.Number("speed");
    }, localBounds: (size, f) =>
    {
        // The whole sweep, so nothing may stand where the platform passes.
        Vector3 travel = f.Vector("travel");
        var extent = new Vector3(MathF.Abs(travel.X), MathF.Abs(travel.Y), MathF.Abs(travel.Z));
        return new Bounds(travel * 0.5f, size + extent);
    });
}
