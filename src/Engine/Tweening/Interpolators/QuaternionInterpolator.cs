/*
 * Blends rotations and treats an offset as a rotation to multiply by, renormalising products so
 * that rounding error does not build up.
 */
using Engine.Mathematics;

namespace Engine.Tweening.Interpolators;

/// <summary>Rotations along the shortest arc. Offsets compose on the right, i.e. in the rotation's own frame.</summary>
public sealed class QuaternionInterpolator : TweenInterpolator<Quaternion>
{
    public static readonly QuaternionInterpolator Instance = new();

    public override Quaternion Evaluate(Quaternion from, Quaternion to, float t) => Quaternion.SlerpUnclamped(from, to, t);
    public override Quaternion Add(Quaternion value, Quaternion offset) => (value * offset).Normalized;
    /// <summary>
    /// The inverse stands on the left to match Add, so adding this to from gives to.
    /// </summary>
    public override Quaternion Difference(Quaternion to, Quaternion from) => (Quaternion.Inverse(from) * to).Normalized;

    public override Quaternion Scale(Quaternion offset, float times)
    {
        Quaternion q = offset.Normalized;
        // q and -q are the same rotation; a non-negative W picks the turn of at most 180°.
        if (q.W < 0f) q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        float half = MathF.Acos(Mathf.Clamp(q.W, -1f, 1f));
        float s = MathF.Sin(half);
        // Almost no turn leaves no usable axis to divide out.
        if (s < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(q.X / s, q.Y / s, q.Z / s);
        return Quaternion.AngleAxis(2f * half * Mathf.Rad2Deg * times, axis);
    }
}
