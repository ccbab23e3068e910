/*
 * Builds each plain shape directly on the piece's root object: a shared unit mesh is stretched by
 * the root's scale to the piece's size, drawn with its material, and given a collider unless
 * "solid" is false. The kinds differ in mesh, collider and rules, and the small helpers at the end
 * do the shared steps. The stairs, row and fence generators call SolidBox for their parts. The sun
 * adds only a light.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Content.Maps.Pieces;

/// <summary>The plain building blocks of a course: boxes, wedges, posts and the sun.</summary>
public static class GeometryPrefabs
{
    // The steepest wedge a toddler can run down without leaving the ground.
    public const float MaxRampDegrees = 26f;

    /// <summary>
    /// Shared by all pieces and never resized; a piece's size reaches the mesh through its object's
    /// scale alone.
    /// </summary>
    private static readonly Mesh UnitBox = MeshPrimitives.Box();
    private static readonly Mesh UnitRamp = MeshPrimitives.Ramp();
    private static readonly Mesh UnitCylinder = MeshPrimitives.Cylinder(1f, 0.5f);
    private static readonly Mesh UnitSphere = MeshPrimitives.Sphere();
    private static readonly Mesh UnitCapsule = MeshPrimitives.Capsule(1f, 0.25f);
    private static readonly Mesh UnitCone = MeshPrimitives.Cone(1f, 0.5f);
    private static readonly Mesh UnitTorus = MeshPrimitives.Torus(0.4f, 0.1f);

    // Round shapes are scenery first: "solid" false leaves them without a collider (a lamp shade, a ring).
    private static readonly FieldSpec Solid = new("solid", FieldType.Bool, Required: false, Default: true);

    /// <summary>
    /// With the default bounds the block is centred on the piece's origin, not standing on it.
    /// </summary>
    public static PieceKind Block { get; } = new("block", [], c => SolidBox(c.Root, c.Size, c.Material, c.Layer));

    public static PieceKind Ramp { get; } = new("ramp", [], BuildRamp, checkRules: (size, _) =>
    {
        // Height over length: 2 over 5 is 21.8° and passes, 2 over 4 is 26.6° and fails even with
        // the half degree of tolerance. A zero or negative length counts as 0.0001, so a height of
        // 1 there reads as almost 90°.
        float degrees = MathF.Atan2(size.Y, MathF.Max(size.Z, 1e-4f)) * 180f / MathF.PI;
        return degrees > MaxRampDegrees + 0.5f
            ? $"ramp slopes {degrees:0.#}°, steeper than {MaxRampDegrees}° (players slide off); lengthen it or use a block"
            : null;
    });

    public static PieceKind Cylinder { get; } = new("cylinder", [], c =>
    {
        Scaled(c.Root, c.Size);
        Visual(c.Root, UnitCylinder, c.Material);
        c.Root.AddComponent<CylinderCollider>();
        c.Root.Layer = c.Layer;
    });

    /// <summary>
    /// The field list is built as this initializer runs, so Solid must stay declared above the
    /// kinds that use it.
    /// </summary>
    public static PieceKind Sphere { get; } = new("sphere", [Solid], c =>
    {
        Scaled(c.Root, c.Size);
        Visual(c.Root, UnitSphere, c.Material);
        if (c.Fields.Bool("solid")) c.Root.AddComponent<SphereCollider>();
        c.Root.Layer = c.Layer;
    });

    public static PieceKind Capsule { get; } = new("capsule", [Solid], c =>
    {
        Scaled(c.Root, c.Size);
        Visual(c.Root, UnitCapsule, c.Material);
        if (c.Fields.Bool("solid"))
        {
            // sized to the unit capsule mesh, not the collider's default of 2 tall
            CapsuleCollider capsule = c.Root.AddComponent<CapsuleCollider>();
            // These are lengths before scaling: size (1, 2, 1) gives a capsule 2 tall and 0.5
            // wide.
            capsule.Height = 1f;
            capsule.Radius = 0.25f;
        }
        c.Root.Layer = c.Layer;
    });

    // Cones and rings collide with their bounding box when solid: close enough for a toddler.
    public static PieceKind Cone { get; } = new("cone", [Solid], c => ShapeWithBoxCollider(c, UnitCone));

    /// <summary>
    /// When solid, the box also closes the hole; a ring to pass through needs "solid" false.
    /// </summary>
    public static PieceKind Torus { get; } = new("torus", [Solid], c => ShapeWithBoxCollider(c, UnitTorus));

    public static PieceKind Sun { get; } = new("sun",
    [
        new FieldSpec("intensity", FieldType.Number, Required: false, Default: 1f, Min: 0f),
    ], c =>
    {
        Light light = c.Root.AddComponent<Light>();
        // A light has no surface, so the piece's material serves only to give its colour.
        light.Color = c.Material.Color;
        light.Intensity = c.Fields.Number("intensity");
    }, localBounds: (_, _) => new Bounds(Vector3.Zero, Vector3.Zero));

    /// <summary>A static box with its collider, scaled on its own object so the collider matches the mesh.</summary>
    public static GameObject SolidBox(GameObject go, Vector3 size, Material material, int layer)
    {
        // Overwrites the object's scale, so anything parented under it is stretched too.
        Scaled(go, size);
        Visual(go, UnitBox, material);
        go.AddComponent<BoxCollider>();
        go.Layer = layer;
        return go;
    }

    private static void BuildRamp(PieceContext c)
    {
        Scaled(c.Root, c.Size);
        Visual(c.Root, UnitRamp, c.Material);
        MeshCollider collider = c.Root.AddComponent<MeshCollider>();
        // Unscaled vertices, since the root's scale already stretches the collider.
        collider.SetMesh(UnitRamp.Vertices.ToArray(), UnitRamp.Triangles.ToArray());
        c.Root.Layer = c.Layer;
    }

    /// <summary>
    /// The kind must list the "solid" field, or reading it throws when the file leaves it out.
    /// </summary>
    private static void ShapeWithBoxCollider(PieceContext c, Mesh mesh)
    {
        Scaled(c.Root, c.Size);
        Visual(c.Root, mesh, c.Material);
        if (c.Fields.Bool("solid"))
        {
            BoxCollider box = c.Root.AddComponent<BoxCollider>();
            // Mesh bounds are in unit space; multiplying by the piece's size here would scale the
            // box twice.
            box.Center = mesh.Bounds.Center;
            box.Size = mesh.Bounds.Size;
        }
        c.Root.Layer = c.Layer;
    }

    private static void Scaled(GameObject go, Vector3 size) => go.Transform.LocalScale = size;

    private static void Visual(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().Mesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        // Fits only things that stay put; the shuttle sets up its own renderer without this flag.
        r.IsStatic = true;
    }
}
