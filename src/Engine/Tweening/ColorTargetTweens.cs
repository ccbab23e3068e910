using Engine.Mathematics;
using Engine.Tweening.Interpolators;

namespace Engine.Tweening;

/// <summary>Colour and fade tweens of anything tintable. The colour target is the tween's target.</summary>
public static class ColorTargetTweens
{
    public static Tweener<Color> TweenColor(this IColorTarget target, Color to, float duration)
        => Tween.Register(new Tweener<Color>(() => target.Color, c => target.Color = c, to, duration, ColorInterpolator.Instance), target);

    /// <summary>Only the alpha changes; the colour stays as it is.</summary>
    public static Tweener<float> TweenFade(this IColorTarget target, float alpha, float duration)
        => Tween.Register(new Tweener<float>(() => target.Color.A, a => target.Color = target.Color.WithAlpha(a),
            alpha, duration, FloatInterpolator.Instance), target);
}
