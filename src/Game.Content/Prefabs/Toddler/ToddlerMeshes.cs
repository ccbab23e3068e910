using Engine.Rendering;

namespace Game.Content.Prefabs.Toddler;

/// <summary>
/// The toddler's round parts, one mesh each shared by every skin and copy. Software GL pays per triangle, so
/// they are tessellated just finely enough to read round from the follow camera (about a fifth of the default
/// primitives), with coarser stand-ins for copies far off and no small details beyond them.
/// </summary>
public static class ToddlerMeshes
{
    /// <summary>A part's mesh near the camera and its stand-in far away.</summary>
    public readonly record struct PartMesh(Mesh Near, Mesh Far);

    /// <summary>World distance from the camera beyond which parts draw their stand-ins (a toddler is then ~60 px tall at 720p).</summary>
    public const float FarMeshDistance = 30f;

    /// <summary>Beyond this the eyes and the curl are not drawn: they would be a pixel or two.</summary>
    public const float DetailDrawDistance = 45f;

    /// <summary>Beyond this a toddler is not drawn at all, nor its blob shadow.</summary>
    public const float MaxDrawDistance = 160f;

    // The face is the part the camera looks at most: it keeps the most rings.
    public static PartMesh Face { get; } = new(MeshPrimitives.Sphere(rings: 10, slices: 20), MeshPrimitives.Sphere(rings: 6, slices: 12));

    /// <summary>Nappy, hair and hat crowns: a sphere scaled into shape.</summary>
    public static PartMesh Ball { get; } = new(MeshPrimitives.Sphere(rings: 8, slices: 12), MeshPrimitives.Sphere(rings: 4, slices: 8));

    /// <summary>Eyes and the curl: small enough that few facets show.</summary>
    public static PartMesh Bead { get; } = new(MeshPrimitives.Sphere(rings: 4, slices: 8), MeshPrimitives.Sphere(rings: 2, slices: 4));

    /// <summary>Flat-sided already: the mohawk.</summary>
    public static PartMesh Block { get; } = new(MeshPrimitives.Box(), MeshPrimitives.Box());

    public static PartMesh Body { get; } = Capsule(0.12f, 0.052f, 6, 12);
    public static PartMesh Arm { get; } = Capsule(0.1f, 0.021f, 4, 12);
    public static PartMesh Leg { get; } = Capsule(0.125f, 0.027f, 4, 12);
    public static PartMesh Spoon { get; } = Capsule(0.09f, 0.008f, 2, 8);

    public static PartMesh PirateBrim { get; } = Cylinder(0.02f, 0.5f, 16);
    public static PartMesh ChefHat { get; } = Cylinder(0.06f, 0.055f, 12);
    public static PartMesh Crown { get; } = Cylinder(0.04f, 0.052f, 12);

    // Slice counts stay multiples of four so every tessellation reaches the full width on both axes: the
    // stand-in is exactly as wide as the near mesh and nothing jumps at the switch.
    private static PartMesh Capsule(float height, float radius, int rings, int slices)
        => new(MeshPrimitives.Capsule(height, radius, rings, slices), MeshPrimitives.Capsule(height, radius, 4, Coarser(slices)));

    private static PartMesh Cylinder(float height, float radius, int slices)
        => new(MeshPrimitives.Cylinder(height, radius, slices), MeshPrimitives.Cylinder(height, radius, Coarser(slices)));

    private static int Coarser(int slices) => Math.Max(4, (slices / 2 + 3) / 4 * 4);
}
