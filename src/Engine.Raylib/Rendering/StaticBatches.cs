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
/// GPU copies of the static chunks (<see cref="StaticChunks"/>): each chunk's members merged in world space into one
/// mesh, or a few when they pass raylib's 16-bit index limit, so a map of thousands of boxes costs a handful of
/// draw calls and is culled piece by piece.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    // raylib indexes with 16 bits; stay a little under
    private const int MaxVerticesPerPart = 60_000;

    internal sealed class Batch
    {
        public required StaticChunk Chunk { get; init; }
        public EMaterial Material => Chunk.Material;
        public int Layer => Chunk.Layer;
        public Bounds Bounds => Chunk.Bounds;
        public List<RlMesh> Parts { get; } = new();
        public List<Bounds> PartBounds { get; } = new();
        public int TriangleCount { get; set; }
    }

    private readonly StaticChunks _chunks;
    private readonly Dictionary<StaticChunk, Batch> _batches = new(ReferenceEqualityComparer.Instance);

    public StaticBatches(float cellSize = StaticChunks.DefaultCellSize) => _chunks = new StaticChunks(cellSize);

    /// <summary>Renderers that are batched (the caller skips them in its own pass).</summary>
    public static bool Qualifies(Renderer r) => StaticChunks.Qualifies(r);

    /// <summary>Brings the chunks up to date with this frame's static renderers and returns those of enabled zones.</summary>
    public IReadOnlyList<StaticChunk> Update(IReadOnlyList<Renderer> renderers)
    {
        IReadOnlyList<StaticChunk> current = _chunks.Update(renderers);
        foreach (StaticChunk gone in _chunks.Retired)
            if (_batches.Remove(gone, out Batch? b)) Free(b);
        // upload new chunks now, with their zone's change, not later in play when one first comes into view
        foreach (StaticChunk chunk in current) Get(chunk);
        return current;
    }

    /// <summary>The uploaded merge of a chunk.</summary>
    public Batch Get(StaticChunk chunk)
    {
        if (!_batches.TryGetValue(chunk, out Batch? batch)) _batches[chunk] = batch = Build(chunk);
        return batch;
    }

    /// <summary>Every current chunk uploaded (tools that draw the whole map without culling).</summary>
    public List<Batch> UpdateAll(IReadOnlyList<Renderer> renderers) => Update(renderers).Select(Get).ToList();

    private static Batch Build(StaticChunk chunk)
    {
        var batch = new Batch { Chunk = chunk };
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var c = new List<Color>();
        var t = new List<int>();
        bool anyColors = chunk.Members.Any(r => r.Mesh!.Colors.Length > 0);
        foreach (MeshRenderer r in chunk.Members)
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
        return batch;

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

    private static void Free(Batch batch)
    {
        foreach (RlMesh part in batch.Parts) Raylib.UnloadMesh(part);
        batch.Parts.Clear();
    }

    public void Dispose()
    {
        foreach (Batch b in _batches.Values) Free(b);
        _batches.Clear();
    }
}
