using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Mathematics.Color;
using EMaterial = Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;
using Vector2 = Engine.Mathematics.Vector2;
using Vector3 = Engine.Mathematics.Vector3;

namespace Engine.RaylibBackend.Rendering;

/// <summary>
/// Static opaque geometry merged in world space, one set of meshes per zone, material and layer, so a map of
/// thousands of boxes costs a handful of draw calls. A zone's merge is kept while the zone is switched off and
/// reused when it comes back with the same members; it is rebuilt only when its members change or one moves
/// (static geometry should not move: each move costs a rebuild of its zone).
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    // raylib indexes with 16 bits; stay a little under
    private const int MaxVerticesPerPart = 60_000;

    internal sealed class Batch
    {
        public required EMaterial Material { get; init; }
        public required int Layer { get; init; }
        public List<RlMesh> Parts { get; } = new();
        public List<Bounds> PartBounds { get; } = new();
        public int TriangleCount { get; set; }
    }

    private sealed class ZoneCache
    {
        public long Signature;
        public List<Batch> Batches = new();
        public int SeenFrame;
    }

    private static readonly object NoZone = new();
    private readonly Dictionary<object, ZoneCache> _zones = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, List<MeshRenderer>> _members = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    /// <summary>Renderers that are batched (the caller skips them in its own pass).</summary>
    public static bool Qualifies(Renderer r)
        => r is MeshRenderer { IsStatic: true, Mesh: not null, SharedMaterial: { IsTransparent: false } };

    /// <summary>Brings the merges up to date with this frame's static renderers and returns the ones to draw.</summary>
    public IEnumerable<Batch> Update(IReadOnlyList<Renderer> renderers)
    {
        _frame++;
        foreach (List<MeshRenderer> list in _members.Values) list.Clear();
        foreach (Renderer r in renderers)
        {
            if (!Qualifies(r)) continue;
            object key = (object?)r.Zone ?? NoZone;
            if (!_members.TryGetValue(key, out List<MeshRenderer>? list)) _members[key] = list = new List<MeshRenderer>();
            list.Add((MeshRenderer)r);
        }

        foreach ((object key, List<MeshRenderer> list) in _members)
        {
            if (list.Count == 0) continue;
            long signature = Signature(list);
            if (!_zones.TryGetValue(key, out ZoneCache? cache)) _zones[key] = cache = new ZoneCache { Signature = ~signature };
            if (cache.Signature != signature)
            {
                Free(cache);
                cache.Batches = Build(list);
                cache.Signature = signature;
            }
            cache.SeenFrame = _frame;
        }

        // zones that are gone for good are dropped; switched-off ones keep their merge
        foreach (object key in _zones.Keys.ToArray())
            if (key is RenderZone z && !EngineObjects.Alive(z)) { Free(_zones[key]); _zones.Remove(key); }

        return _zones.Values.Where(c => c.SeenFrame == _frame).SelectMany(c => c.Batches);
    }

    public int DrawCallCount => _zones.Values.Where(c => c.SeenFrame == _frame).Sum(c => c.Batches.Sum(b => b.Parts.Count));

    private static long Signature(List<MeshRenderer> list)
    {
        long s = list.Count;
        foreach (MeshRenderer r in list)
            s = s * 1_000_003 + ((long)r.InstanceId << 20) + r.SharedMaterial!.Id * 31L + r.GameObject.Layer + r.Mesh!.Version * 7L + r.PoseVersion * 131L;
        return s;
    }

    private static List<Batch> Build(List<MeshRenderer> members)
    {
        var result = new List<Batch>();
        foreach (var group in members.GroupBy(r => (r.SharedMaterial!.Id, r.GameObject.Layer)))
        {
            MeshRenderer first = group.First();
            var batch = new Batch { Material = first.SharedMaterial!, Layer = first.GameObject.Layer };
            var v = new List<Vector3>();
            var n = new List<Vector3>();
            var uv = new List<Vector2>();
            var c = new List<Color>();
            var t = new List<int>();
            bool anyColors = group.Any(r => r.Mesh!.Colors.Length > 0);
            foreach (MeshRenderer r in group)
            {
                Engine.Rendering.Mesh mesh = r.Mesh!;
                if (v.Count + mesh.VertexCount > MaxVerticesPerPart && v.Count > 0) Flush();
                Matrix4x4 m = r.Transform.LocalToWorldMatrix;
                Matrix4x4 normalMatrix = NormalMatrix(m);
                int baseIndex = v.Count;
                for (int i = 0; i < mesh.VertexCount; i++)
                {
                    v.Add(m.MultiplyPoint(mesh.Vertices[i]));
                    n.Add(i < mesh.Normals.Length ? normalMatrix.MultiplyVector(mesh.Normals[i]).Normalized : Vector3.Up);
                    uv.Add(i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero);
                    if (anyColors) c.Add(i < mesh.Colors.Length ? mesh.Colors[i] : Color.White);
                }
                foreach (int index in mesh.Triangles) t.Add(baseIndex + index);
                // a mirrored object turns its triangles inside out; keep them facing outwards
                if (Determinant3(m) < 0f)
                    for (int k = t.Count - mesh.Triangles.Length; k + 2 < t.Count; k += 3) (t[k + 1], t[k + 2]) = (t[k + 2], t[k + 1]);
            }
            Flush();
            result.Add(batch);

            void Flush()
            {
                if (v.Count == 0) return;
                batch.Parts.Add(GpuMeshes.Upload(v.ToArray(), n.ToArray(), uv.ToArray(), c.ToArray(), t.ToArray()));
                Bounds bounds = new(v[0], Vector3.Zero);
                foreach (Vector3 p in v) bounds.Encapsulate(p);
                batch.PartBounds.Add(bounds);
                batch.TriangleCount += t.Count / 3;
                v.Clear(); n.Clear(); uv.Clear(); c.Clear(); t.Clear();
            }
        }
        return result;
    }

    private static float Determinant3(Matrix4x4 m)
        => m.M00 * (m.M11 * m.M22 - m.M12 * m.M21) - m.M01 * (m.M10 * m.M22 - m.M12 * m.M20) + m.M02 * (m.M10 * m.M21 - m.M11 * m.M20);

    /// <summary>Inverse transpose of the upper 3×3, so normals stay perpendicular under uneven scale.</summary>
    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        Matrix4x4 inv = m.InverseAffine();
        var r = Matrix4x4.Identity;
        r.M00 = inv.M00; r.M01 = inv.M10; r.M02 = inv.M20;
        r.M10 = inv.M01; r.M11 = inv.M11; r.M12 = inv.M21;
        r.M20 = inv.M02; r.M21 = inv.M12; r.M22 = inv.M22;
        return r;
    }

    private static void Free(ZoneCache cache)
    {
        foreach (Batch b in cache.Batches)
            foreach (RlMesh part in b.Parts) Raylib.UnloadMesh(part);
        cache.Batches.Clear();
    }

    public void Dispose()
    {
        foreach (ZoneCache c in _zones.Values) Free(c);
        _zones.Clear();
    }
}
