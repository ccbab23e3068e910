/*
 * Blends two-component vectors through one shared, stateless instance; blending is unclamped, so
 * overshooting eases can carry the value past either end.
 */
using Engine.Mathematics;

namespace Engine.Tweening.Interpolators;

public sealed class Vector2Interpolator : TweenInterpolator<Vector2>
{
    public static readonly Vector2Interpolator Instance = new();

    public override Vector2 Evaluate(Vector2 from, Vector2 to, float t) => Vector2.LerpUnclamped(from, to, t);
    public override Vector2 Add(Vector2 value, Vector2 offset) => value + offset;
    public override Vector2 Difference(Vector2 to, Vector2 from) => to - from;
    public override Vector2 Scale(Vector2 offset, float times) => offset * times;
}
