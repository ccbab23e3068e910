using Engine.Mathematics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Our math types to Jitter's and back. Both apply rotations with the same quaternion formula, so the
/// components map straight across; the handedness is only a matter of how the axes are read.
/// </summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToEngine(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToEngine(this JQuaternion q) => new Quaternion(q.X, q.Y, q.Z, q.W).Normalized;
}
