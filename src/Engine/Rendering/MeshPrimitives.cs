/*
 * Each shape fills a fresh MeshBuilder with vertices, joins them into triangles and builds a Mesh.
 * The builder flips triangles to agree with their vertex normals, so corners here need only go
 * round a face in order, and the normals decide which side is the front. Sphere is a Capsule
 * without a tube; Cylinder and Cone both go through Frustum, which closes its ends with Cap. Round
 * sides repeat their first column of vertices at the seam, so the texture coordinate can reach 1
 * there instead of jumping back to 0.
 */
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Procedural meshes centred on the origin. Sizes: box 1, sphere diameter 1, capsule and cylinder 2 tall and
/// 1 wide, cone 1 tall, plane 1×1 facing up, ramp a 1×1×1 wedge rising towards +z, torus 1 across in the xz plane.
/// </summary>
public static class MeshPrimitives
{
    private const int Slices = 24;

    public static Mesh Box() => Box(Vector3.One);

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size * 0.5f;
        // Every face gets four vertices of its own, since a shared corner could hold only one
        // normal and the edges would shade as if rounded. The signs of the half-axes set which way
        // the texture runs, not which side is visible.
        b.FlatQuad(new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), Vector3.Right);
        b.FlatQuad(new Vector3(-h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), Vector3.Left);
        b.FlatQuad(new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), Vector3.Up);
        b.FlatQuad(new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), Vector3.Down);
        b.FlatQuad(new Vector3(0, 0, h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), Vector3.Forward);
        b.FlatQuad(new Vector3(0, 0, -h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), Vector3.Back);
        return b.Build("Box");
    }

    public static Mesh Plane(float width = 1f, float depth = 1f)
    {
        var b = new MeshBuilder();
        b.FlatQuad(Vector3.Zero, new Vector3(width * 0.5f, 0, 0), new Vector3(0, 0, depth * 0.5f), Vector3.Up);
        return b.Build("Plane");
    }

    /// <summary>
    /// Height 1 is exactly two radii of 0.5, so the capsule's tube has no length and a sphere
    /// remains.
    /// </summary>
    public static Mesh Sphere(int rings = 12, int slices = Slices) => Capsule(1f, 0.5f, rings, slices, "Sphere");

    /// <summary>A capsule along y: two half spheres joined by a tube.</summary>
    public static Mesh Capsule(float height = 2f, float radius = 0.5f, int rings = 12, int slices = Slices, string name = "Capsule")
    {
        var b = new MeshBuilder();
        // An even count puts a ring exactly on the equator, where the caps are split. 5 becomes 6,
        // 12 stays 12, and anything below 2 becomes 2.
        rings = Math.Max(2, rings + (rings & 1));
        // Half the tube's length: height 2 and radius 0.5 give 0.5. A height below the diameter is
        // held at 0, so the result is a full sphere of the given radius, taller than the height
        // asked for.
        float half = MathF.Max(0f, height * 0.5f - radius);
        // There are rings + 1 latitudes and one spare row for the second equator. Without a tube
        // that last row stays unfilled, which is why the joining loop below runs to row and not to
        // the array's size.
        var grid = new int[rings + 2, slices + 1];
        int row = 0;
        for (int r = 0; r <= rings; r++)
        {
            // Runs from the top pole down to the bottom one: with 12 rings, r = 0 gives 90
            // degrees, r = 3 gives 45 and r = 6 gives 0.
            float lat = MathF.PI * (0.5f - (float)r / rings);
            // the equator is emitted twice, once per cap, so the tube between them has flat sides
            int copies = r == rings / 2 && half > 0f ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                // Rows above the equator move up with the top cap and rows below move down. On the
                // equator the first copy goes up and the second down, which keeps the rows ordered
                // from top to bottom.
                float yOffset = r < rings / 2 ? half : r > rings / 2 ? -half : copies == 2 && copy == 0 ? half : -half;
                if (half == 0f) yOffset = 0f;
                for (int s = 0; s <= slices; s++)
                {
                    float lon = 2f * MathF.PI * s / slices;
                    // Already unit length, so it serves both as the normal and, times the radius,
                    // as the offset from the cap's centre. Longitude 0 points to +z and 90 degrees
                    // to +x.
                    var n = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                    grid[row, s] = b.Add(n * radius + new Vector3(0, yOffset, 0), n, new Vector2((float)s / slices, 1f - (float)r / rings));
                }
                row++;
            }
        }
        // In the quads at the poles two corners fall together; the builder drops the triangle with
        // no area and keeps the other.
        for (int r = 0; r + 1 < row; r++)
            for (int s = 0; s < slices; s++)
                b.Quad(grid[r, s], grid[r, s + 1], grid[r + 1, s + 1], grid[r + 1, s]);
        return b.Build(name);
    }

    public static Mesh Cylinder(float height = 2f, float radius = 0.5f, int slices = Slices)
        => Frustum(height, radius, radius, slices, "Cylinder");

    /// <summary>A cone standing on its base, apex up.</summary>
    public static Mesh Cone(float height = 1f, float radius = 0.5f, int slices = Slices)
        => Frustum(height, radius, 0f, slices, "Cone");

    private static Mesh Frustum(float height, float bottomRadius, float topRadius, int slices, string name)
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        // Upward lean of the side normal for each unit outwards, so height must not be zero. A
        // cone of height 1 and radius 0.5 gives 0.5: the normal (1, 0.5) is at right angles to the
        // side, which runs (-0.5, 1). A cylinder gives 0.
        float slope = (bottomRadius - topRadius) / height;
        for (int s = 0; s < slices; s++)
        {
            float a0 = 2f * MathF.PI * s / slices, a1 = 2f * MathF.PI * (s + 1) / slices;
            Vector3 d0 = new(MathF.Sin(a0), 0, MathF.Cos(a0)), d1 = new(MathF.Sin(a1), 0, MathF.Cos(a1));
            Vector3 n0 = (d0 + new Vector3(0, slope, 0)).Normalized, n1 = (d1 + new Vector3(0, slope, 0)).Normalized;
            float u0 = (float)s / slices, u1 = (float)(s + 1) / slices;
            // Slices do not share vertices, but neighbours compute the same normal along their
            // common edge, so the side still shades smoothly.
            int bl = b.Add(d0 * bottomRadius + new Vector3(0, -h, 0), n0, new Vector2(u0, 0));
            int br = b.Add(d1 * bottomRadius + new Vector3(0, -h, 0), n1, new Vector2(u1, 0));
            int tr = b.Add(d1 * topRadius + new Vector3(0, h, 0), n1, new Vector2(u1, 1));
            int tl = b.Add(d0 * topRadius + new Vector3(0, h, 0), n0, new Vector2(u0, 1));
            // With a top radius of 0 both top corners sit at the apex, so one triangle covers the
            // slice.
            if (topRadius > 0f) b.Quad(bl, br, tr, tl); else b.Triangle(bl, br, tr);
        }
        Cap(b, -h, bottomRadius, Vector3.Down, slices);
        if (topRadius > 0f) Cap(b, h, topRadius, Vector3.Up, slices);
        return b.Build(name);
    }

    /// <summary>
    /// Builds a flat disc as a fan around a centre vertex. The rim has its own vertices with the
    /// cap's normal, which keeps the edge against the side sharp.
    /// </summary>
    private static void Cap(MeshBuilder b, float y, float radius, Vector3 normal, int slices)
    {
        int centre = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = -1, prev = -1;
        for (int s = 0; s <= slices; s++)
        {
            float a = 2f * MathF.PI * s / slices;
            // The last step returns to the first rim vertex to close the fan; the texture is laid
            // flat over the disc, so no seam copy is needed. 24 slices give 24 rim vertices and 24
            // triangles.
            int v = s == slices ? first : b.Add(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), normal,
                new Vector2(0.5f + 0.5f * MathF.Sin(a), 0.5f + 0.5f * MathF.Cos(a)));
            if (s == 0) first = v; else b.Triangle(centre, prev, v);
            prev = v;
        }
    }

    /// <summary>A wedge: flat bottom, upright back face at +z, slope rising from the front bottom edge.</summary>
    public static Mesh Ramp()
    {
        var b = new MeshBuilder();
        Vector3 fl = new(-0.5f, -0.5f, -0.5f), fr = new(0.5f, -0.5f, -0.5f);
        Vector3 bl = new(-0.5f, -0.5f, 0.5f), br = new(0.5f, -0.5f, 0.5f);
        Vector3 tl = new(-0.5f, 0.5f, 0.5f), tr = new(0.5f, 0.5f, 0.5f);
        // The slope climbs along (0, 1, 1), so (0, 1, -1) is at right angles to it and points up
        // and to the front.
        Vector3 slopeN = new Vector3(0, 1, -1).Normalized;
        // Corners are added again for each face, because each face needs its own normal and
        // texture coordinates.
        b.Quad(b.Add(fl, slopeN, new(0, 0)), b.Add(fr, slopeN, new(1, 0)), b.Add(tr, slopeN, new(1, 1)), b.Add(tl, slopeN, new(0, 1)));
        b.Quad(b.Add(fl, Vector3.Down, new(0, 0)), b.Add(fr, Vector3.Down, new(1, 0)), b.Add(br, Vector3.Down, new(1, 1)), b.Add(bl, Vector3.Down, new(0, 1)));
        b.Quad(b.Add(bl, Vector3.Forward, new(0, 0)), b.Add(br, Vector3.Forward, new(1, 0)), b.Add(tr, Vector3.Forward, new(1, 1)), b.Add(tl, Vector3.Forward, new(0, 1)));
        b.Triangle(b.Add(fl, Vector3.Left, new(0, 0)), b.Add(bl, Vector3.Left, new(1, 0)), b.Add(tl, Vector3.Left, new(1, 1)));
        b.Triangle(b.Add(fr, Vector3.Right, new(0, 0)), b.Add(br, Vector3.Right, new(1, 0)), b.Add(tr, Vector3.Right, new(1, 1)));
        return b.Build("Ramp");
    }

    public static Mesh Torus(float radius = 0.4f, float tube = 0.1f, int segments = 32, int sides = 12)
    {
        var b = new MeshBuilder();
        // The extra row and column repeat the first positions with texture coordinate 1, closing
        // the ring and the tube.
        var grid = new int[segments + 1, sides + 1];
        for (int i = 0; i <= segments; i++)
        {
            float u = 2f * MathF.PI * i / segments;
            Vector3 ring = new(MathF.Sin(u), 0, MathF.Cos(u));
            for (int j = 0; j <= sides; j++)
            {
                float v = 2f * MathF.PI * j / sides;
                // Angle 0 points away from the torus's centre, 90 degrees up and 180 back towards
                // the hole. With the defaults the outermost point lies at 0.4 + 0.1 = 0.5.
                Vector3 n = ring * MathF.Cos(v) + Vector3.Up * MathF.Sin(v);
                grid[i, j] = b.Add(ring * radius + n * tube, n, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
                b.Quad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
        return b.Build("Torus");
    }

    /// <summary>A camera-facing unit quad in the xy plane, its front towards -z.</summary>
    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.FlatQuad(Vector3.Zero, new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), Vector3.Back);
        return b.Build("Quad");
    }
}
