using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Narrow-phase calls against one shape of a body, with the caller's point as the origin.</summary>
internal static class ShapeQueries
{
    public static bool RayCast(RigidBodyShape shape, in JQuaternion orientation, in JVector position, in JVector direction, out float lambda, out JVector normal)
    {
        JVector origin = JVector.Zero;
        return NarrowPhase.RayCast(shape, orientation, position, origin, direction, out lambda, out normal);
    }

    /// <summary>Do a probe at the origin and the shape overlap?</summary>
    public static bool Overlap<T>(in T probe, in JQuaternion probeOrientation, RigidBodyShape shape, in JQuaternion orientation, in JVector position)
        where T : ISupportMappable
    {
        JVector zero = JVector.Zero;
        return NarrowPhase.Overlap(probe, shape, probeOrientation, orientation, zero, position);
    }

    /// <summary>
    /// First contact of a probe moving from the origin by <paramref name="motion"/> (lambda 0..1 of it).
    /// When they overlap at the start, the normal comes from the penetration and lambda is 0.
    /// The normal returned faces the probe.
    /// </summary>
    public static bool Sweep<T>(in T probe, RigidBodyShape shape, in JQuaternion orientation, in JVector position, in JVector motion,
        out float lambda, out JVector normal, out JVector point, out bool overlapping)
        where T : ISupportMappable
    {
        JVector zero = JVector.Zero;
        JQuaternion identity = JQuaternion.Identity;
        overlapping = false;
        bool hit = NarrowPhase.Sweep(probe, shape, identity, orientation, zero, position, motion, zero, out JVector pa, out _, out JVector n, out lambda);
        if (!hit) { normal = JVector.Zero; point = JVector.Zero; return false; }
        if (lambda > 0f && n.LengthSquared() > 0.5f)
        {
            normal = -n;
            point = pa + motion * lambda;
            return true;
        }
        // Touching or overlapping at the start: ask for the contact itself.
        overlapping = true;
        lambda = 0f;
        NarrowPhase.Collision(probe, shape, identity, orientation, zero, position, out pa, out _, out n, out _);
        normal = -n;
        point = pa;
        return normal.LengthSquared() > 0.5f;
    }

    /// <summary>Penetration of a probe at the origin into the shape (positive when they overlap); normal faces the probe.</summary>
    public static bool Penetration<T>(in T probe, RigidBodyShape shape, in JQuaternion orientation, in JVector position, out JVector normal, out float depth)
        where T : ISupportMappable
    {
        JVector zero = JVector.Zero;
        JQuaternion identity = JQuaternion.Identity;
        bool ok = NarrowPhase.Collision(probe, shape, identity, orientation, zero, position, out _, out _, out JVector n, out depth);
        normal = -n;
        return ok && normal.LengthSquared() > 0.5f;
    }
}
