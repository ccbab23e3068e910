using Engine.Mathematics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Moves character controllers. A move runs in three passes — up by the step offset, across, then down
/// again — each one a sweep of the capsule grown by the skin width that stops at the first contact and
/// slides along it. Everything is worked out relative to the capsule's start, so the skin holds however
/// far from the world origin the controller stands.
/// </summary>
internal sealed class CharacterMover
{
    private const int MaxSlides = 4;
    private const float Backoff = 1e-3f;
    private const float TinyMove = 1e-6f;

    private enum Pass { Up, Side, Down }

    private struct Candidate
    {
        public PhysicsBody Body;
        public RigidBodyShape Shape;
        public JVector Position;
        public JQuaternion Orientation;
        /// <summary>The shape's box, relative to the move's origin; cheap culling before the exact tests.</summary>
        public JVector Min, Max;
    }

    private struct Hit
    {
        public PhysicsBody Body;
        public Vector3 Point;
        public Vector3 Normal;
    }

    private readonly PhysicsSystem _system;
    private readonly List<IDynamicTreeProxy> _proxies = new();
    private readonly List<Candidate> _candidates = new();
    private readonly List<Hit> _hits = new();
    private readonly List<Hit> _pushedBy = new();
    private float _solidRadius;
    private readonly HashSet<PhysicsBody> _reported = new();
    private RigidBodyShape _probe = null!;
    private Vector3 _probeExtent, _solidExtent;
    private float _cosSlopeLimit;

    public CharacterMover(PhysicsSystem system) => _system = system;

    public CollisionFlags Move(CharacterController cc, Vector3 motion)
    {
        PhysicsBody self = cc.Body!;
        _system.SyncFreshBodies();
        float dt = _system.World.Time.DeltaTime;
        Vector3 startPosition = cc.Transform.Position;
        Vector3 origin = cc.WorldCenter;
        (float radius, float half) = cc.WorldSize;
        float skin = cc.WorldSkinWidth;
        float stepOffset = cc.WorldStepOffset;
        EnsureProbes(cc, radius, half, skin);
        _cosSlopeLimit = MathF.Cos(Mathf.Clamp(cc.SlopeLimit, 0f, 90f) * Mathf.Deg2Rad);

        float reach = motion.Magnitude + stepOffset + skin + 0.5f;
        Gather(cc, self, origin, radius + skin, half, reach);

        _hits.Clear();
        _pushedBy.Clear();
        _solidRadius = radius;
        _solidExtent = new Vector3(radius, radius + half, radius);
        _probeExtent = new Vector3(radius + skin, radius + skin + half, radius + skin);
        var flags = CollisionFlags.None;
        Vector3 local = Vector3.Zero;
        Depenetrate(ref local, cc.SolidProbe!, skin);

        if (motion.SqrMagnitude >= cc.MinMoveDistance * cc.MinMoveDistance)
        {
            _probe = cc.SweepProbe!;
            bool walking = motion.X * motion.X + motion.Z * motion.Z > 1e-12f;
            // The grown capsule must clear the step, so it rises by the skin as well.
            float stepUp = cc.IsGrounded && walking && stepOffset > 0f ? stepOffset + skin : 0f;
            float footY = local.Y - half - radius - skin;
            Vector3 from = local;
            Attempt stepped = Run(ref local, motion, stepUp, ref flags);
            if (stepUp > 0f)
            {
                bool tooHigh = stepped.Landed && stepped.LandingY - footY > stepOffset + 0.01f;
                if (tooHigh || stepped.SideBlocked)
                {
                    // Stepping up met something the plain move may not (an edge overhead) or climbed higher
                    // than a step: try the move at the old height and keep whichever went further.
                    Hit[] steppedHits = _hits.ToArray();
                    Vector3 steppedEnd = local;
                    CollisionFlags steppedFlags = flags;
                    local = from;
                    flags = CollisionFlags.None;
                    _hits.Clear();
                    Run(ref local, motion, 0f, ref flags);
                    if (!tooHigh && Progress(steppedEnd - from, motion) >= Progress(local - from, motion) - 1e-4f)
                    {
                        local = steppedEnd;
                        flags = steppedFlags;
                        _hits.Clear();
                        _hits.AddRange(steppedHits);
                    }
                }
            }
        }

        Vector3 center = origin + local;
        Vector3 position = center - Vector3.Scale(cc.Center, cc.Transform.LossyScale);
        cc.Transform.Position = position;
        self.PlaceAt(center);
        cc.Velocity = dt > 0f ? (position - startPosition) / dt : Vector3.Zero;
        cc.IsGrounded = (flags & CollisionFlags.Below) != 0;
        cc.CollisionFlags = flags;
        Report(cc, self, origin, motion);
        return flags;
    }

    private struct Attempt
    {
        public bool SideBlocked;
        public bool Landed;
        public float LandingY;
    }

    private static float Progress(Vector3 moved, Vector3 motion) => moved.X * motion.X + moved.Z * motion.Z;

    /// <summary>Up by the step (and any upward motion), across, then down again.</summary>
    private Attempt Run(ref Vector3 local, Vector3 motion, float stepUp, ref CollisionFlags flags)
    {
        var result = new Attempt();
        var across = new Vector3(motion.X, 0f, motion.Z);
        float rise = MathF.Max(motion.Y, 0f);
        float up = stepUp + rise;
        float stepDone = 0f;
        if (up > 0f)
        {
            Vector3 before = local;
            float risen = Slide(ref local, Vector3.Up * up, Pass.Up, ref flags, out bool blocked, out _);
            // Above means the move's own rise was cut short, not the step-up lift meeting a low ceiling.
            if (blocked && rise > 0f && risen <= rise + Backoff) flags |= CollisionFlags.Above;
            if (blocked && stepUp > 0f) local = before + Vector3.Up * MathF.Min(risen, rise); // no room overhead for the step
            else stepDone = stepUp;
        }
        if (across.SqrMagnitude > 1e-12f)
        {
            CollisionFlags before = flags;
            Slide(ref local, across, Pass.Side, ref flags, out _, out _);
            // A lifted capsule's round top meets a low bar's edge as a ceiling (Above), not a wall: that
            // blocks the way just the same, and the level move may pass under it.
            result.SideBlocked = (flags & ~before & (CollisionFlags.Sides | CollisionFlags.Above)) != 0;
        }
        float down = stepDone + MathF.Max(-motion.Y, 0f);
        if (down > 0f)
        {
            Slide(ref local, Vector3.Down * down, Pass.Down, ref flags, out bool landed, out Vector3 landing);
            result.Landed = landed;
            result.LandingY = landing.Y;
        }
        return result;
    }

    private static void EnsureProbes(CharacterController cc, float radius, float half, float skin)
    {
        if (cc.SweepProbe is not null && cc.ProbeSize == (radius, half, skin)) return;
        cc.ProbeSize = (radius, half, skin);
        cc.SweepProbe = half > 1e-5f ? new CapsuleShape(radius + skin, 2f * half) : new SphereShape(radius + skin);
        cc.SolidProbe = half > 1e-5f ? new CapsuleShape(radius, 2f * half) : new SphereShape(radius);
    }

    private void Gather(CharacterController cc, PhysicsBody self, Vector3 origin, float radius, float half, float reach)
    {
        var extent = new Vector3(radius + reach, radius + half + reach, radius + reach);
        var box = new JBoundingBox((origin - extent).ToJ(), (origin + extent).ToJ());
        _proxies.Clear();
        _system.JitterWorld.DynamicTree.Query(_proxies, box);
        _candidates.Clear();
        JVector o = origin.ToJ();
        foreach (IDynamicTreeProxy proxy in _proxies)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not PhysicsBody body || body == self) continue;
            if (body.Collider.GameObject == cc.GameObject) continue; // the rig's own probe colliders ride along
            if (body.IsTrigger || !_system.CanMeet(self, body)) continue;
            if (body.Collider is CharacterController { DetectCollisions: false }) continue;
            body.CurrentPose(out JVector p, out JQuaternion q);
            JVector rel = p - o;
            shape.CalculateBoundingBox(q, rel, out JBoundingBox bounds);
            _candidates.Add(new Candidate { Body = body, Shape = shape, Position = rel, Orientation = q, Min = bounds.Min, Max = bounds.Max });
        }
        // Same candidates in the same order every run, whatever order the tree hands them out.
        _candidates.Sort(static (a, b) => a.Body.Sequence != b.Body.Sequence ? a.Body.Sequence.CompareTo(b.Body.Sequence) : a.Shape.ShapeId.CompareTo(b.Shape.ShapeId));
    }

    /// <summary>Pushes the solid capsule out of anything it sinks into (moved platforms, a resize, a teleport).</summary>
    private void Depenetrate(ref Vector3 local, RigidBodyShape solid, float skin)
    {
        for (int iteration = 0; iteration < 4; iteration++)
        {
            float deepest = 1e-4f;
            JVector push = JVector.Zero;
            Candidate pusher = default;
            JVector here = local.ToJ();
            foreach (Candidate c in _candidates)
            {
                if (!Touches(c, local - _solidExtent, local + _solidExtent)) continue;
                JVector rel = c.Position - here;
                if (!ShapeQueries.Penetration(solid, c.Shape, c.Orientation, rel, out JVector normal, out float depth)) continue;
                if (depth > deepest) { deepest = depth; push = normal; pusher = c; }
            }
            if (push.LengthSquared() < 0.5f) return;
            local += push.ToEngine() * (deepest + skin * 0.5f);
            // Something moved into the controller (a door, a punch): that is a contact too.
            _pushedBy.Add(new Hit { Body = pusher.Body!, Point = local - push.ToEngine() * (_solidRadius + skin * 0.5f), Normal = push.ToEngine() });
        }
    }

    /// <summary>Sweeps the grown capsule along the motion, sliding at contacts; returns how far it got along the first direction.</summary>
    private float Slide(ref Vector3 local, Vector3 motion, Pass pass, ref CollisionFlags flags, out bool blocked, out Vector3 lastPoint)
    {
        blocked = false;
        lastPoint = Vector3.Zero;
        Vector3 start = local;
        Vector3 remaining = motion;
        Vector3 firstDirection = motion.Normalized;
        Vector3 previousNormal = Vector3.Zero;

        for (int i = 0; i < MaxSlides; i++)
        {
            float distance = remaining.Magnitude;
            if (distance < TinyMove) break;
            Vector3 direction = remaining / distance;
            if (!SweepClosest(local, remaining, out float fraction, out Vector3 normal, out Vector3 point, out int touched))
            {
                local += remaining;
                break;
            }
            blocked = true;
            lastPoint = point;
            float travel = MathF.Max(0f, fraction * distance - Backoff);
            local += direction * travel;
            _hits.Add(new Hit { Body = _candidates[touched].Body, Point = point, Normal = normal });

            if (pass == Pass.Up) break;
            if (pass == Pass.Down)
            {
                bool walkable = IsWalkable(_candidates[touched], point, normal);
                if (normal.Y > 1e-3f) flags |= CollisionFlags.Below;
                if (walkable) break;
            }
            else
            {
                // Across moves stay level: ramps and steps are climbed by the up and down passes.
                if (normal.Y < _cosSlopeLimit - 1e-4f) flags |= normal.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
                var flat = new Vector3(normal.X, 0f, normal.Z);
                if (flat.SqrMagnitude < 1e-6f) { local += direction * (distance - travel); break; }
                normal = flat.Normalized;
            }

            Vector3 leftover = direction * (distance - travel);
            Vector3 next = leftover - normal * Vector3.Dot(leftover, normal);
            if (i > 0 && Vector3.Dot(next, previousNormal) < 0f)
            {
                // Wedged between two surfaces: only the crease between them is left.
                Vector3 crease = Vector3.Cross(previousNormal, normal);
                next = crease.SqrMagnitude > 1e-8f ? crease.Normalized * Vector3.Dot(leftover, crease.Normalized) : Vector3.Zero;
            }
            if (Vector3.Dot(next, motion) <= 0f) break;
            remaining = next;
            previousNormal = normal;
        }
        return Vector3.Dot(local - start, firstDirection);
    }

    private static bool Touches(in Candidate c, Vector3 min, Vector3 max)
    {
        const float margin = 1e-3f;
        return c.Min.X <= max.X + margin && c.Max.X >= min.X - margin
            && c.Min.Y <= max.Y + margin && c.Max.Y >= min.Y - margin
            && c.Min.Z <= max.Z + margin && c.Max.Z >= min.Z - margin;
    }

    /// <summary>
    /// Whether the surface under a contact can be stood on. The contact normal on an edge leans over, so
    /// look straight down just inside the edge for the face itself.
    /// </summary>
    private bool IsWalkable(Candidate c, Vector3 localPoint, Vector3 contactNormal)
    {
        if (contactNormal.Y >= _cosSlopeLimit - 1e-4f) return true;
        if (contactNormal.Y <= 1e-3f) return false;
        Vector3 inward = new Vector3(-contactNormal.X, 0f, -contactNormal.Z).Normalized;
        Vector3 from = localPoint + inward * 0.02f + Vector3.Up * 0.05f;
        JVector rel = c.Position - from.ToJ();
        JVector down = new(0f, -1f, 0f);
        if (!ShapeQueries.RayCast(c.Shape, c.Orientation, rel, down, out float lambda, out JVector n) || lambda <= 0f || lambda > 0.1f) return false;
        return n.Y >= _cosSlopeLimit - 1e-4f;
    }

    private bool SweepClosest(Vector3 local, Vector3 motion, out float fraction, out Vector3 normal, out Vector3 point, out int candidate)
    {
        fraction = 1f;
        normal = Vector3.Zero;
        point = Vector3.Zero;
        candidate = -1;
        bool found = false;
        JVector here = local.ToJ();
        JVector m = motion.ToJ();
        float length = motion.Magnitude;
        Vector3 end = local + motion;
        Vector3 sweptMin = Vector3.Min(local, end) - _probeExtent, sweptMax = Vector3.Max(local, end) + _probeExtent;
        for (int i = 0; i < _candidates.Count; i++)
        {
            Candidate c = _candidates[i];
            if (!Touches(c, sweptMin, sweptMax)) continue;
            JVector rel = c.Position - here;
            if (!ShapeQueries.Sweep(_probe, c.Shape, c.Orientation, rel, m, out float lambda, out JVector n, out JVector p, out bool overlapping)) continue;
            if (overlapping && JVector.Dot(n, m) >= -1e-4f * length) continue; // touching but moving clear of it
            if (lambda > fraction || (found && lambda == fraction)) continue;
            fraction = lambda;
            normal = n.ToEngine();
            point = local + p.ToEngine();
            candidate = i;
            found = true;
        }
        return found;
    }

    private void Report(CharacterController cc, PhysicsBody self, Vector3 origin, Vector3 motion)
    {
        _reported.Clear();
        foreach (Hit h in _pushedBy)
            if (_reported.Add(h.Body))
                _system.RecordControllerContact(self, h.Body, origin + h.Point, h.Normal, cc.Velocity);
        if (_hits.Count == 0) return;
        foreach (Hit h in _hits)
            if (_reported.Add(h.Body))
                _system.RecordControllerContact(self, h.Body, origin + h.Point, h.Normal, cc.Velocity);
        if (!ContactMessenger.Listens(cc.GameObject, Runtime.CallbackMask.ControllerHit)) { _hits.Clear(); return; }
        // Callbacks may move this or another controller (re-entering the mover), so work from a copy.
        Hit[] hits = _hits.ToArray();
        _hits.Clear();
        Vector3 direction = motion.Normalized;
        float length = motion.Magnitude;
        foreach (Hit h in hits)
        {
            if (h.Body.Collider.Body != h.Body) continue;
            _system.SendControllerHit(new ControllerColliderHit(cc, h.Body.Collider, origin + h.Point, h.Normal, direction, length));
        }
    }
}
