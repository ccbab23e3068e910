using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Rendering;

public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    public Mesh? Mesh => (_filter ??= GetComponent<MeshFilter>())?.Mesh;

    /// <summary>
    /// A cheaper stand-in (fewer triangles, same shape) drawn instead of <see cref="Mesh"/> once the camera is
    /// <see cref="FarMeshDistance"/> or more away: a crowd's far figures cost a fraction of the near ones.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    public float FarMeshDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The mesh drawn with the camera this far from the renderer's box.</summary>
    public Mesh? MeshAt(float distance) => FarMesh is { } far && distance >= FarMeshDistance ? far : Mesh;

    public override Bounds Bounds
        => Mesh is { } m ? m.Bounds.Transformed(Transform.LocalToWorldMatrix) : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>Makes an object with a mesh and a renderer of it, the way level code builds geometry.</summary>
    public static MeshRenderer Create(string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }
}
