using Engine.Mathematics;
using Engine.Physics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Navigation;

/// <summary>
/// One collider shape as the baker sees it. Boxes, which make up nearly every map, are answered with
/// exact closed-form tests; any other shape asks the physics narrow phase.
/// </summary>
internal sealed class NavSolid
{
    private readonly RigidBodyShape _shape;
    private readonly JVector _position;
    private readonly JQuaternion _orientation;
    private readonly bool _isBox;
    private readonly Vector3 _centre, _half, _axisX, _axisY, _axisZ;

    public NavSolid(PhysicsBody body, RigidBodyShape shape, bool walkable)
    {
        _shape = shape;
        Walkable = walkable;
        body.CurrentPose(out _position, out _orientation);
        shape.CalculateBoundingBox(_orientation, _position, out JBoundingBox box);
        Min = box.Min.ToEngine();
        Max = box.Max.ToEngine();
        if (shape is BoxShape b)
        {
            _isBox = true;
            _centre = _position.ToEngine();
            _half = b.Size.ToEngine() * 0.5f;
            Quaternion q = _orientation.ToEngine();
            _axisX = q * Vector3.Right;
            _axisY = q * Vector3.Up;
            _axisZ = q * Vector3.Forward;
        }
    }

    public bool Walkable { get; }
    public Vector3 Min { get; }
    public Vector3 Max { get; }

    /// <summary>
    /// Where a ray straight down from <paramref name="top"/> first meets the shape, and the up part of the
    /// normal there. A ray that starts inside the shape meets nothing, as with the physics ray casts.
    /// </summary>
    public bool TopAt(float x, float z, float top, float bottom, out float y, out float normalY)
    {
        y = 0f;
        normalY = 0f;
        if (x < Min.X || x > Max.X || z < Min.Z || z > Max.Z || Min.Y > top) return false;
        if (!_isBox) return NarrowPhaseTop(x, z, top, bottom, out y, out normalY);

        // Along the vertical line (x, t, z) each box axis bounds t to a slab; the top is the lowest upper bound.
        var rel = new Vector3(x - _centre.X, -_centre.Y, z - _centre.Z);
        float low = float.NegativeInfinity, high = float.PositiveInfinity, highSlope = 0f;
        if (!Slab(Vector3.Dot(_axisX, rel), _axisX.Y, _half.X, ref low, ref high, ref highSlope)) return false;
        if (!Slab(Vector3.Dot(_axisY, rel), _axisY.Y, _half.Y, ref low, ref high, ref highSlope)) return false;
        if (!Slab(Vector3.Dot(_axisZ, rel), _axisZ.Y, _half.Z, ref low, ref high, ref highSlope)) return false;
        if (low > high || high >= top || high < bottom) return false;
        y = high;
        normalY = highSlope;
        return true;
    }

    private static bool Slab(float offset, float slope, float half, ref float low, ref float high, ref float highSlope)
    {
        if (MathF.Abs(slope) < 1e-7f) return MathF.Abs(offset) <= half;
        float a = (-half - offset) / slope, b = (half - offset) / slope;
        if (a > b) (a, b) = (b, a);
        if (a > low) low = a;
        if (b < high) { high = b; highSlope = MathF.Abs(slope); }
        return true;
    }

    private bool NarrowPhaseTop(float x, float z, float top, float bottom, out float y, out float normalY)
    {
        y = 0f;
        normalY = 0f;
        var origin = new JVector(x, top, z);
        var down = new JVector(0f, -1f, 0f);
        if (!ShapeQueries.RayCast(_shape, _orientation, _position - origin, down, out float lambda, out JVector normal)) return false;
        if (lambda <= 0f || lambda > top - bottom) return false;
        y = top - lambda;
        normalY = normal.Y;
        return true;
    }

    /// <summary>Does a vertical capsule (segment from y0 to y1 at x, z, with the radius) touch the shape?</summary>
    public bool TouchesColumn(float x, float z, float y0, float y1, float radius, RigidBodyShape probe)
    {
        if (x + radius < Min.X || x - radius > Max.X || z + radius < Min.Z || z - radius > Max.Z) return false;
        if (y1 + radius < Min.Y || y0 - radius > Max.Y) return false;
        if (!_isBox)
        {
            var centre = new JVector(x, (y0 + y1) * 0.5f, z);
            return ShapeQueries.Overlap(probe, JQuaternion.Identity, _shape, _orientation, _position - centre);
        }
        var a = new Vector3(x - _centre.X, y0 - _centre.Y, z - _centre.Z);
        var local = new Vector3(Vector3.Dot(_axisX, a), Vector3.Dot(_axisY, a), Vector3.Dot(_axisZ, a));
        float rise = y1 - y0;
        var along = new Vector3(_axisX.Y * rise, _axisY.Y * rise, _axisZ.Y * rise);
        return SegmentBoxDistanceSquared(local, along, _half) <= radius * radius;
    }

    /// <summary>
    /// Squared distance between the segment a + t·d (t in 0..1) and the box ±half. The distance is convex in t
    /// and quadratic between the points where a coordinate crosses a face, so each piece is minimised exactly.
    /// </summary>
    internal static float SegmentBoxDistanceSquared(Vector3 a, Vector3 d, Vector3 half)
    {
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        cuts[n++] = 1f;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-9f) continue;
            float t0 = (-half[i] - a[i]) / d[i], t1 = (half[i] - a[i]) / d[i];
            if (t0 > 0f && t0 < 1f) cuts[n++] = t0;
            if (t1 > 0f && t1 < 1f) cuts[n++] = t1;
        }
        cuts[..n].Sort();
        float best = float.PositiveInfinity;
        for (int k = 0; k + 1 < n; k++)
        {
            float lo = cuts[k], hi = cuts[k + 1], mid = (lo + hi) * 0.5f;
            float quad = 0f, lin = 0f;
            for (int i = 0; i < 3; i++)
            {
                float u = a[i] + mid * d[i];
                float bound = u > half[i] ? half[i] : u < -half[i] ? -half[i] : float.NaN;
                if (float.IsNaN(bound)) continue;
                quad += d[i] * d[i];
                lin += 2f * d[i] * (a[i] - bound);
            }
            float t = quad > 1e-12f ? Math.Clamp(-lin / (2f * quad), lo, hi) : lo;
            best = MathF.Min(best, DistanceSquared(a + d * t, half));
            if (best == 0f) return 0f;
        }
        return best;
    }

    private static float DistanceSquared(Vector3 p, Vector3 half)
    {
        float total = 0f;
        for (int i = 0; i < 3; i++)
        {
            float over = MathF.Abs(p[i]) - half[i];
            if (over > 0f) total += over * over;
        }
        return total;
    }
}
