/*
 * Supplies the vector arithmetic for positions and directions in 3D, from products and projections
 * to angles and gradual movement. Most operations are pure functions of their arguments, but
 * SmoothDamp also updates a velocity that its caller keeps between calls. RotateTowards hands its
 * turning to Quaternion, which in turn builds its rotations from the cross products and
 * normalization here. Angles are in degrees except for the step limit of RotateTowards, which is
 * in radians.
 */
namespace Engine.Mathematics;

/// <summary>A point or direction in the left-handed, y-up world (x right, z forward).</summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float X, Y, Z;

    public Vector3(float x, float y, float z) { X = x; Y = y; Z = z; }

    public static Vector3 Zero => new(0, 0, 0);
    public static Vector3 One => new(1, 1, 1);
    public static Vector3 Up => new(0, 1, 0);
    public static Vector3 Down => new(0, -1, 0);
    public static Vector3 Right => new(1, 0, 0);
    public static Vector3 Left => new(-1, 0, 0);
    public static Vector3 Forward => new(0, 0, 1);
    public static Vector3 Back => new(0, 0, -1);

    /// <summary>
    /// Maps 0, 1, 2 to X, Y, Z and throws for other indices, which lets loops run over the axes.
    /// </summary>
    public float this[int i]
    {
        readonly get => i switch { 0 => X, 1 => Y, 2 => Z, _ => throw new IndexOutOfRangeException() };
        set { switch (i) { case 0: X = value; break; case 1: Y = value; break; case 2: Z = value; break; default: throw new IndexOutOfRangeException(); } }
    }

    public readonly float Magnitude => MathF.Sqrt(X * X + Y * Y + Z * Z);
    public readonly float SqrMagnitude => X * X + Y * Y + Z * Z;
    /// <summary>
    /// Vectors of length 1e-5 or less become Zero. Quaternion's AngleAxis and LookRotation test the
    /// squared length afterwards to detect this case.
    /// </summary>
    public readonly Vector3 Normalized { get { float m = Magnitude; return m > 1e-5f ? this / m : Zero; } }

    /// <summary>Compass heading in degrees (0 = +z, 90 = +x), the yaw that faces this direction.</summary>
    public readonly float Heading => MathF.Atan2(X, Z) * Mathf.Rad2Deg;

    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
    /// <summary>
    /// Operand order sets the sign: Cross(Up, Forward) is Right, and swapping them gives Left. The
    /// length is the product of both lengths and the sine of the angle, so parallel inputs give
    /// Zero.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) => new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);
    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
    /// <summary>
    /// Works per component, so the result may equal neither input: Min of (1, 5, 0) and (2, 3, 0)
    /// is (1, 3, 0).
    /// </summary>
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z));
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    /// <summary>
    /// Values of t outside 0 to 1 extrapolate beyond the end points; Lerp clamps t first.
    /// </summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float m = d.Magnitude;
        // A target within reach is returned as it is, so repeated steps end exactly on it instead
        // of swinging around it.
        return m <= maxDelta || m == 0f ? target : current + d / m * maxDelta;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max) => v.SqrMagnitude > max * max ? v.Normalized * max : v;
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = Dot(onNormal, onNormal);
        // Dividing by the squared length means onNormal need not be a unit vector: (3, 4, 0) onto
        // (0, 2, 0) gives 8 / 4 = 2 and so (0, 4, 0). A near-zero onNormal gives Zero, and
        // ProjectOnPlane then returns v unchanged.
        return sq < 1e-12f ? Zero : onNormal * (Dot(v, onNormal) / sq);
    }
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);
    /// <summary>
    /// Needs a unit normal, since nothing here divides by its length. For (1, -1, 0) and normal (0,
    /// 1, 0) the dot product is -1 and the result is (1, 1, 0).
    /// </summary>
    public static Vector3 Reflect(Vector3 dir, Vector3 normal) => dir - 2f * Dot(dir, normal) * normal;

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        // A vector of almost no length has no direction, so the angle is reported as 0 rather than
        // NaN.
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Mathf.Clamp(Dot(from, to) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees from one direction to another about an axis; positive is clockwise looking along the axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        float sign = MathF.Sign(Dot(axis, Cross(from, to)));
        // The sign is 0 when the directions are parallel or opposite, or when the axis lies in
        // their plane. Keeping the unsigned angle then lets opposite directions give 180 instead
        // of 0.
        return sign == 0f ? angle : angle * sign;
    }

    /// <summary>Turns a direction towards another by at most the given radians, changing its length by at most maxMagnitudeDelta.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxMagnitudeDelta)
    {
        float curMag = current.Magnitude, tarMag = target.Magnitude;
        // With either vector near zero there is no direction to turn, so the step becomes a
        // straight move limited by the length allowance alone.
        if (curMag < 1e-6f || tarMag < 1e-6f) return MoveTowards(current, target, maxMagnitudeDelta);
        Vector3 cur = current / curMag, tar = target / tarMag;
        float angle = MathF.Acos(Mathf.Clamp(Dot(cur, tar), -1f, 1f));
        // Length changes independently of direction, so a vector can reach its target length
        // before it has finished turning, or after.
        float mag = Mathf.MoveTowards(curMag, tarMag, maxMagnitudeDelta);
        if (angle <= maxRadians) return tar * mag;
        Vector3 axis = Cross(cur, tar);
        // Opposite directions have no unique turning plane, so any perpendicular axis is taken.
        // Right replaces Up when cur is nearly vertical, as the cross product with Up would vanish
        // too.
        if (axis.SqrMagnitude < 1e-12f) axis = Cross(cur, MathF.Abs(cur.Y) < 0.99f ? Up : Right);
        var q = Quaternion.AngleAxis(maxRadians * Mathf.Rad2Deg, axis.Normalized);
        // The turned direction is normalized again so that rounding does not leak into the length
        // set by mag.
        return (q * cur).Normalized * mag;
    }

    /// <summary>
    /// Damps the three axes independently. Pass the same velocity variable on successive calls,
    /// because it carries the motion from one step to the next; resetting it discards the built-up
    /// speed.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var r = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vector3 operator -(Vector3 a) => new(-a.X, -a.Y, -a.Z);
    public static Vector3 operator *(Vector3 a, float s) => new(a.X * s, a.Y * s, a.Z * s);
    public static Vector3 operator *(float s, Vector3 a) => new(a.X * s, a.Y * s, a.Z * s);
    public static Vector3 operator /(Vector3 a, float s) => new(a.X / s, a.Y / s, a.Z / s);
    /// <summary>Approximate equality (within 1e-5), which is what gameplay comparisons want.</summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <summary>
    /// Exact, while == allows a small distance: (0, 0, 0) and (0.000001, 0, 0) are == but not
    /// Equals. Hash codes follow the exact form, so nearly equal vectors do not find each other in
    /// a dictionary.
    /// </summary>
    public readonly bool Equals(Vector3 other) => X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z);
    public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);
    /// <summary>
    /// Invariant formatting keeps the decimal point the same under any system culture. Three
    /// decimals are shown, so unequal vectors can print alike.
    /// </summary>
    public override readonly string ToString() => FormattableString.Invariant($"({X:0.###}, {Y:0.###}, {Z:0.###})");
}
