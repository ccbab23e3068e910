using Engine.Mathematics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere; its radius scales with the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    internal float WorldRadius(Vector3 scale) => MathF.Max(1e-4f, MathF.Abs(_radius) * MaxAbs(scale.X, scale.Y, scale.Z));

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale) => shapes.Add(new SphereShape(WorldRadius(scale)));
}
