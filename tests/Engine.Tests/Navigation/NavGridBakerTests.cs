/*
 * Checks the grid baker against an independent, slower bake and against geometry worked out by
 * hand. Clutter fills the current world with a seeded scene; the main test bakes it with
 * NavMesh.Bake and with ReferenceBake, then counts the nodes that Unmatched finds in one grid but
 * not in the other. Further tests cover repeatable output, baking before the first step, and a
 * fence thinner than a cell. The segment-to-box distance in NavSolid is tested on its own, by
 * fixed cases and by sampling. A HeadlessHost has to be open before a scene is built.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;
using CsCheck;
using Jitter2.Collision.Shapes;

namespace Engine.Tests.Navigation;

public class NavGridBakerTests
{
    /// <summary>
    /// The area spans y -2 to 4 and 30 m each way, which at 0.5 m per cell makes 60 x 60 cells with
    /// centres at 0.25, 0.75 and so on.
    /// </summary>
    private static readonly NavMeshBuildSettings Settings = new() { AgentRadius = 0.4f, CellSize = 0.5f, Area = new Bounds(new Vector3(0, 1, 0), new Vector3(30, 6, 30)) };

    private static GameObject Solid<T>(Vector3 at, Quaternion rotation, int layer) where T : Collider, new()
    {
        var go = new GameObject(typeof(T).Name) { Layer = layer };
        go.Transform.SetPositionAndRotation(at, rotation);
        go.AddComponent<T>();
        return go;
    }

    /// <summary>A floor littered with seeded boxes (turned and tilted), balls, capsules and mesh slopes on floor and obstacle layers.</summary>
    private static void Clutter(int seed)
    {
        // The scene depends on the order of the draws, some of which are conditional. Adding,
        // removing or moving a NextSingle call changes what each seed builds.
        var random = new Random(seed);
        // Centred at -0.5 and 1 m thick, so the walkable top lies at y = 0.
        Solid<BoxCollider>(new Vector3(0, -0.5f, 0), Quaternion.Identity, Layers.Ground).GetComponent<BoxCollider>()!.Size = new Vector3(30, 1, 30);
        for (int i = 0; i < 120; i++)
        {
            var at = new Vector3(random.NextSingle() * 26 - 13, random.NextSingle() * 1.5f, random.NextSingle() * 26 - 13);
            // Every fourth solid is pitched by up to 20 degrees either way and every fifth rolled
            // by up to 30; the rest only turn about y and keep level tops.
            var turn = Quaternion.Euler(i % 4 == 0 ? random.NextSingle() * 40 - 20 : 0, random.NextSingle() * 360, i % 5 == 0 ? random.NextSingle() * 30 : 0);
            int layer = i % 3 == 0 ? Layers.Obstacle : Layers.Ground;
            // Over 120 rounds this yields 96 boxes, 12 balls, 6 capsules (i = 9, 29, ...) and 6
            // mesh slopes (i = 19, 39, ...).
            switch (i % 10)
            {
                case 8: Solid<SphereCollider>(at, turn, layer).GetComponent<SphereCollider>()!.Radius = 0.3f + random.NextSingle(); break;
                case 9 when i % 20 == 9: Solid<CapsuleCollider>(at, turn, layer); break;
                case 9:
                {
                    // A 3 x 3 quad sloping up along z, two triangles.
                    var mesh = Solid<MeshCollider>(at, Quaternion.Euler(0, random.NextSingle() * 360, 0), Layers.Ground).GetComponent<MeshCollider>()!;
                    // Rises 0.8 over 3 m, about 15 degrees. Both triangles are wound so that (b -
                    // a) x (c - a) points up; swapping two indices would turn a face over.
                    mesh.SetMesh(new[] { new Vector3(-1.5f, 0, -1.5f), new Vector3(1.5f, 0, -1.5f), new Vector3(1.5f, 0.8f, 1.5f), new Vector3(-1.5f, 0.8f, 1.5f) }, new[] { 0, 2, 1, 0, 3, 2 });
                    break;
                }
                default:
                    Solid<BoxCollider>(at, turn, layer).GetComponent<BoxCollider>()!.Size =
                        new Vector3(0.1f + random.NextSingle() * 4, 0.1f + random.NextSingle() * 2, 0.1f + random.NextSingle() * 4);
                    break;
            }
        }
    }

    [Theory]
    [InlineData(1, -2f)]
    [InlineData(2, -2f)]
    [InlineData(3, -2f)]
    [InlineData(1, 0.5f)] // the floor lies just under the box, where the rays still reach
    public void Bake_OnClutter_FindsTheSameGroundAsProbingThePhysicsWorldCellByCell(int seed, float areaBottom)
    {
        using var host = new HeadlessHost();
        Clutter(seed);
        host.Step();
        NavMeshBuildSettings settings = Settings.WithArea(new Bounds(new Vector3(0, areaBottom + 3f, 0), new Vector3(30, 6, 30)));

        NavGrid fast = NavMesh.Bake(settings);
        NavGrid reference = ReferenceBake(PhysicsSystem.Of(host.World), settings);

        // Guards against an empty success: two grids without nodes would also differ by 0.
        Assert.True(reference.NodeCount > 500, "the clutter should leave plenty of floor");
        // Counted both ways, because the first call only sees nodes the fast bake missed and the
        // second only those it added.
        int differ = Unmatched(reference, fast) + Unmatched(fast, reference);
        // Two surfaces closer than the merge distance keep whichever came first, and a shape that only grazes
        // a column may go either way between two exact tests; a real fault differs by hundreds.
        Assert.True(differ <= 3, $"{differ} of {reference.NodeCount} nodes differ");
    }

    /// <summary>Nodes of one grid with no node of the other in the same cell at nearly the same height.</summary>
    private static int Unmatched(NavGrid a, NavGrid b)
    {
        int count = 0;
        // NodeAt answers with a negative index when nothing fits. The 0.06 tolerance is just above
        // the 0.05 merge distance, so a cell where the bakes kept different ones of two merged
        // surfaces still matches.
        for (int n = 0; n < a.NodeCount; n++)
            if (b.NodeAt(a.NodePosition(n), 0.06f) < 0) count++;
        return count;
    }

    [Fact]
    public void Bake_OfTwoSeparatelyBuiltWorlds_WritesTheSameBytes()
    {
        // Each call builds and disposes a world of its own, so a result that leaned on object
        // identity or leftover state would show up as differing bytes.
        byte[] Baked()
        {
            using var host = new HeadlessHost();
            Clutter(5);
            host.Step();
            return NavGridFile.ToBytes(NavMesh.Bake(Settings));
        }

        Assert.Equal(Baked(), Baked());
    }

    [Fact]
    public void Bake_RightAfterBuilding_SeesTheCollidersWhereTheyWereBuilt()
    {
        using var host = new HeadlessHost();
        Clutter(4);
        // Baked before any step has run, then compared with a bake after one. The solids carry
        // colliders only, so the step has no falling bodies that could change the ground.
        int before = NavMesh.Bake(Settings).NodeCount;
        host.Step();
        Assert.Equal(NavMesh.Bake(Settings).NodeCount, before);
    }

    [Theory]
    [InlineData(0.08f)]
    [InlineData(0.3f)]
    public void Bake_ThinFenceBetweenCellCentres_StillBlocksTheWay(float thickness)
    {
        using var host = new HeadlessHost();
        Solid<BoxCollider>(new Vector3(0, -0.5f, 0), Quaternion.Identity, Layers.Ground).GetComponent<BoxCollider>()!.Size = new Vector3(30, 1, 30);
        // Along x = 0.5, a line between cell centres (0.25, 0.75); open only at z > 10.
        var fence = Solid<BoxCollider>(new Vector3(0.5f, 1, -2.5f), Quaternion.Identity, Layers.Obstacle);
        fence.GetComponent<BoxCollider>()!.Size = new Vector3(thickness, 2, 25);
        host.Step();
        NavMesh.Bake(Settings);

        var path = new NavMeshPath();
        // A partial path also returns true, so the status needs its own check. The straight way is
        // 10 m, while the detour round the fence end at z = 10 is at least 2 x sqrt(5² + 10²) =
        // 22.4 m, hence the limit of 20.
        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.True(path.Length > 20f, $"a path of {path.Length} went through the fence");
    }

    /// <summary>
    /// The box is centred on the origin, and the direction is the whole segment, not a unit vector.
    /// In the third row the segment leads away, so its start decides: (2, 2, 2) is 1 past the
    /// corner on each axis, giving 3. A zero direction makes the segment a point.
    /// </summary>
    public static IEnumerable<object[]> SegmentsAndBoxes => new[]
    {
        // segment start, segment direction, box half size, squared distance
        new object[] { new Vector3(0, -5, 0), new Vector3(0, 10, 0), Vector3.One, 0f },
        new object[] { new Vector3(3, -5, 0), new Vector3(0, 10, 0), Vector3.One, 4f },
        new object[] { new Vector3(2, 2, 2), new Vector3(1, 1, 1), Vector3.One, 3f },
        new object[] { new Vector3(3, 0, -3), new Vector3(0, 0, 6), new Vector3(1, 1, 1), 4f },
        new object[] { new Vector3(-3, 2, 0), new Vector3(6, 0, 0), new Vector3(1, 0.5f, 1), 2.25f },
        new object[] { new Vector3(2, 0, 0), new Vector3(0, 0, 0), Vector3.One, 1f },
        new object[] { new Vector3(-3, 0, 3), new Vector3(6, 0, -6), new Vector3(0.5f, 0.5f, 0.5f), 0f },
    };

    [Theory]
    [MemberData(nameof(SegmentsAndBoxes))]
    public void SegmentBoxDistance_MatchesTheGeometry(Vector3 a, Vector3 d, Vector3 half, float expected)
        => Assert.Equal(expected, NavSolid.SegmentBoxDistanceSquared(a, d, half), 4);

    [Fact]
    public void SegmentBoxDistance_IsNeverAboveAnyPointOfTheSegmentNorFarBelowTheClosestSampled()
    {
        Gen<Vector3> point = Gen.Select(Gen.Float[-4f, 4f], Gen.Float[-4f, 4f], Gen.Float[-4f, 4f], (x, y, z) => new Vector3(x, y, z));
        Gen<Vector3> half = Gen.Select(Gen.Float[0.05f, 2f], Gen.Float[0.05f, 2f], Gen.Float[0.05f, 2f], (x, y, z) => new Vector3(x, y, z));
        Gen.Select(point, point, half).Sample((a, d, h) =>
        {
            float exact = MathF.Sqrt(NavSolid.SegmentBoxDistanceSquared(a, d, h));
            float sampled = float.MaxValue;
            for (int i = 0; i <= 2000; i++)
            {
                Vector3 p = a + d * (i / 2000f);
                // How far the point lies beyond the box on each axis, or 0 within its extent, so a
                // point inside has distance 0.
                var outside = new Vector3(MathF.Max(0f, MathF.Abs(p.X) - h.X), MathF.Max(0f, MathF.Abs(p.Y) - h.Y), MathF.Max(0f, MathF.Abs(p.Z) - h.Z));
                sampled = MathF.Min(sampled, outside.Magnitude);
            }
            // Samples 1/2000 of the segment apart are within half a step of the true closest point.
            float step = d.Magnitude / 2000f;
            // A sampled minimum can't be below the true one, so exact may exceed it only by
            // rounding, and may undercut it by at most one step.
            return exact <= sampled + 1e-4f && exact >= sampled - step - 1e-4f;
        });
    }

    /// <summary>The plain bake: a physics ray down each cell and a capsule overlap above each surface it finds.</summary>
    private static NavGrid ReferenceBake(PhysicsSystem physics, NavMeshBuildSettings s)
    {
        // Settings without an area throw here; this bake doesn't work out bounds of its own.
        Bounds area = s.Area!.Value;
        float cell = s.CellSize;
        int width = (int)MathF.Ceiling(area.Size.X / cell), depth = (int)MathF.Ceiling(area.Size.Z / cell);
        float cosSlope = MathF.Cos(s.MaxSlope * Mathf.Deg2Rad);
        float radius = s.AgentRadius;
        float top = area.Max.Y + s.AgentHeight + 1f;
        // Heights of the capsule's two end centres above the surface. Its underside then sits at
        // StepHeight, so anything lower doesn't block, and its top at AgentHeight. With step 0.4,
        // radius 0.4 and height 2 they are 0.8 and 1.6. The Max keeps a short agent's capsule from
        // getting a negative length; it shrinks to a ball.
        float low = s.StepHeight + radius, high = MathF.Max(low, s.AgentHeight - radius);
        var probe = new CapsuleShape(radius, high - low);
        var surfaces = new List<float>?[width * depth];
        var hits = new List<RaycastHit>();
        for (int iz = 0; iz < depth; iz++)
        for (int ix = 0; ix < width; ix++)
        {
            float x = area.Min.X + (ix + 0.5f) * cell, z = area.Min.Z + (iz + 0.5f) * cell;
            // Starts above the area and ends 1 m below it, which is how a floor just under the box
            // still counts. All layers are hit, since an unwalkable solid can still take away
            // headroom.
            physics.Queries.RayHits(new Vector3(x, top, z), Vector3.Down, top - area.Min.Y + 1f, LayerMask.Everything, QueryTriggerInteraction.Ignore, hits);
            foreach (RaycastHit hit in hits)
            {
                // The y of a unit normal is the cosine of the slope, so a smaller value means
                // steeper than MaxSlope.
                if ((s.WalkableLayers & (1 << hit.Collider.GameObject.Layer)) == 0 || hit.Normal.Y < cosSlope) continue;
                float h = hit.Point.Y;
                List<float> list = surfaces[iz * width + ix] ??= new List<float>();
                // Drops a surface within 0.05 of one already kept, and one with another hit
                // between 0.02 and AgentHeight above it, where the agent couldn't stand upright.
                if (list.Exists(o => MathF.Abs(o - h) < 0.05f) || hits.Exists(o => o.Point.Y > h + 0.02f && o.Point.Y < h + s.AgentHeight)) continue;
                var centre = new Vector3(x, h + (low + high) * 0.5f, z);
                if (physics.Queries.Any(probe, centre, Quaternion.Identity, new Vector3(radius, (high - low) * 0.5f + radius, radius), LayerMask.Everything, QueryTriggerInteraction.Ignore)) continue;
                list.Add(h);
            }
            // The list is created before a surface has passed the checks, so it can end up empty;
            // such a cell is handed on as null. The others are sorted from lowest to highest.
            if (surfaces[iz * width + ix] is { Count: 0 }) surfaces[iz * width + ix] = null;
            else surfaces[iz * width + ix]?.Sort();
        }
        return new NavGrid(area, cell, width, depth, surfaces, s.StepHeight);
    }
}
