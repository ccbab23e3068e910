using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// An upright cylinder of <see cref="Height"/> and <see cref="Radius"/> around <see cref="Collider.Center"/>; the
/// radius scales with the larger of x and z, the height with y. The defaults fit the unit cylinder mesh.
/// </summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; MarkShapeDirty(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Engine.Mathematics.Vector3 scale)
    {
        const float minimum = 1e-4f;
        shapes.Add(new CylinderShape(
            MathF.Max(minimum, MathF.Abs(_height * scale.Y)),
            MathF.Max(minimum, MathF.Abs(_radius) * MaxAbs(scale.X, scale.Z))));
    }
}
