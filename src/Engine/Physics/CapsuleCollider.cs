/*
 * Describes a capsule by radius, total height and axis, and hands the physics body one Jitter
 * shape for it. BuildShapes works out only the dimensions, while WorldRotation turns the shape
 * onto the chosen axis, so both must agree on the direction.
 */
using Engine.Mathematics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A capsule of total <see cref="Height"/> (caps included) along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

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

    public CapsuleDirection Direction
    {
        get => _direction;
        set { _direction = value; MarkShapeDirty(); }
    }

    // Jitter's capsule runs along its local y axis; turn it onto the chosen axis.
    internal override Quaternion WorldRotation => _direction switch
    {
        CapsuleDirection.X => Transform.Rotation * Quaternion.AngleAxis(90f, Vector3.Forward),
        CapsuleDirection.Z => Transform.Rotation * Quaternion.AngleAxis(90f, Vector3.Right),
        _ => Transform.Rotation,
    };

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        (float along, float across1, float across2) = _direction switch
        {
            CapsuleDirection.X => (scale.X, scale.Y, scale.Z),
            CapsuleDirection.Z => (scale.Z, scale.X, scale.Y),
            _ => (scale.Y, scale.X, scale.Z),
        };
        // The cross-section must stay round, so the larger of the two sideways scales wins: radius
        // 0.5 with scales 1 and 3 gives 1.5.
        float radius = MathF.Max(1e-4f, MathF.Abs(_radius) * MaxAbs(across1, across2));
        float height = MathF.Abs(_height * along);
        // Jitter's length leaves out the caps: height 2 and radius 0.5 give 1. A height of 0.8
        // would give -0.2, so it clamps to 0 and becomes a sphere of radius 0.5.
        float length = MathF.Max(0f, height - 2f * radius);
        shapes.Add(length > 1e-5f ? new CapsuleShape(radius, length) : new SphereShape(radius));
    }
}
