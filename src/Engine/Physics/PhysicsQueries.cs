/*
 * Answers casts and overlap tests in two stages: Jitter's tree gives a rough candidate list, then
 * ShapeQueries tests the candidate shapes exactly. Queries sync fresh bodies before gathering, so
 * a collider placed since the last physics step is found at its transform's pose. Accept then
 * filters by registration, layer and trigger setting. The candidate list and the hit map are
 * shared scratch state, so a skip callback must not start another query on this object, and two
 * queries must not run at once.
 */
using Engine.Mathematics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Ray casts, sphere casts and sphere overlaps. Candidates come from Jitter's dynamic tree; each exact
/// test runs relative to the query's own origin so places far from the world origin keep their precision.
/// A cast ignores colliders it starts inside of.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// Caps endless casts: an infinite distance times a direction with a zero component would give
    /// NaN in the motion vector.
    /// </summary>
    private const float LongestCast = 100_000f;

    private readonly PhysicsSystem _system;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// A body may own several shapes, and each can report its own hit; this map keeps one per body
    /// during a cast.
    /// </summary>
    private readonly Dictionary<PhysicsBody, RaycastHit> _perCollider = new();

    public PhysicsQueries(PhysicsSystem system) => _system = system;

    private bool Accept(PhysicsBody body, int mask, QueryTriggerInteraction triggers)
    {
        // Unregistering clears the collider's Body, so this comparison rejects a body that has
        // left the simulation. Layers are single bits: layer 3 tests bit value 8, so masks 8 and 9
        // both admit it.
        if (body.Collider.Body != body || (mask & (1 << body.Layer)) == 0) return false;
        if (!body.IsTrigger) return true;
        return triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => _system.QueriesHitTriggers,
        };
    }

    /// <summary>
    /// Expects a unit direction, because distance is used as a length. The result is only a
    /// superset of the real hits.
    /// </summary>
    private void GatherAlong(Vector3 origin, Vector3 direction, float distance, float radius)
    {
        _candidates.Clear();
        // The box around a long diagonal ray would take in much that is nowhere near it, so the
        // tree is walked along the ray instead. That query receives no length, which is why
        // callers must reject hits beyond their distance.
        if (radius <= 0f && distance > 50f)
        {
            JVector o = origin.ToJ(), d = direction.ToJ();
            _system.JitterWorld.DynamicTree.Query(_candidates, o, d);
            return;
        }
        Vector3 end = origin + direction * distance;
        Vector3 pad = new(radius, radius, radius);
        // Min and Max order the corners even when the direction is negative. From 0 along +X for
        // 10 with radius 0.5, the box spans -0.5 to 10.5 on X and -0.5 to 0.5 on Y and Z.
        var box = new JBoundingBox((Vector3.Min(origin, end) - pad).ToJ(), (Vector3.Max(origin, end) + pad).ToJ());
        _system.JitterWorld.DynamicTree.Query(_candidates, box);
    }

    /// <summary>Every collider hit along the cast (but those skipped), nearest hit per collider, nearest first.</summary>
    public List<RaycastHit> Cast(Vector3 origin, Vector3 direction, float maxDistance, float radius, int mask, QueryTriggerInteraction triggers,
        Func<PhysicsBody, bool>? skip = null)
    {
        var result = new List<RaycastHit>();
        _system.SyncFreshBodies();
        direction = direction.Normalized;
        // A unit vector has squared length 1, so anything under 0.5 is a direction that could not
        // be normalised. NaN needs its own test because NaN < 0 is false.
        if (direction.SqrMagnitude < 0.5f || float.IsNaN(maxDistance) || maxDistance < 0f) return result;
        float distance = MathF.Min(maxDistance, LongestCast);
        GatherAlong(origin, direction, distance, radius);
        _perCollider.Clear();
        JVector dir = direction.ToJ();
        var probe = radius > 0f ? new SphereShape(radius) : null;
        // A ray's lambda is a length, as dir is a unit vector, but a sweep's lambda is a fraction
        // of this motion.
        JVector motion = dir * distance;

        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not PhysicsBody body) continue;
            if (!Accept(body, mask, triggers) || (skip is not null && skip(body))) continue;
            body.CurrentPose(out JVector p, out JQuaternion q);
            // The exact tests take the query origin as zero, so origin is subtracted here and
            // added back to the hit point.
            JVector rel = p - origin.ToJ();
            RaycastHit hit;
            if (probe is null)
            {
                if (!ShapeQueries.RayCast(shape, q, rel, dir, out float lambda, out JVector normal)) continue;
                if (lambda <= 0f || lambda > distance) continue;
                hit = new RaycastHit { Point = origin + direction * lambda, Normal = normal.ToEngine(), Distance = lambda, Collider = body.Collider };
            }
            else
            {
                if (!ShapeQueries.Sweep(probe, shape, q, rel, motion, out float lambda, out JVector normal, out JVector point, out bool overlapping)) continue;
                if (overlapping) continue;
                // Turns the fraction into a length: 0.25 of a 20 unit cast is a distance of 5.
                float d = lambda * distance;
                hit = new RaycastHit { Point = origin + point.ToEngine(), Normal = normal.ToEngine(), Distance = d, Collider = body.Collider };
            }
            // Shapes of one body hit at 4, 2 and 7 leave only the hit at 2.
            if (!_perCollider.TryGetValue(body, out RaycastHit existing) || hit.Distance < existing.Distance) _perCollider[body] = hit;
        }
        // Accept has confirmed that these colliders still point at their bodies, which the
        // tie-break below relies on when it reads Body.Sequence.
        foreach (RaycastHit h in _perCollider.Values) result.Add(h);
        // Sequence breaks ties so equal distances come out in the same order every run.
        result.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Body!.Sequence.CompareTo(b.Collider.Body!.Sequence));
        _perCollider.Clear();
        return result;
    }

    /// <summary>
    /// Runs the full cast and takes the first of its sorted hits. When it returns false, hit is
    /// only the default value and must not be read.
    /// </summary>
    public bool CastClosest(Vector3 origin, Vector3 direction, float maxDistance, float radius, int mask, QueryTriggerInteraction triggers, out RaycastHit hit,
        Func<PhysicsBody, bool>? skip = null)
    {
        List<RaycastHit> all = Cast(origin, direction, maxDistance, radius, mask, triggers, skip);
        hit = all.Count > 0 ? all[0] : default;
        return all.Count > 0;
    }

    /// <summary>Colliders touching or inside a sphere, in registration order.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int mask, QueryTriggerInteraction triggers)
    {
        // Written as a negation so that NaN is turned away along with negative radii.
        if (!(radius >= 0f)) return new List<Collider>();
        radius = MathF.Max(radius, 1e-5f);
        return Overlap(new SphereShape(radius), center, Quaternion.Identity, new Vector3(radius, radius, radius), mask, triggers);
    }

    /// <summary>Colliders touching or inside a capsule between two cap centres.</summary>
    public List<Collider> OverlapCapsule(Vector3 a, Vector3 b, float radius, int mask, QueryTriggerInteraction triggers)
    {
        if (!(radius >= 0f)) return new List<Collider>();
        radius = MathF.Max(radius, 1e-5f);
        Vector3 axis = b - a;
        float length = axis.Magnitude;
        // Nearly equal centres give no usable axis to divide by length, so the capsule is treated
        // as a sphere at a.
        if (length < 1e-5f) return OverlapSphere(a, radius, mask, triggers);
        // Jitter's capsule stands along Y, so Up is turned onto the line between the centres.
        Quaternion turn = Quaternion.FromToRotation(Vector3.Up, axis / length);
        // Half the segment's extent on each axis plus the radius. For (0,0,0) to (4,2,0) with
        // radius 0.5 this is (2.5, 1.5, 0.5).
        Vector3 reach = Vector3.Max(a, b) - (a + b) * 0.5f + new Vector3(radius, radius, radius);
        return Overlap(new CapsuleShape(radius, length), (a + b) * 0.5f, turn, reach, mask, triggers);
    }

    /// <summary>Colliders touching or inside a box of the half sizes.</summary>
    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int mask, QueryTriggerInteraction triggers)
    {
        // Doubles half sizes into full ones; negative values count as positive and flat sides get
        // a tiny thickness, so (-1, 0.5, 0) becomes (2, 1, 0.00002).
        var size = new Vector3(MathF.Max(2e-5f, 2f * MathF.Abs(halfExtents.X)), MathF.Max(2e-5f, 2f * MathF.Abs(halfExtents.Y)), MathF.Max(2e-5f, 2f * MathF.Abs(halfExtents.Z)));
        // Half the diagonal encloses the box under any rotation: half sizes (1, 2, 2) give 3.
        float r = (size * 0.5f).Magnitude;
        return Overlap(new BoxShape(size.ToJ()), center, rotation, new Vector3(r, r, r), mask, triggers);
    }

    /// <summary>
    /// The reach must enclose the rotated probe on every axis, since shapes outside that box are
    /// never tested exactly.
    /// </summary>
    private List<Collider> Overlap(RigidBodyShape probe, Vector3 center, Quaternion rotation, Vector3 reach, int mask, QueryTriggerInteraction triggers)
    {
        var result = new List<Collider>();
        _system.SyncFreshBodies();
        _candidates.Clear();
        var box = new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ());
        _system.JitterWorld.DynamicTree.Query(_candidates, box);
        // Keyed by Sequence, which gives registration order and lists a body once however many of
        // its shapes overlap.
        var found = new SortedDictionary<int, Collider>();
        JQuaternion orientation = rotation.ToJ();
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not PhysicsBody body) continue;
            // Only a body already found is skipped; if one of its shapes missed, its others still
            // get their turn.
            if (found.ContainsKey(body.Sequence) || !Accept(body, mask, triggers)) continue;
            body.CurrentPose(out JVector p, out JQuaternion q);
            if (ShapeQueries.Overlap(probe, orientation, shape, q, p - center.ToJ())) found[body.Sequence] = body.Collider;
        }
        result.AddRange(found.Values);
        return result;
    }

    /// <summary>Every shape the ray meets (several per mesh), unsorted; for bakers that want each surface.</summary>
    internal void RayHits(Vector3 origin, Vector3 direction, float distance, int mask, QueryTriggerInteraction triggers, List<RaycastHit> into)
    {
        // The caller's list is emptied first, so earlier hits do not survive.
        into.Clear();
        _system.SyncFreshBodies();
        direction = direction.Normalized;
        GatherAlong(origin, direction, distance, 0f);
        JVector dir = direction.ToJ();
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not PhysicsBody body || !Accept(body, mask, triggers)) continue;
            body.CurrentPose(out JVector p, out JQuaternion q);
            // Applies the same limits as a ray in Cast but skips the per-body map, so a ray
            // crossing three shapes of one body adds three hits.
            if (!ShapeQueries.RayCast(shape, q, p - origin.ToJ(), dir, out float lambda, out JVector normal) || lambda <= 0f || lambda > distance) continue;
            into.Add(new RaycastHit { Point = origin + direction * lambda, Normal = normal.ToEngine(), Distance = lambda, Collider = body.Collider });
        }
    }

    /// <summary>Does the probe at the pose touch any accepted collider (other than those skipped)?</summary>
    internal bool Any(RigidBodyShape probe, Vector3 center, Quaternion rotation, Vector3 reach, int mask, QueryTriggerInteraction triggers, Func<PhysicsBody, bool>? skip = null)
    {
        _system.SyncFreshBodies();
        _candidates.Clear();
        var box = new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ());
        _system.JitterWorld.DynamicTree.Query(_candidates, box);
        JQuaternion orientation = rotation.ToJ();
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not PhysicsBody body || !Accept(body, mask, triggers)) continue;
            if (skip is not null && skip(body)) continue;
            body.CurrentPose(out JVector p, out JQuaternion q);
            // The first overlap settles the answer, so the remaining candidates go untested.
            if (ShapeQueries.Overlap(probe, orientation, shape, q, p - center.ToJ())) return true;
        }
        return false;
    }
}
