/*
 * Blends three-component vectors in a straight line, and is left unsealed so that jumps, paths,
 * shakes and Euler turns can override Evaluate yet inherit the offset arithmetic.
 */
using Engine.Mathematics;

namespace Engine.Tweening.Interpolators;

public class Vector3Interpolator : TweenInterpolator<Vector3>
{
    public static readonly Vector3Interpolator Instance = new();

    public override Vector3 Evaluate(Vector3 from, Vector3 to, float t) => Vector3.LerpUnclamped(from, to, t);
    public override Vector3 Add(Vector3 value, Vector3 offset) => value + offset;
    public override Vector3 Difference(Vector3 to, Vector3 from) => to - from;
    public override Vector3 Scale(Vector3 offset, float times) => offset * times;
}
