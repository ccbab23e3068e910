/*
 * Represents rotations as four floats, and builds, combines, blends and applies them. Factories
 * such as Euler, LookRotation and FromToRotation produce unit quaternions, which the vector
 * product and the slerp formula rely on. Products read right to left, so the right operand turns a
 * vector first. Since q and -q describe the same turn, the comparing and blending code has to
 * allow for either sign.
 */
namespace Engine.Mathematics;

/// <summary>
/// A rotation. Euler angles are applied z, then x, then y (roll, pitch, yaw), so that yaw alone turns
/// +z towards +x: clockwise seen from above in the left-handed world.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    /// <summary>
    /// X, Y, Z hold the axis times the sine of half the angle, and W the cosine of that half. A
    /// default instance is all zeros, not Identity: it leaves a vector unchanged, but multiplying
    /// it with another quaternion gives zeros.
    /// </summary>
    public float X, Y, Z, W;

    public Quaternion(float x, float y, float z, float w) { X = x; Y = y; Z = z; W = w; }

    public static Quaternion Identity => new(0, 0, 0, 1);

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        // The axis may have any length. One too short to normalize becomes Zero, which the next
        // check turns into Identity.
        axis = axis.Normalized;
        if (axis.SqrMagnitude < 1e-12f) return Identity;
        // Half the angle is used because rotating a vector applies the quaternion twice, as
        // q·v·q⁻¹. For 90 degrees, both s and W are about 0.7071.
        float half = degrees * Mathf.Deg2Rad * 0.5f;
        float s = MathF.Sin(half);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, MathF.Cos(half));
    }

    /// <summary>
    /// The rightmost factor acts first, which gives the z, x, y order. EulerAngles inverts exactly
    /// this order, so the two must change together.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z)
        => AngleAxis(y, Vector3.Up) * AngleAxis(x, Vector3.Right) * AngleAxis(z, Vector3.Forward);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public readonly Vector3 EulerAngles
    {
        get
        {
            Quaternion q = Normalized;
            float x = q.X, y = q.Y, z = q.Z, w = q.W;
            // This is the y component of the rotated forward axis and equals minus the sine of the
            // pitch, so a positive pitch looks down.
            float r12 = 2f * (y * z - w * x);
            float pitch, yaw, roll;
            if (MathF.Abs(r12) > 0.99999f)
            {
                // Within about 0.26 degrees of straight up or down, yaw and roll turn about the
                // same line and cannot be told apart. Roll is set to 0 and yaw takes the whole
                // turn: Euler(90, 30, 10) reads back as about (90, 20, 0), the same rotation.
                pitch = (r12 < 0 ? 90f : -90f);
                yaw = MathF.Atan2(-2f * (x * z - w * y), 1f - 2f * (y * y + z * z)) * Mathf.Rad2Deg;
                roll = 0f;
            }
            else
            {
                pitch = MathF.Asin(-r12) * Mathf.Rad2Deg;
                yaw = MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y)) * Mathf.Rad2Deg;
                roll = MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z)) * Mathf.Rad2Deg;
            }
            return new Vector3(Mathf.NormalizeAngle(pitch), Mathf.NormalizeAngle(yaw), Mathf.NormalizeAngle(roll));
        }
    }

    public readonly Quaternion Normalized
    {
        get
        {
            float m = MathF.Sqrt(X * X + Y * Y + Z * Z + W * W);
            // A quaternion of almost no length has no usable direction, so it becomes Identity
            // instead of NaN values.
            return m < 1e-12f ? Identity : new Quaternion(X / m, Y / m, Z / m, W / m);
        }
    }

    public static Quaternion Inverse(Quaternion q)
    {
        // Dividing the conjugate by the squared length gives a true inverse even when q is not of
        // unit length.
        float n = q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W;
        if (n < 1e-12f) return Identity;
        return new Quaternion(-q.X / n, -q.Y / n, -q.Z / n, q.W / n);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The absolute value treats q and -q as equal, and the cap at 1 keeps rounding from making
        // Acos return NaN.
        float d = MathF.Min(MathF.Abs(Dot(a.Normalized, b.Normalized)), 1f);
        // The dot product is the cosine of half the angle, hence the factor 2. Angles below about
        // 0.16 degrees come back as exactly 0, which RotateTowards uses as its sign of arrival.
        return d > 0.999999f ? 0f : 2f * MathF.Acos(d) * Mathf.Rad2Deg;
    }

    /// <summary>The rotation whose forward is the given direction and whose up is as close to upwards as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = forward.Normalized;
        if (forward.SqrMagnitude < 1e-12f) return Identity;
        Vector3 right = Vector3.Cross(up, forward);
        if (right.SqrMagnitude < 1e-12f)
        {
            // Looking straight along up: pick any stable right.
            right = Vector3.Cross(MathF.Abs(forward.Z) < 0.9f ? Vector3.Forward : Vector3.Right, forward);
        }
        // The cross product is shorter than 1 unless up is at right angles to forward, so it is
        // normalized before newUp is built from it. Forward is kept exactly, while up is only a
        // hint.
        right = right.Normalized;
        Vector3 newUp = Vector3.Cross(forward, right);
        return FromBasis(right, newUp, forward);
    }

    /// <summary>Rotation whose local axes map to the given orthonormal columns.</summary>
    internal static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        float m00 = r.X, m01 = u.X, m02 = f.X;
        float m10 = r.Y, m11 = u.Y, m12 = f.Y;
        float m20 = r.Z, m21 = u.Z, m22 = f.Z;
        // For a unit quaternion the trace is 4w² - 1. The branches pick a component whose size is
        // at least about 0.5 and set s to four times it, so the divisions stay accurate. Dividing
        // by a small w would fail for half turns, where w is 0.
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.Normalized;
    }

    /// <summary>The smallest rotation that turns one direction into another.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = from.Normalized; to = to.Normalized;
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Identity;
        // Opposite directions leave both the cross product and 1 + d near zero, so they give no
        // axis. Any axis perpendicular to from works for a half turn; Up replaces Right when from
        // lies along x.
        if (d < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.Right, from);
            if (axis.SqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.Up, from);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(from, to);
        // The cross product has length sin θ and 1 + d is 1 + cos θ, so normalizing yields the
        // half-angle form without trigonometry. At 90 degrees both parts are 1 and become 0.7071.
        return new Quaternion(c.X, c.Y, c.Z, 1f + d).Normalized;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float cos = Dot(a, b);
        // A negative dot product means the blend would go the long way round. Negating b keeps its
        // rotation but takes the shorter arc.
        if (cos < 0f) { b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W); cos = -cos; }
        // For nearly equal rotations sin is close to 0, and rounding could push cos above 1, so
        // the linear blend takes over.
        if (cos > 0.9995f) return LerpUnclamped(a, b, t);
        float theta = MathF.Acos(cos);
        float sin = MathF.Sin(theta);
        float wa = MathF.Sin((1f - t) * theta) / sin, wb = MathF.Sin(t * theta) / sin;
        return new Quaternion(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb).Normalized;
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Normalised linear blend, t not clamped: the cheap per-frame smoothing.</summary>
    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // Blending along the straight chord and renormalizing follows the same arc as
        // SlerpUnclamped, but not at constant angular speed.
        if (Dot(a, b) < 0f) b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
        return new Quaternion(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t).Normalized;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // Turns the step into a fraction: 10 degrees of a 40-degree gap gives t = 0.25. The cap at
        // 1 prevents overshooting.
        return angle == 0f ? to : SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y + a.Y * b.W + a.Z * b.X - a.X * b.Z,
        a.W * b.Z + a.Z * b.W + a.X * b.Y - a.Y * b.X,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    /// <summary>
    /// Applies the equivalent rotation matrix, written out from doubled products. This holds for
    /// unit quaternions; other lengths distort the vector.
    /// </summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        float x2 = q.X * 2f, y2 = q.Y * 2f, z2 = q.Z * 2f;
        float xx = q.X * x2, yy = q.Y * y2, zz = q.Z * z2;
        float xy = q.X * y2, xz = q.X * z2, yz = q.Y * z2;
        float wx = q.W * x2, wy = q.W * y2, wz = q.W * z2;
        return new Vector3(
            (1f - (yy + zz)) * v.X + (xy - wz) * v.Y + (xz + wy) * v.Z,
            (xy + wz) * v.X + (1f - (xx + zz)) * v.Y + (yz - wx) * v.Z,
            (xz - wy) * v.X + (yz + wx) * v.Y + (1f - (xx + yy)) * v.Z);
    }

    /// <summary>Same rotation (q and -q are equal rotations).</summary>
    public static bool operator ==(Quaternion a, Quaternion b) => MathF.Abs(Dot(a, b)) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    /// <summary>
    /// Compares components exactly, unlike ==, so q and -q are == but not Equals. GetHashCode
    /// matches this exact form, which hashed collections use.
    /// </summary>
    public readonly bool Equals(Quaternion other) => X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z) && W.Equals(other.W);
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);
    public override readonly string ToString() => FormattableString.Invariant($"({X:0.####}, {Y:0.####}, {Z:0.####}, {W:0.####})");
}
