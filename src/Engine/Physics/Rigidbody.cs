/*
 * Keeps the motion settings of one object and passes them to the PhysicsBody that carries its
 * collider. Setters store the value first, so settings made before a body exists are kept, and
 * then update the body if there is one. Velocities are read from Jitter while the body is dynamic
 * and from the stored fields otherwise. Forces gather in a pending velocity change, which
 * PhysicsSystem hands over through ApplyPending once per physics step, before the sub-steps run.
 */
using Engine.Mathematics;
using Engine.Objects;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Lets the simulation move the collider on the same object: mass, gravity, velocity, forces, sleeping.
/// A kinematic body follows its transform instead and pushes dynamic ones out of its way.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _drag;
    private float _angularDrag = 0.05f;
    /// <summary>
    /// Stands in for the live velocity while there is no dynamic body, and is what OnAttached hands
    /// to a new one.
    /// </summary>
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    /// <summary>
    /// Already a change in velocity: AddForce has applied mass and time step before adding to it.
    /// </summary>
    private Vector3 _pendingVelocityChange;
    private bool _sleepRequested;
    private RigidbodyConstraints _constraints;

    public float Mass
    {
        get => _mass;
        // Zero, negative, NaN and infinite masses become 0.0001, so AddForce can divide by the
        // mass.
        set { _mass = value > 0f && float.IsFinite(value) ? value : 1e-4f; Body?.ApplyRigidbodySettings(); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Body?.ApplyRigidbodySettings(); }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            // A body turned dynamic again is woken, so that the simulation starts moving it.
            if (Body is { } b) { b.ApplyRigidbodySettings(); if (!value) b.Body.SetActivationState(true); }
        }
    }

    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); Body?.ApplyRigidbodySettings(); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); Body?.ApplyRigidbodySettings(); }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; Body?.ApplyRigidbodySettings(); }
    }

    /// <summary>Keeps the body upright: collisions and forces do not turn it.</summary>
    public bool FreezeRotation
    {
        // Compares with the whole mask, so it is true only when every bit of FreezeRotation is
        // set. The setter leaves other constraints alone and goes through Constraints, which
        // updates the body.
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 Velocity
    {
        get => Body is { IsDynamic: true } b ? b.Body.Velocity.ToEngine() : _velocity;
        set
        {
            _velocity = value;
            // A sleeping body would not act on its new velocity, so it is woken too.
            if (Body is { IsDynamic: true } b) { b.Body.Velocity = value.ToJ(); b.Body.SetActivationState(true); }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is { IsDynamic: true } b ? b.Body.AngularVelocity.ToEngine() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { IsDynamic: true } b) { b.Body.AngularVelocity = value.ToJ(); b.Body.SetActivationState(true); }
        }
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Asleep: the simulation stopped moving it until something touches or wakes it.</summary>
    public bool IsSleeping => Body is { IsDynamic: true } b ? !b.Body.IsActive : _sleepRequested;

    public void Sleep()
    {
        // Remembered so that a request made before the collider joins is carried out in
        // OnAttached.
        _sleepRequested = true;
        Body?.Body.SetActivationState(false);
    }

    public void WakeUp()
    {
        _sleepRequested = false;
        Body?.Body.SetActivationState(true);
    }

    /// <summary>Kinematic bodies move there during the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        float dt = World.Time.FixedDeltaTime;
        // With mass 2, a step of 0.02 and a force of 10, Force adds 0.1, Acceleration 0.2, Impulse
        // 5 and any other mode the full 10.
        _pendingVelocityChange += mode switch
        {
            ForceMode.Force => force * (dt / _mass),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
        // This also cancels an earlier sleep request.
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>The collider's simulation record that this body drives.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>Just before the simulation steps: hand over queued velocity changes.</summary>
    internal void ApplyPending()
    {
        // A kinematic body drops its queue here, so old forces do not burst out when it turns
        // dynamic.
        if (Body is not { IsDynamic: true } b) { _pendingVelocityChange = Vector3.Zero; return; }
        // Skipping an empty queue matters, as waking the body every step would keep it from ever
        // sleeping.
        if (_pendingVelocityChange.SqrMagnitude > 0f)
        {
            JVector v = b.Body.Velocity + _pendingVelocityChange.ToJ();
            b.Body.Velocity = v;
            b.Body.SetActivationState(true);
            // Cleared so that the change counts once and not again next step.
            _pendingVelocityChange = Vector3.Zero;
        }
    }

    /// <summary>Taken over when the collider joins the simulation.</summary>
    internal void OnAttached(PhysicsBody body)
    {
        Body = body;
        if (_velocity.SqrMagnitude > 0f && body.IsDynamic) body.Body.Velocity = _velocity.ToJ();
        if (_angularVelocity.SqrMagnitude > 0f && body.IsDynamic) body.Body.AngularVelocity = _angularVelocity.ToJ();
        // Comes after the velocities, so the sleep request has the last word on the activation
        // state.
        if (_sleepRequested && body.IsDynamic) body.Body.SetActivationState(false);
    }

    /// <summary>
    /// Covers a collider that registered before this component was enabled; otherwise Register
    /// makes the link.
    /// </summary>
    protected override void OnEnable() => PhysicsSystem.Of(World).AttachRigidbody(this);

    protected override void OnDisable()
    {
        if (Body is { } b)
        {
            // Copied before the settings are reapplied, because the getters read the live body
            // only while it is dynamic.
            _velocity = Velocity;
            _angularVelocity = AngularVelocity;
            b.ApplyRigidbodySettings();
        }
    }
}
