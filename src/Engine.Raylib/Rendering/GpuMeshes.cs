/*
 * Keeps one uploaded raylib mesh per engine mesh. Get returns the cached copy while the version
 * matches and otherwise replaces it through Upload, which can also be called alone; a mesh made
 * that way is not in the cache, so Dispose does not free it.
 */
using Engine.Mathematics;
using Raylib_cs;
using Color = Engine.Mathematics.Color;
using Vector2 = Engine.Mathematics.Vector2;
using Vector3 = Engine.Mathematics.Vector3;
using EMesh = Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.RaylibBackend.Rendering;

/// <summary>Uploaded copies of engine meshes, refreshed when a mesh's version changes.</summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>
    /// Keyed by reference, so two meshes with equal contents still get separate uploads.
    /// </summary>
    private readonly Dictionary<EMesh, (int Version, RlMesh Mesh)> _meshes = new(ReferenceEqualityComparer.Instance);

    public RlMesh Get(EMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version) return entry.Mesh;
        // The stale copy is released before its entry is overwritten, since the dictionary holds
        // the handle needed to free it.
        if (_meshes.ContainsKey(mesh)) Raylib.UnloadMesh(entry.Mesh);
        RlMesh uploaded = Upload(mesh.Vertices, mesh.Normals, mesh.Uv, mesh.Colors, mesh.Triangles);
        _meshes[mesh] = (mesh.Version, uploaded);
        return uploaded;
    }

    /// <summary>Copies arrays into a raylib mesh and uploads it; winding is reversed for raylib's space.</summary>
    public static unsafe RlMesh Upload(ReadOnlySpan<Vector3> v, ReadOnlySpan<Vector3> n, ReadOnlySpan<Vector2> uv,
        ReadOnlySpan<Color> colors, ReadOnlySpan<int> triangles)
    {
        // Indices are stored as ushort, so a larger vertex number would wrap when cast below.
        if (v.Length > ushort.MaxValue) throw new ArgumentException($"A mesh part holds at most {ushort.MaxValue} vertices, got {v.Length}.");
        var m = new RlMesh(v.Length, triangles.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        // Colours are used only when there is exactly one per vertex; otherwise the pointer stays
        // null and the loop skips them.
        if (colors.Length == v.Length && v.Length > 0) m.AllocColors();
        for (int i = 0; i < v.Length; i++)
        {
            m.Vertices[i * 3] = v[i].X;
            m.Vertices[i * 3 + 1] = v[i].Y;
            m.Vertices[i * 3 + 2] = v[i].Z;
            // Missing normals point up and missing texture coordinates are zero, so short or empty
            // spans are accepted.
            Vector3 nn = i < n.Length ? n[i] : Vector3.Up;
            m.Normals[i * 3] = nn.X;
            m.Normals[i * 3 + 1] = nn.Y;
            m.Normals[i * 3 + 2] = nn.Z;
            Vector2 t = i < uv.Length ? uv[i] : Vector2.Zero;
            m.TexCoords[i * 2] = t.X;
            m.TexCoords[i * 2 + 1] = t.Y;
            if (m.Colors != null)
            {
                Raylib_cs.Color c = RaylibSpace.ToRaylib(colors[i]);
                m.Colors[i * 4] = c.R;
                m.Colors[i * 4 + 1] = c.G;
                m.Colors[i * 4 + 2] = c.B;
                m.Colors[i * 4 + 3] = c.A;
            }
        }
        // Swapping the last two corners turns triangle 0, 1, 2 into 0, 2, 1. One or two leftover
        // indices are ignored.
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            m.Indices[i] = (ushort)triangles[i];
            m.Indices[i + 1] = (ushort)triangles[i + 2];
            m.Indices[i + 2] = (ushort)triangles[i + 1];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        // Unloading needs raylib's graphics context, so dispose this before the window closes.
        foreach (var (_, mesh) in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
    }
}
