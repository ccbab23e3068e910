/*
 * Feeds the physics body one Jitter box, sized from the local size times the transform's scale;
 * changing the size marks the body's shape dirty.
 */
using Engine.Mathematics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> local units around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        // Abs lets a mirrored scale work (size 1 at scale -2 gives 2), and the floor keeps a
        // zero-sized axis from producing a degenerate box.
        const float minimum = 1e-4f;
        shapes.Add(new BoxShape(
            MathF.Max(minimum, MathF.Abs(_size.X * scale.X)),
            MathF.Max(minimum, MathF.Abs(_size.Y * scale.Y)),
            MathF.Max(minimum, MathF.Abs(_size.Z * scale.Z))));
    }
}
