using Engine.Mathematics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A kinematic upright capsule moved by displacements: it stops at colliders and slides along them,
/// climbs steps up to <see cref="StepOffset"/>, refuses slopes steeper than <see cref="SlopeLimit"/> and
/// keeps <see cref="SkinWidth"/> between itself and what it touches. Height, radius, centre, skin and step are
/// in the object's local units and scale with its transform (a rig scaled up keeps its proportions); the slope
/// limit is an angle.
/// Disable it to place its object directly (teleports); parent it to a platform to ride along.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _height = 2f;
    private float _radius = 0.5f;
    private float _skinWidth = 0.08f;

    public float Height
    {
        get => _height;
        set { _height = MathF.Max(0f, value); MarkShapeDirty(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0f, value); MarkShapeDirty(); }
    }

    public float SkinWidth
    {
        get => _skinWidth;
        set { _skinWidth = MathF.Max(1e-4f, value); MarkShapeDirty(); }
    }

    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Moves shorter than this are skipped.</summary>
    public float MinMoveDistance { get; set; }

    /// <summary>Whether other controllers and rigid bodies run into this one.</summary>
    public bool DetectCollisions { get; set; } = true;

    /// <summary>Touched ground below during the last move.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>The last move's actual displacement over the step time.</summary>
    public Vector3 Velocity { get; internal set; }

    public CollisionFlags CollisionFlags { get; internal set; }

    internal int ShapeVersion { get; private set; }

    // Probe shapes for moves, rebuilt when the size or skin changes.
    internal RigidBodyShape? SweepProbe, SolidProbe;
    internal (float Radius, float HalfSegment, float Skin) ProbeSize;

    private float _simpleFallSpeed;

    /// <summary>The skin in world units: it grows the capsule all round, so it scales like the radius.</summary>
    internal float WorldSkinWidth => MathF.Max(1e-4f, _skinWidth * HorizontalScale);

    /// <summary>The step height in world units: it is a height, so it scales like the height.</summary>
    internal float WorldStepOffset => MathF.Max(0f, StepOffset) * MathF.Abs(Transform.LossyScale.Y);

    private float HorizontalScale
    {
        get
        {
            Vector3 s = Transform.LossyScale;
            return MaxAbs(s.X, s.Z);
        }
    }

    /// <summary>Capsule size in world units: radius and half the distance between the two cap centres.</summary>
    internal (float Radius, float HalfSegment) WorldSize
    {
        get
        {
            float r = MathF.Max(1e-4f, _radius * HorizontalScale);
            float h = MathF.Max(_height * MathF.Abs(Transform.LossyScale.Y), 2f * r);
            return (r, h * 0.5f - r);
        }
    }

    // The capsule stays upright whatever the object's rotation.
    internal override Vector3 WorldCenter => Transform.Position + Vector3.Scale(Center, Transform.LossyScale);

    internal override Quaternion WorldRotation => Quaternion.Identity;

    internal override bool CanBeDynamic => false;

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 scale)
    {
        ShapeVersion++;
        (float r, float half) = WorldSize;
        shapes.Add(half > 1e-5f ? new CapsuleShape(r, 2f * half) : new SphereShape(r));
    }

    /// <summary>
    /// Moves by the displacement, stopping at and sliding along colliders; returns where it touched.
    /// A disabled or inactive controller does not move (one line in the log).
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (Body is null || !IsActiveAndEnabled)
        {
            Diagnostics.Debug.LogWarning($"CharacterController.Move on '{Name}' while it is disabled or inactive; ignored.");
            return CollisionFlags.None;
        }
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Diagnostics.Debug.LogWarning($"CharacterController.Move on '{Name}' with a non-finite displacement {motion}; ignored.");
            return CollisionFlags.None;
        }
        return PhysicsSystem.Of(World).Mover.Move(this, motion);
    }

    /// <summary>Moves at a horizontal speed for one step with gravity applied; true when grounded afterwards.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = World.Time.DeltaTime;
        _simpleFallSpeed = IsGrounded ? 0f : _simpleFallSpeed + PhysicsSystem.Of(World).Gravity.Y * dt;
        float fall = MathF.Min(_simpleFallSpeed, -0.5f);
        Move(new Vector3(speed.X * dt, fall * dt, speed.Z * dt));
        return IsGrounded;
    }
}
