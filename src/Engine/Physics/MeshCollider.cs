using Engine.Mathematics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Static triangles in the object's local units. A mesh collider never moves with a rigid body; moving
/// its object rebuilds it in place.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>Sets the triangles (three indices each); bad index lists are logged and leave the mesh empty.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        if (triangles.Length % 3 != 0 || triangles.Any(i => i < 0 || i >= vertices.Length))
        {
            Diagnostics.Debug.LogWarning($"MeshCollider on '{Name}': triangle indices do not fit the {vertices.Length} vertices; mesh left empty.");
            vertices = Array.Empty<Vector3>();
            triangles = Array.Empty<int>();
        }
        _vertices = (Vector3[])vertices.Clone();
        _triangles = (int[])triangles.Clone();
        MarkShapeDirty();
    }

    internal override bool CanBeDynamic => false;

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        if (_triangles.Length == 0) return;
        var triangles = new List<JTriangle>(_triangles.Length / 3);
        for (int i = 0; i < _triangles.Length; i += 3)
        {
            JVector a = Vector3.Scale(_vertices[_triangles[i]], scale).ToJ();
            JVector b = Vector3.Scale(_vertices[_triangles[i + 1]], scale).ToJ();
            JVector c = Vector3.Scale(_vertices[_triangles[i + 2]], scale).ToJ();
            if (JVector.Cross(b - a, c - a).LengthSquared() < 1e-12f) continue;
            triangles.Add(new JTriangle(a, b, c));
        }
        if (triangles.Count == 0) return;
        var mesh = new TriangleMesh(triangles, true);
        foreach (TriangleShape t in TriangleShape.CreateAllShapes(mesh)) shapes.Add(t);
    }
}
