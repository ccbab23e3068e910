/*
 * Tests render culling on small scenes in a headless host and compares its choices with an
 * independent geometric check. The camera sweep builds a Fixture, moves its camera through 120
 * poses and requires Culled to contain whatever OnScreen finds. Culled joins two paths, renderers
 * tested one by one and static chunks tested as a whole, while OnScreen clips real triangles
 * through ReachesScreen and SurvivesClipping. The other tests put one or two renderers in front of
 * a camera and check draw distance, the far mesh and the layer mask. The host is created before
 * the scene's objects, because they join its world.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderCullingTests
{
    /// <summary>
    /// A small map: static boxes of two materials in two zones over 160 m, and moving renderers of every primitive
    /// shape, rotated, stretched, mirrored and nested, some thin and long, some tiny, some huge.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Property initializers run before the constructor body, so the world already exists when
        /// the constructor creates its first GameObject.
        /// </summary>
        public HeadlessHost Host { get; } = new();
        public List<MeshRenderer> Static { get; } = new();
        public List<MeshRenderer> Moving { get; } = new();
        /// <summary>
        /// Kept for the life of the fixture, so successive poses update the same chunk set instead
        /// of building a new one per frame.
        /// </summary>
        public StaticChunks Chunks { get; } = new(cellSize: 20f);
        public Camera Camera { get; }

        public Fixture()
        {
            var random = new RandomSource(5);
            Material[] materials = { Material.Colored(Color.Red), Material.Colored(Color.Blue) };
            Mesh[] shapes = { MeshPrimitives.Box(), MeshPrimitives.Sphere(), MeshPrimitives.Capsule(), MeshPrimitives.Cylinder(), MeshPrimitives.Cone(), MeshPrimitives.Torus(), MeshPrimitives.Ramp() };
            var zones = new[] { new GameObject("ZoneA"), new GameObject("ZoneB") };
            foreach (GameObject z in zones) z.AddComponent<RenderZone>();
            for (int i = 0; i < 300; i++)
            {
                var p = new Vector3(random.Range(-80f, 80f), random.Range(0f, 6f), random.Range(-80f, 80f));
                // The sign of X picks the zone and the index picks the material, so both zones
                // hold a mix of the two materials.
                MeshRenderer r = MeshRenderer.Create($"Static{i}", MeshPrimitives.Box(), materials[i % 2], zones[p.X < 0 ? 0 : 1].Transform);
                r.Transform.Position = p;
                r.Transform.LocalScale = new Vector3(random.Range(0.2f, 4f), random.Range(0.2f, 8f), random.Range(0.2f, 4f));
                r.IsStatic = true;
                Static.Add(r);
            }
            for (int i = 0; i < 200; i++)
            {
                // Every fifth renderer after the first hangs under the one before it: i = 5 is a
                // child of Moving4. Moving4 has no parent itself, so nesting is one level deep,
                // but the child still inherits a rotated and unevenly scaled parent. At i = 0 the
                // list is empty and the parent stays null.
                Transform? parent = i % 5 == 0 && Moving.Count > 0 ? Moving[^1].Transform : null;
                MeshRenderer r = MeshRenderer.Create($"Moving{i}", shapes[i % shapes.Length], materials[i % 2], parent);
                r.Transform.Position = new Vector3(random.Range(-60f, 60f), random.Range(-3f, 10f), random.Range(-60f, 60f));
                r.Transform.Rotation = Quaternion.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
                float stretch = i % 7 == 0 ? 30f : 1f; // long poles reach into view from far off
                // The test for 11 comes first, so i = 143, which divides by both 11 and 13, is
                // tiny and not huge. The sizes combine with the stretch: i = 91 gets size 40 and
                // stretch 30, a Y scale of 1200.
                float size = i % 11 == 0 ? 0.02f : i % 13 == 0 ? 40f : random.Range(0.3f, 3f);
                // A negative X scale mirrors every third shape, which flips its handedness and
                // gives bounds code a negative axis to cope with.
                r.Transform.LocalScale = new Vector3(size * (i % 3 == 0 ? -1f : 1f), size * stretch, size);
                Moving.Add(r);
            }
            Camera = new GameObject("Camera").AddComponent<Camera>();
            // The far plane is shorter than the map: from x = 50 a box at x = -80 is 130 away, so
            // distance along the view has to cull as well.
            Camera.FarClipPlane = 120f;
        }

        /// <summary>What the culled frame draws: moving renderers that pass, and every member of a chunk that passes.</summary>
        public HashSet<MeshRenderer> Culled()
        {
            var frustum = ViewFrustum.Of(Camera, Camera.Aspect);
            // The same list feeds both calls below. Static boxes reach the result through their
            // chunks, the moving renderers through the first call.
            IReadOnlyList<Renderer> all = RenderRegistry.Of(Host.World).All<Renderer>();
            var visible = new List<RenderCulling.Visible>();
            RenderCulling.CollectVisible(all, Camera, frustum, visible);
            var chunks = new List<StaticChunk>();
            RenderCulling.CollectVisible(Chunks.Update(all), Camera, frustum, chunks);
            // A chunk that passes adds all its members, including boxes outside the view, so this
            // set may be larger than what is on screen. The hash set counts a renderer once even
            // if both paths return it.
            return visible.Select(v => v.Renderer).Concat(chunks.SelectMany(c => c.Members)).ToHashSet();
        }

        /// <summary>What an unculled frame puts on screen: every renderer with a triangle left after clipping to the view.</summary>
        public HashSet<MeshRenderer> OnScreen()
            => Static.Concat(Moving).Where(r => ReachesScreen(Camera, r)).ToHashSet();

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The check runs one way: drawing something invisible is allowed within a budget, dropping
    /// something visible is a failure. The rows cover a normal, a wide and a narrow perspective
    /// view and one orthographic view.
    /// </summary>
    [Theory]
    [InlineData(false, 60f)]
    [InlineData(false, 100f)]
    [InlineData(false, 25f)]
    [InlineData(true, 60f)]
    public void CameraSweep_CulledFrames_KeepEveryObjectAnUnculledFrameShows(bool orthographic, float fieldOfView)
    {
        using var f = new Fixture();
        f.Camera.Orthographic = orthographic;
        f.Camera.OrthographicSize = 15f;
        f.Camera.FieldOfView = fieldOfView;
        var random = new RandomSource(17);
        int shown = 0, drawn = 0, total = f.Static.Count + f.Moving.Count;
        // The angle grows by 0.21 radians per pose, so the last one is at 119 * 0.21 = 25 radians,
        // nearly four turns.
        for (int pose = 0; pose < 120; pose++)
        {
            // a sweep round the map, looking in every direction, up and down, sometimes from inside a box
            float a = pose * 0.21f;
            // Even poses lie on a circle of radius 50, odd ones on an ellipse whose Z reach is 15,
            // which takes the camera through the middle of the map.
            f.Camera.Transform.Position = new Vector3(MathF.Sin(a) * 50f, random.Range(0.5f, 20f), MathF.Cos(a) * 50f * (pose % 2 == 0 ? 1f : 0.3f));
            f.Camera.Transform.Rotation = Quaternion.Euler(random.Range(-80f, 80f), random.Range(0f, 360f), random.Range(-20f, 20f));
            // Both sets read the camera's current state, so they must be taken after position and
            // rotation are set and before the next pose.
            HashSet<MeshRenderer> culled = f.Culled(), onScreen = f.OnScreen();
            MeshRenderer? dropped = onScreen.FirstOrDefault(r => !culled.Contains(r));
            Assert.True(dropped is null, $"pose {pose}: {dropped?.GameObject.Name} is on screen but was culled");
            shown += onScreen.Count;
            drawn += culled.Count;
        }
        // culling must also leave things out, or the sweep proves nothing
        Assert.True(drawn < total * 120 * 0.6, $"culled frames drew {drawn} of {total * 120} renderers");
        // With nothing on screen the superset check would pass in every pose, so an empty sweep
        // has to fail here.
        Assert.True(shown > 0);
    }

    /// <summary>
    /// The rows at 79 and 81 straddle the limit of 80, and those at 29 and 60 straddle the far mesh
    /// distance of 30. An infinite limit leaves the draw distance open.
    /// </summary>
    public static TheoryData<float, float, bool, bool> Distances => new()
    {
        // distance to the box, the renderer's limit, drawn?, far mesh?
        { 10f, float.PositiveInfinity, true, false },
        { 60f, 80f, true, true },
        { 79f, 80f, true, true },
        { 81f, 80f, false, false },
        { 29f, float.PositiveInfinity, true, false },
    };

    [Theory, MemberData(nameof(Distances))]
    public void DrawDistance_FarRenderers_AreSkippedOrDrawnWithTheirStandIn(float distance, float limit, bool drawn, bool far)
    {
        using var host = new HeadlessHost();
        // A separate mesh instance, so that the reference comparison at the end can tell which of
        // the two was chosen.
        Mesh farMesh = MeshPrimitives.Sphere(4, 6);
        MeshRenderer r = MeshRenderer.Create("Runner", MeshPrimitives.Sphere(), Material.Colored(Color.Green));
        r.MaxDrawDistance = limit;
        r.FarMesh = farMesh;
        r.FarMeshDistance = 30f;
        r.Transform.Position = new Vector3(0, 0, distance + 0.5f); // the sphere's near side is at the distance
        Camera cam = new GameObject("Camera").AddComponent<Camera>();
        var visible = new List<RenderCulling.Visible>();
        RenderCulling.CollectVisible(RenderRegistry.Of(host.World).All<Renderer>(), cam, ViewFrustum.Of(cam, cam.Aspect), visible);
        Assert.Equal(drawn, visible.Count == 1);
        // A skipped renderer leaves the list empty, so the mesh is looked at in drawn rows alone;
        // the far value of the 81 row is not used.
        if (drawn) Assert.Equal(far, ReferenceEquals(visible[0].Mesh, farMesh));
    }

    [Fact]
    public void LayerMask_RendererOnAHiddenLayer_IsNotDrawn()
    {
        using var host = new HeadlessHost();
        MeshRenderer shown = MeshRenderer.Create("Shown", MeshPrimitives.Box(), Material.Colored(Color.Red));
        MeshRenderer hidden = MeshRenderer.Create("Hidden", MeshPrimitives.Box(), Material.Colored(Color.Red));
        // Both boxes share one spot in front of the camera, which leaves the layer as the only
        // reason to treat them differently.
        shown.Transform.Position = hidden.Transform.Position = new Vector3(0, 0, 5);
        hidden.GameObject.Layer = 3;
        Camera cam = new GameObject("Camera").AddComponent<Camera>();
        // Clears bit 3 and keeps the other bits set, so layer 3 is hidden and the first box's
        // layer stays visible.
        cam.CullingMask = ~(1 << 3);
        var visible = new List<RenderCulling.Visible>();
        RenderCulling.CollectVisible(RenderRegistry.Of(host.World).All<Renderer>(), cam, ViewFrustum.Of(cam, cam.Aspect), visible);
        Assert.Equal(new[] { shown }, visible.Select(v => v.Renderer));
    }

    /// <summary>Clips each triangle of the renderer against the camera's clip volume; true if any part is left.</summary>
    internal static bool ReachesScreen(Camera cam, MeshRenderer r)
    {
        // Read from right to left: local to world, world to camera, camera to clip space.
        Matrix4x4 toClip = cam.ProjectionMatrix * cam.WorldToCameraMatrix * r.Transform.LocalToWorldMatrix;
        Mesh mesh = r.Mesh!;
        var clip = new (float X, float Y, float Z, float W)[mesh.VertexCount];
        for (int i = 0; i < clip.Length; i++)
        {
            Vector3 v = mesh.Vertices[i];
            // The vertex counts as having w = 1, so the fourth column adds the translation. There
            // is no division by W, because points behind the camera would be mirrored by it;
            // clipping works on the undivided values.
            clip[i] = (toClip.M00 * v.X + toClip.M01 * v.Y + toClip.M02 * v.Z + toClip.M03,
                toClip.M10 * v.X + toClip.M11 * v.Y + toClip.M12 * v.Z + toClip.M13,
                toClip.M20 * v.X + toClip.M21 * v.Y + toClip.M22 * v.Z + toClip.M23,
                toClip.M30 * v.X + toClip.M31 * v.Y + toClip.M32 * v.Z + toClip.M33);
        }
        int[] t = mesh.Triangles;
        // The bound i + 2 ignores an incomplete triple at the end. Facing is not tested, so
        // triangles turned away from the camera count too, and the first survivor ends the search.
        for (int i = 0; i + 2 < t.Length; i += 3)
            if (SurvivesClipping(new List<(float, float, float, float)> { clip[t[i]], clip[t[i + 1]], clip[t[i + 2]] })) return true;
        return false;
    }

    /// <summary>
    /// Cuts a convex polygon against one side after another, feeding each result to the next. A
    /// point exactly on a side counts as inside, so a triangle that just touches the volume is
    /// reported as visible.
    /// </summary>
    private static bool SurvivesClipping(List<(float X, float Y, float Z, float W)> polygon)
    {
        // the six sides of the clip volume: w + x, w - x, w + y, w - y, w + z, w - z all >= 0
        Func<(float X, float Y, float Z, float W), float>[] sides =
        {
            p => p.W + p.X, p => p.W - p.X, p => p.W + p.Y, p => p.W - p.Y, p => p.W + p.Z, p => p.W - p.Z,
        };
        foreach (var side in sides)
        {
            var next = new List<(float X, float Y, float Z, float W)>();
            for (int i = 0; i < polygon.Count; i++)
            {
                var a = polygon[i];
                // The modulo joins the last corner back to the first, closing the polygon.
                var b = polygon[(i + 1) % polygon.Count];
                float da = side(a), db = side(b);
                if (da >= 0) next.Add(a);
                if ((da >= 0) != (db >= 0))
                {
                    // Finds where the edge crosses the side: da = 1 and db = -3 give s = 0.25, a
                    // quarter of the way from a to b. One value is negative and the other is not,
                    // so the divisor cannot be zero.
                    float s = da / (da - db);
                    next.Add((a.X + (b.X - a.X) * s, a.Y + (b.Y - a.Y) * s, a.Z + (b.Z - a.Z) * s, a.W + (b.W - a.W) * s));
                }
            }
            polygon = next;
            if (polygon.Count == 0) return false;
        }
        return true;
    }
}
