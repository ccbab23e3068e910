/*
 * Blends colours and does the offset arithmetic for relative and incremental tweens, holding no
 * state, so one shared instance serves every colour tween.
 */
using Engine.Mathematics;

namespace Engine.Tweening.Interpolators;

public sealed class ColorInterpolator : TweenInterpolator<Color>
{
    public static readonly ColorInterpolator Instance = new();

    public override Color Evaluate(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
    public override Color Add(Color value, Color offset) => value + offset;
    /// <summary>
    /// Subtracts alpha too; channels that decrease give negative offsets.
    /// </summary>
    public override Color Difference(Color to, Color from) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
    public override Color Scale(Color offset, float times) => offset * times;
}
