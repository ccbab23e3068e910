/*
 * Checks the generated meshes for outward winding, size, unit normals and usable indices, and
 * checks that editing a mesh is noticed. Winding is tested by comparing a triangle's face normal
 * with a direction known to lead out of the shape. Convex shapes use one interior point for that,
 * the torus needs a separate point per triangle, and the plane only has to face up. No host is
 * needed, since meshes are built without a world.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshPrimitiveTests
{
    /// <summary>
    /// Each row holds a label for failure messages, a factory, the expected bounds size and a point
    /// inside the shape. That point must be strictly inside, or correctly wound faces would be
    /// reported as inward.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Vector3, Vector3> Convex => new()
    {
        { "box", () => MeshPrimitives.Box(), new Vector3(1, 1, 1), Vector3.Zero },
        { "wide box", () => MeshPrimitives.Box(new Vector3(4, 1, 2)), new Vector3(4, 1, 2), Vector3.Zero },
        { "sphere", () => MeshPrimitives.Sphere(), new Vector3(1, 1, 1), Vector3.Zero },
        { "capsule", () => MeshPrimitives.Capsule(), new Vector3(1, 2, 1), Vector3.Zero },
        // coarse tessellations (characters' parts and their far stand-ins) keep the shape and size
        { "coarse sphere", () => MeshPrimitives.Sphere(rings: 2, slices: 4), new Vector3(1, 1, 1), Vector3.Zero },
        { "coarse capsule", () => MeshPrimitives.Capsule(0.5f, 0.1f, rings: 2, slices: 8), new Vector3(0.2f, 0.5f, 0.2f), Vector3.Zero },
        { "odd-ring capsule", () => MeshPrimitives.Capsule(rings: 3, slices: 12), new Vector3(1, 2, 1), Vector3.Zero },
        { "coarse cylinder", () => MeshPrimitives.Cylinder(slices: 8), new Vector3(1, 2, 1), Vector3.Zero },
        { "cylinder", () => MeshPrimitives.Cylinder(), new Vector3(1, 2, 1), Vector3.Zero },
        { "cone", () => MeshPrimitives.Cone(), new Vector3(1, 1, 1), new Vector3(0, -0.25f, 0) },
        { "ramp", () => MeshPrimitives.Ramp(), new Vector3(1, 1, 1), new Vector3(0, -0.2f, 0.2f) }, // the slope passes through the box centre
    };

    /// <summary>
    /// In a convex shape, the line from an interior point to a face's middle runs outwards, so its
    /// dot product with an outward normal is positive. For the top of the unit box the middle is at
    /// y = 0.5 and the normal is +y, which gives 0.5.
    /// </summary>
    [Theory, MemberData(nameof(Convex))]
    public void ConvexPrimitive_EveryFaceWindsOutward_AndBoundsMatchSize(string name, Func<Mesh> make, Vector3 size, Vector3 inside)
    {
        Mesh mesh = make();
        // An empty mesh would skip the loop below and pass the winding check unseen.
        Assert.True(mesh.TriangleCount > 0, name);
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[i]], b = mesh.Vertices[mesh.Triangles[i + 1]], c = mesh.Vertices[mesh.Triangles[i + 2]];
            Vector3 face = Mesh.FaceNormal(a, b, c);
            Vector3 mid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, mid - inside) > 0f, $"{name}: triangle {i / 3} faces inwards");
        }
        Assert.Equal(size.X, mesh.Bounds.Size.X, 3);
        Assert.Equal(size.Y, mesh.Bounds.Size.Y, 3);
        Assert.Equal(size.Z, mesh.Bounds.Size.Z, 3);
        Assert.Equal(0f, mesh.Bounds.Center.X, 3);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("ramp")]
    [InlineData("torus")]
    [InlineData("plane")]
    public void Primitive_HasUnitNormalsAndValidIndices(string name)
    {
        // A name without an arm of its own builds the plane, so a new InlineData name needs a new
        // arm too.
        Mesh mesh = name switch
        {
            "box" => MeshPrimitives.Box(),
            "sphere" => MeshPrimitives.Sphere(),
            "capsule" => MeshPrimitives.Capsule(),
            "cylinder" => MeshPrimitives.Cylinder(),
            "cone" => MeshPrimitives.Cone(),
            "ramp" => MeshPrimitives.Ramp(),
            "torus" => MeshPrimitives.Torus(),
            _ => MeshPrimitives.Plane(),
        };
        // Normals and texture coordinates run parallel to the vertices, one entry for each.
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Magnitude, 3));
        // An index outside this range would point past the vertex array.
        Assert.All(mesh.Triangles, t => Assert.InRange(t, 0, mesh.VertexCount - 1));
        Assert.Equal(0, mesh.Triangles.Length % 3);
    }

    [Fact]
    public void Torus_FacesPointAwayFromTheTubeCentre()
    {
        // Ring radius 0.4 and tube radius 0.1; the ring radius is used again below.
        Mesh mesh = MeshPrimitives.Torus(0.4f, 0.1f);
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[i]], b = mesh.Vertices[mesh.Triangles[i + 1]], c = mesh.Vertices[mesh.Triangles[i + 2]];
            Vector3 mid = (a + b + c) / 3f;
            // The nearest point on the tube's centre line: flatten the triangle's middle onto y =
            // 0 and stretch it to length 0.4. One interior point would not do, because faces on
            // the inner side look towards the hole. A middle near (0.3, 0, 0) gives (0.4, 0, 0),
            // so its normal must point along -x.
            Vector3 ring = new Vector3(mid.X, 0, mid.Z).Normalized * 0.4f;
            Assert.True(Vector3.Dot(Mesh.FaceNormal(a, b, c), mid - ring) > 0f);
        }
    }

    [Fact]
    public void Plane_FacesUp()
    {
        Mesh plane = MeshPrimitives.Plane(2, 3);
        // Triangles are checked one by one, since a single flipped one would leave the bounds
        // unchanged.
        for (int i = 0; i < plane.Triangles.Length; i += 3)
            Assert.True(Mesh.FaceNormal(plane.Vertices[plane.Triangles[i]], plane.Vertices[plane.Triangles[i + 1]], plane.Vertices[plane.Triangles[i + 2]]).Y > 0f);
        Assert.Equal(2f, plane.Bounds.Size.X, 4);
        Assert.Equal(3f, plane.Bounds.Size.Z, 4);
    }

    [Fact]
    public void EditingAMesh_ChangesItsVersion()
    {
        Mesh mesh = MeshPrimitives.Box();
        int before = mesh.Version;
        // A new array is assigned, not edited in place; the assignment is what changes the version
        // and refreshes the bounds, here from 1 to 2 wide.
        mesh.Vertices = mesh.Vertices.Select(v => v * 2f).ToArray();
        Assert.NotEqual(before, mesh.Version);
        Assert.Equal(2f, mesh.Bounds.Size.X, 4);
    }
}
