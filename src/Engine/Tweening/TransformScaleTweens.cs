using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening.Interpolators;

namespace Engine.Tweening;

/// <summary>Local scale tweens of a transform.</summary>
public static class TransformScaleTweens
{
    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 to, float duration)
        => Tween.Register(new Tweener<Vector3>(() => transform.LocalScale, v => transform.LocalScale = v,
            to, duration, Vector3Interpolator.Instance), transform);

    /// <summary>To the same scale on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float to, float duration)
        => transform.TweenScale(new Vector3(to, to, to), duration);
}
