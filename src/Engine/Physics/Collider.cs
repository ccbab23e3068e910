using Engine.Mathematics;
using Engine.Objects;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A solid or trigger volume on a scene object, sized in the object's local units and scaled with its
/// transform. It takes part in physics while it is enabled and its object is active.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger reports overlaps instead of blocking.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; Body?.OnTriggerChanged(); } }
    }

    /// <summary>Offset of the shape from the object's origin, in local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>The rigid body on the same object that moves this collider, if any.</summary>
    public Rigidbody? AttachedRigidbody => Owner is null ? null : GetComponent<Rigidbody>();

    /// <summary>World-space box around the collider (zero-sized at its position while it is not in the simulation).</summary>
    public Bounds Bounds => Body?.ComputeBounds() ?? new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>The simulation's record of this collider while it is enabled and active.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>Where the body's origin sits in the world.</summary>
    internal virtual Vector3 WorldCenter => Transform.TransformPoint(_center);

    internal virtual Quaternion WorldRotation => Transform.Rotation;

    /// <summary>Builds the shapes in body space, scaled by the transform's lossy scale.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale);

    /// <summary>A rigid body with this collider wants its mass from the shape: only solid primitives qualify.</summary>
    internal virtual bool CanBeDynamic => true;

    protected void MarkShapeDirty() => Body?.MarkShapeDirty();

    protected sealed override void OnEnable() => PhysicsSystem.Of(World).Register(this);

    protected sealed override void OnDisable() => PhysicsSystem.Of(World).Unregister(this);

    /// <summary>A ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        return Body is not null && Body.Raycast(ray.Origin, ray.Direction, maxDistance, out hit);
    }

    /// <summary>The point of the collider nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Body?.ClosestPoint(point) ?? Transform.Position;

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
    internal static float MaxAbs(float a, float b, float c) => MathF.Max(MaxAbs(a, b), MathF.Abs(c));
}
