/*
 * Blends plain numbers and their offsets without state, through one shared instance.
 */
namespace Engine.Tweening.Interpolators;

public sealed class FloatInterpolator : TweenInterpolator<float>
{
    public static readonly FloatInterpolator Instance = new();

    /// <summary>
    /// Not clamped: from 2 to 4 at t = 1.1 gives 4.2.
    /// </summary>
    public override float Evaluate(float from, float to, float t) => from + (to - from) * t;
    public override float Add(float value, float offset) => value + offset;
    public override float Difference(float to, float from) => to - from;
    public override float Scale(float offset, float times) => offset * times;
}
