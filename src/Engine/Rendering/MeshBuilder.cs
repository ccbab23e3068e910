using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Collects vertices and triangles; triangles are turned to face along their vertex normals.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _t = new();

    public int VertexCount => _v.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _v.Add(position);
        _n.Add(normal.Normalized);
        _uv.Add(uv);
        return _v.Count - 1;
    }

    /// <summary>Adds a triangle wound so its face normal agrees with its vertex normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        Vector3 face = Mesh.FaceNormal(_v[a], _v[b], _v[c]);
        if (face.SqrMagnitude < 1e-14f) return; // degenerate (sphere poles)
        if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0f) (b, c) = (c, b);
        _t.Add(a); _t.Add(b); _t.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad from its centre, two half-axes and the outward normal.</summary>
    public void FlatQuad(Vector3 center, Vector3 halfU, Vector3 halfV, Vector3 normal)
    {
        int a = Add(center - halfU - halfV, normal, new Vector2(0, 0));
        int b = Add(center + halfU - halfV, normal, new Vector2(1, 0));
        int c = Add(center + halfU + halfV, normal, new Vector2(1, 1));
        int d = Add(center - halfU + halfV, normal, new Vector2(0, 1));
        Quad(a, b, c, d);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = _v.ToArray(),
            Normals = _n.ToArray(),
            Uv = _uv.ToArray(),
            Triangles = _t.ToArray(),
        };
        return mesh;
    }
}
