using Engine.Mathematics;
using Engine.Objects;
using Engine.Runtime;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The world's physics: a Jitter world holding one body per enabled collider. Each game physics step it
/// follows the transforms, steps Jitter in sub-steps of at most 1/60 s (single-threaded), writes the
/// dynamic bodies back and reports trigger and collision contacts once.
/// It joins a world the first time something there needs physics.
/// </summary>
public sealed class PhysicsSystem : WorldSystem, IDisposable
{
    public override int Order => SystemOrder.Physics;

    private readonly World _world;
    // Slot lists: a zone's colliders leave and join in O(1) each, and contacts keep their registration order.
    private readonly SlotList<PhysicsBody> _bodies = new(static b => ref b.Slot, 256);
    private readonly ContactTracker _triggers = new();
    private readonly ContactTracker _collisions = new();
    private readonly List<ContactTracker.Event> _events = new();
    private readonly ContactMessenger _messenger;
    private readonly List<ContactTracker.Contact> _controllerContacts = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly HashSet<int> _seen = new();
    private readonly SlotList<PhysicsBody> _fresh = new(static b => ref b.FreshSlot, 64);
    private readonly HashSet<(int, int)> _ignoredPairs = new();
    private int _nextSequence;

    private PhysicsSystem(World world)
    {
        _world = world;
        Matrix = new CollisionMatrix();
        JitterWorld = new Jitter2.World { BroadPhaseFilter = new ContactFilter(this), Gravity = new JVector(0f, -9.81f, 0f) };
        Queries = new PhysicsQueries(this);
        _messenger = new ContactMessenger(world);
        Mover = new CharacterMover(this);
        RenderProbes.Install(this);
    }

    /// <summary>The physics of a world, created on first use.</summary>
    public static PhysicsSystem Of(World world) => world.GetSystem<PhysicsSystem>() ?? world.AddSystem(new PhysicsSystem(world));

    internal Jitter2.World JitterWorld { get; }
    internal PhysicsQueries Queries { get; }
    internal CharacterMover Mover { get; }
    internal World World => _world;
    internal IReadOnlyList<PhysicsBody> Bodies => _bodies;

    public CollisionMatrix Matrix { get; }

    public Vector3 Gravity
    {
        get => JitterWorld.Gravity.ToEngine();
        set => JitterWorld.Gravity = value.ToJ();
    }

    /// <summary>Whether queries report triggers when they don't say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Jitter steps per game physics step, so that none is longer than 1/60 s.</summary>
    public int Substeps => Math.Max(1, (int)MathF.Ceiling(_world.Time.FixedDeltaTime * 60f - 1e-3f));

    internal float SubstepDelta => _world.Time.FixedDeltaTime / Substeps;

    public int BodyCount => _bodies.Count;

    internal void Register(Collider collider)
    {
        if (collider.Body is not null) return;
        Rigidbody? rb = collider.GetComponent<Rigidbody>();
        if (rb is not null && rb.Body is not null) rb = null; // another collider already carries it
        var body = new PhysicsBody(this, collider, _nextSequence++, rb);
        collider.Body = body;
        _bodies.Add(body);
        _fresh.Add(body);
        rb?.OnAttached(body);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.Body is not { } body) return;
        _triggers.Drop(body);
        _collisions.Drop(body);
        if (_controllerContacts.Count > 0) _controllerContacts.RemoveAll(c => c.A == body || c.B == body);
        if (body.Rigidbody is { } rb && rb.Body == body) rb.Body = null;
        body.Remove();
        _bodies.Remove(body);
        _fresh.Remove(body);
        collider.Body = null;
    }

    internal void AttachRigidbody(Rigidbody rb)
    {
        if (rb.Body is { } current) { current.Rebuild(); return; }
        foreach (Collider c in rb.GetComponents<Collider>())
        {
            if (c.Body is not { } body || body.Rigidbody is not null) continue;
            body.Rigidbody = rb;
            body.Rebuild();
            rb.OnAttached(body);
            return;
        }
    }

    private static (int, int) PairKey(Collider a, Collider b) => a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    /// <summary>Makes two particular colliders pass through each other (and meet in no trigger), or undoes it.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (ignore) _ignoredPairs.Add(PairKey(a, b));
        else _ignoredPairs.Remove(PairKey(a, b));
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredPairs.Contains(PairKey(a, b));

    /// <summary>Do the layers and the per-pair ignores let these two meet?</summary>
    internal bool CanMeet(PhysicsBody a, PhysicsBody b)
        => Matrix.Collides(a.Layer, b.Layer) && (_ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a.Collider, b.Collider)));

    internal void OnTriggerChanged(PhysicsBody body)
    {
        _triggers.Drop(body);
        _collisions.Drop(body);
    }

    internal void RecordControllerContact(PhysicsBody controller, PhysicsBody other, Vector3 point, Vector3 normalTowardsController, Vector3 velocity)
        => _controllerContacts.Add(new ContactTracker.Contact { A = controller, B = other, Point = point, Normal = normalTowardsController, RelativeVelocity = velocity });

    /// <summary>Whether two colliders touched (solidly) in the last physics step.</summary>
    public bool AreTouching(Collider a, Collider b) => a.Body is { } pa && b.Body is { } pb && _collisions.IsTouching(pa, pb);

    /// <summary>Whether two colliders overlapped as trigger and mover in the last physics step.</summary>
    public bool AreOverlapping(Collider a, Collider b) => a.Body is { } pa && b.Body is { } pb && _triggers.IsTouching(pa, pb);

    /// <summary>Colliders added since the last physics step take their transform's pose now, for queries and moves.</summary>
    internal void SyncFreshBodies()
    {
        // Each body skips itself unless its transform changed, so a collider placed after an earlier
        // move in the same frame still blocks the next one.
        foreach (PhysicsBody body in _fresh) body.FollowTransformIfNew();
    }

    public void Dispose()
    {
        if (!JitterWorld.IsDisposed) JitterWorld.Dispose();
    }

    public override void FixedStep(World world)
    {
        if (JitterWorld.IsDisposed) return;
        float dt = world.Time.FixedDeltaTime;
        if (dt <= 0f) return;
        int substeps = Substeps;
        float sub = dt / substeps;

        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody b = _bodies[i];
            b.SyncIn(dt);
            b.Rigidbody?.ApplyPending();
        }
        _fresh.Clear();
        for (int i = 0; i < substeps; i++) JitterWorld.Step(sub, false);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].SyncOut();

        _events.Clear();
        CollectTriggers();
        _triggers.Finish(_events);
        int triggerEvents = _events.Count;
        CollectCollisions();
        _collisions.Finish(_events);
        _messenger.Dispatch(_events, triggerEvents);
        _events.Clear();
    }

    private void CollectTriggers()
    {
        _triggers.Begin();
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody m = _bodies[i];
            if (!m.IsMover || m.Shapes.Count == 0) continue;
            Bounds bounds = m.ComputeBounds();
            var box = new JBoundingBox(bounds.Min.ToJ(), bounds.Max.ToJ());
            _candidates.Clear();
            JitterWorld.DynamicTree.Query(_candidates, box);
            _seen.Clear();
            foreach (IDynamicTreeProxy proxy in _candidates)
            {
                if (proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not PhysicsBody o || o == m) continue;
                if (o.Collider.GameObject == m.Collider.GameObject) continue;
                if (!m.IsTrigger && !o.IsTrigger) continue;
                if (o.IsMover && o.Sequence < m.Sequence) continue; // that pair is handled from the other side
                if (!CanMeet(m, o) || !_seen.Add(o.Sequence)) continue;
                if (Overlaps(m, o)) _triggers.Add(m, o, bounds.Center, Vector3.Zero, Vector3.Zero);
            }
        }
    }

    private static bool Overlaps(PhysicsBody a, PhysicsBody b)
    {
        a.CurrentPose(out JVector pa, out JQuaternion qa);
        b.CurrentPose(out JVector pb, out JQuaternion qb);
        JVector rel = pb - pa;
        foreach (RigidBodyShape sa in a.Shapes)
            foreach (RigidBodyShape sb in b.Shapes)
                if (ShapeQueries.Overlap(sa, qa, sb, qb, rel)) return true;
        return false;
    }

    private void CollectCollisions()
    {
        _collisions.Begin();
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody b = _bodies[i];
            if (!b.IsDynamic) continue;
            foreach (Arbiter arbiter in b.Body.Contacts)
            {
                if (arbiter.Body1.Tag is not PhysicsBody a1 || arbiter.Body2.Tag is not PhysicsBody a2) continue;
                ref ContactData data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
                JVector point = arbiter.Body1.Position + data.Contact0.RelativePosition1;
                JVector normal = data.Contact0.Normal;
                if (JVector.Dot(normal, arbiter.Body1.Position - arbiter.Body2.Position) < 0f) normal = -normal;
                Vector3 relative = (arbiter.Body1.Velocity - arbiter.Body2.Velocity).ToEngine();
                _collisions.Add(a1, a2, point.ToEngine(), normal.ToEngine(), relative);
            }
        }
        foreach (ContactTracker.Contact c in _controllerContacts)
            if (c.A.Collider.Body == c.A && c.B.Collider.Body == c.B)
                _collisions.Add(c.A, c.B, c.Point, c.Normal, c.RelativeVelocity);
        _controllerContacts.Clear();
    }

    internal void SendControllerHit(ControllerColliderHit hit) => _messenger.SendControllerHit(hit);
}
