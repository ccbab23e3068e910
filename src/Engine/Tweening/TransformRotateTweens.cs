using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening.Interpolators;

namespace Engine.Tweening;

/// <summary>Rotation tweens of a transform, to Euler angles (short way or as written) or to a rotation.</summary>
public static class TransformRotateTweens
{
    /// <summary>To world Euler angles; <see cref="RotateMode.Beyond360"/> turns as far as written (0 → 720 spins twice).</summary>
    public static Tweener<Vector3> TweenRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest)
        => Tween.Register(new Tweener<Vector3>(() => transform.EulerAngles, v => transform.Rotation = Quaternion.Euler(v),
            euler, duration, EulerInterpolator(mode)), transform);

    public static Tweener<Vector3> TweenLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest)
        => Tween.Register(new Tweener<Vector3>(() => transform.LocalEulerAngles, v => transform.LocalRotation = Quaternion.Euler(v),
            euler, duration, EulerInterpolator(mode)), transform);

    /// <summary>To a world rotation along the shortest arc.</summary>
    public static Tweener<Quaternion> TweenRotateQuaternion(this Transform transform, Quaternion to, float duration)
        => Tween.Register(new Tweener<Quaternion>(() => transform.Rotation, q => transform.Rotation = q,
            to, duration, QuaternionInterpolator.Instance), transform);

    public static Tweener<Quaternion> TweenLocalRotateQuaternion(this Transform transform, Quaternion to, float duration)
        => Tween.Register(new Tweener<Quaternion>(() => transform.LocalRotation, q => transform.LocalRotation = q,
            to, duration, QuaternionInterpolator.Instance), transform);

    private static Vector3Interpolator EulerInterpolator(RotateMode mode)
        => mode == RotateMode.Beyond360 ? Vector3Interpolator.Instance : ShortestEulerInterpolator.Instance;
}
