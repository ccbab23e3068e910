using Engine.Mathematics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// The simulation side of one enabled collider: a Jitter body carrying the collider's shapes, kept in
/// step with the collider's transform.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsSystem _system;
    private readonly List<RigidBodyShape> _shapes = new();
    private Vector3 _builtScale;
    private int _syncedVersion = -1;
    private int _poseVersion = -1;
    private JVector _posePosition;
    private JQuaternion _poseOrientation = JQuaternion.Identity;
    private bool _hasKinematicTarget;
    private JVector _kinematicTarget;
    private JQuaternion _kinematicOrientation;

    public PhysicsBody(PhysicsSystem system, Collider collider, int sequence, Rigidbody? rigidbody)
    {
        _system = system;
        Collider = collider;
        Sequence = sequence;
        Rigidbody = rigidbody;
        Body = system.JitterWorld.CreateRigidBody();
        Body.Tag = this;
        Body.MotionType = MotionType.Static;
        Rebuild();
    }

    public Collider Collider { get; }

    /// <summary>Indexes in the physics system's body list and its list of bodies not yet stepped (-1: not in it).</summary>
    internal int Slot = -1, FreshSlot = -1;

    /// <summary>Registration order; every deterministic ordering of contacts uses it.</summary>
    public int Sequence { get; }

    public JRigidBody Body { get; }

    public IReadOnlyList<RigidBodyShape> Shapes => _shapes;

    /// <summary>A collider without a rigid body whose transform moved after its first physics step: it now moves as a kinematic body.</summary>
    public bool MovedByTransform { get; private set; }

    public bool SeenStep { get; private set; }

    public Rigidbody? Rigidbody { get; set; }

    public bool IsTrigger => Collider.IsTrigger && Collider is not CharacterController;

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    /// <summary>
    /// Controllers and rigid bodies (kinematic ones too) meet triggers. A bare collider moved by its
    /// transform does not, so a probe collider riding on a controller's object never reports twice.
    /// </summary>
    public bool IsMover => Collider is CharacterController || Rigidbody is not null;

    public int Layer => Collider.GameObject.Layer;

    /// <summary>Size or shape settings changed: rebuild now so queries see it at once.</summary>
    public void MarkShapeDirty() => Rebuild();

    /// <summary>Before its first physics step a body just follows its transform (objects are placed after their colliders are added).</summary>
    public void FollowTransformIfNew()
    {
        if (SeenStep) return;
        if (!SameScale(Collider.Transform.LossyScale, _builtScale)) Rebuild();
        else if (Collider.Transform.WorldVersion != _syncedVersion) TeleportToTransform();
    }

    public void OnTriggerChanged() => _system.OnTriggerChanged(this);

    public void Remove()
    {
        if (!_system.JitterWorld.IsDisposed && Body.IsValid) _system.JitterWorld.Remove(Body);
    }

    /// <summary>The pose of the body as its transform has it now (the simulation catches up at the next step).</summary>
    public void CurrentPose(out JVector position, out JQuaternion orientation)
    {
        int version = Collider.Transform.WorldVersion;
        if (version != _poseVersion || _poseVersion < 0)
        {
            _posePosition = Collider.WorldCenter.ToJ();
            _poseOrientation = Collider.WorldRotation.ToJ();
            _poseVersion = Collider.Transform.WorldVersion;
        }
        position = _posePosition;
        orientation = _poseOrientation;
    }

    private MotionType WantedMotion()
    {
        if (Collider is CharacterController) return MotionType.Kinematic;
        Rigidbody? rb = Rigidbody;
        if (rb is not null && rb.IsActiveAndEnabled)
            return rb.IsKinematic || !Collider.CanBeDynamic ? MotionType.Kinematic : MotionType.Dynamic;
        return MovedByTransform ? MotionType.Kinematic : MotionType.Static;
    }

    /// <summary>Rebuilds shapes and motion settings from the collider and its rigid body.</summary>
    public void Rebuild()
    {
        Vector3 scale = Collider.Transform.LossyScale;
        var built = new List<RigidBodyShape>();
        try { Collider.BuildShapes(built, scale); }
        catch (Exception e)
        {
            Diagnostics.Debug.LogWarning($"{Collider.GetType().Name} on '{Collider.Name}': shape could not be built ({e.Message}); it is left empty.");
            built.Clear();
        }

        if (_shapes.Count > 0) Body.ClearShapes(MassInertiaUpdateMode.Preserve);
        _shapes.Clear();
        _shapes.AddRange(built);

        MotionType motion = WantedMotion();
        if (Body.MotionType != motion) Body.MotionType = motion;
        if (_shapes.Count > 0) Body.AddShapes(_shapes, motion == MotionType.Dynamic ? MassInertiaUpdateMode.Update : MassInertiaUpdateMode.Preserve);
        ApplyRigidbodySettings();

        _builtScale = scale;
        TeleportToTransform();
    }

    public void ApplyRigidbodySettings()
    {
        MotionType motion = WantedMotion();
        if (Body.MotionType != motion) Body.MotionType = motion;
        Rigidbody? rb = Rigidbody;
        if (motion == MotionType.Dynamic && rb is not null)
        {
            if (_shapes.Count > 0) Body.SetMassInertia(MathF.Max(1e-4f, rb.Mass));
            Body.AffectedByGravity = rb.UseGravity;
            Body.Friction = 0.6f;
            Body.Damping = (Mathf.Clamp01(rb.Drag * _system.SubstepDelta), Mathf.Clamp01(rb.AngularDrag * _system.SubstepDelta));
            Body.AllowedMotion = AllowedMotion(rb.Constraints);
        }
        else
        {
            Body.AffectedByGravity = false;
            Body.AllowedMotion = MotionAxes.All;
        }
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private void TeleportToTransform()
    {
        CurrentPose(out JVector p, out JQuaternion q);
        Body.Position = p;
        Body.Orientation = q;
        _syncedVersion = Collider.Transform.WorldVersion;
        _hasKinematicTarget = false;
    }

    /// <summary>Before the simulation steps: follow the transform, or give kinematic bodies the velocity that reaches it.</summary>
    public void SyncIn(float stepDelta)
    {
        if (!SameScale(Collider.Transform.LossyScale, _builtScale)) Rebuild();
        int version = Collider.Transform.WorldVersion;
        bool moved = version != _syncedVersion;
        _hasKinematicTarget = false;

        switch (Body.MotionType)
        {
            case MotionType.Dynamic:
                if (moved) TeleportToTransform();
                break;
            case MotionType.Static:
                if (!moved) break;
                if (SeenStep && Collider is not MeshCollider)
                {
                    MovedByTransform = true;
                    Body.MotionType = MotionType.Kinematic;
                    goto case MotionType.Kinematic;
                }
                TeleportToTransform();
                break;
            case MotionType.Kinematic:
                if (!moved) { Body.Velocity = JVector.Zero; Body.AngularVelocity = JVector.Zero; break; }
                if (Collider is CharacterController) { TeleportToTransform(); break; }
                CurrentPose(out JVector target, out JQuaternion orientation);
                _kinematicTarget = target;
                _kinematicOrientation = orientation;
                _hasKinematicTarget = true;
                Body.Velocity = (target - Body.Position) * (1f / stepDelta);
                _syncedVersion = version;
                break;
        }
        SeenStep = true;
    }

    /// <summary>After the simulation stepped: dynamic bodies write their pose back, kinematic ones land exactly on their target.</summary>
    public void SyncOut()
    {
        if (Body.MotionType == MotionType.Dynamic)
        {
            Quaternion rotation = Body.Orientation.ToEngine();
            Objects.Transform t = Collider.Transform;
            Vector3 offset = rotation * Vector3.Scale(Collider.Center, t.LossyScale);
            t.SetPositionAndRotation(Body.Position.ToEngine() - offset, rotation);
            _ = t.Position;
            _syncedVersion = t.WorldVersion;
        }
        else if (_hasKinematicTarget)
        {
            Body.Position = _kinematicTarget;
            Body.Orientation = _kinematicOrientation;
            Body.Velocity = JVector.Zero;
            _hasKinematicTarget = false;
        }
    }

    /// <summary>A controller moved itself: put its body there at once so others see it.</summary>
    public void PlaceAt(Vector3 center)
    {
        Body.Position = center.ToJ();
        _ = Collider.Transform.Position;
        _syncedVersion = Collider.Transform.WorldVersion;
    }

    private static bool SameScale(Vector3 a, Vector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    public Bounds ComputeBounds()
    {
        CurrentPose(out JVector p, out JQuaternion q);
        if (_shapes.Count == 0) return new Bounds(p.ToEngine(), Vector3.Zero);
        JBoundingBox total = default;
        for (int i = 0; i < _shapes.Count; i++)
        {
            _shapes[i].CalculateBoundingBox(q, p, out JBoundingBox box);
            total = i == 0 ? box : JBoundingBox.CreateMerged(total, box);
        }
        return Bounds.FromMinMax(total.Min.ToEngine(), total.Max.ToEngine());
    }

    /// <summary>Ray against this body's shapes; worked out relative to the ray origin so far-away places keep their precision.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        CurrentPose(out JVector p, out JQuaternion q);
        JVector rel = p - origin.ToJ();
        JVector dir = direction.ToJ();
        float best = maxDistance;
        bool found = false;
        foreach (RigidBodyShape s in _shapes)
        {
            if (!ShapeQueries.RayCast(s, q, rel, dir, out float lambda, out JVector normal)) continue;
            if (lambda <= 0f || lambda > best) continue;
            best = lambda;
            found = true;
            hit = new RaycastHit { Point = origin + direction * lambda, Normal = normal.ToEngine(), Distance = lambda, Collider = Collider };
        }
        return found;
    }

    public Vector3 ClosestPoint(Vector3 point)
    {
        CurrentPose(out JVector p, out JQuaternion q);
        JVector rel = p - point.ToJ();
        float best = float.PositiveInfinity;
        Vector3 result = point;
        var probe = new SphereShape(1e-4f);
        foreach (RigidBodyShape s in _shapes)
        {
            if (NarrowPhase.Overlap(probe, s, JQuaternion.Identity, q, JVector.Zero, rel)) return point;
            if (!NarrowPhase.Distance(probe, s, JQuaternion.Identity, q, JVector.Zero, rel, out _, out JVector pb, out _, out float d)) continue;
            if (d < best) { best = d; result = point + pb.ToEngine(); }
        }
        return result;
    }
}
