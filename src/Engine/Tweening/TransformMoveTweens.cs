/*
 * Builds position tweens by pairing a getter and a setter on the transform with an end value. The
 * public methods differ only in which position they read and write; two private helpers create the
 * tweener and register it with the current world's manager, so a world must be current when they
 * are called. Nothing moves during the call: the manager first advances the tween on a later
 * update.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening.Interpolators;

namespace Engine.Tweening;

/// <summary>Position tweens of a transform, world or local, whole or one axis. The transform is the target.</summary>
public static class TransformMoveTweens
{
    /// <summary>
    /// Writes all three axes on each update, so it overrides an axis tween of the same transform
    /// that was registered earlier.
    /// </summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 to, float duration)
        => Vector(transform, () => transform.Position, v => transform.Position = v, to, duration);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 to, float duration)
        => Vector(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration);

    /// <summary>
    /// Rereads the whole position at each write and replaces one component: at (1, 2, 3), a value
    /// of 5 writes (5, 2, 3). Tweens on different axes can therefore run together.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform transform, float to, float duration)
        => Axis(transform, () => transform.Position.X, x => { Vector3 p = transform.Position; p.X = x; transform.Position = p; }, to, duration);

    public static Tweener<float> TweenMoveY(this Transform transform, float to, float duration)
        => Axis(transform, () => transform.Position.Y, y => { Vector3 p = transform.Position; p.Y = y; transform.Position = p; }, to, duration);

    public static Tweener<float> TweenMoveZ(this Transform transform, float to, float duration)
        => Axis(transform, () => transform.Position.Z, z => { Vector3 p = transform.Position; p.Z = z; transform.Position = p; }, to, duration);

    /// <summary>
    /// Same read-modify-write in local space, keeping the current local Y and Z.
    /// </summary>
    public static Tweener<float> TweenLocalMoveX(this Transform transform, float to, float duration)
        => Axis(transform, () => transform.LocalPosition.X, x => { Vector3 p = transform.LocalPosition; p.X = x; transform.LocalPosition = p; }, to, duration);

    public static Tweener<float> TweenLocalMoveY(this Transform transform, float to, float duration)
        => Axis(transform, () => transform.LocalPosition.Y, y => { Vector3 p = transform.LocalPosition; p.Y = y; transform.LocalPosition = p; }, to, duration);

    public static Tweener<float> TweenLocalMoveZ(this Transform transform, float to, float duration)
        => Axis(transform, () => transform.LocalPosition.Z, z => { Vector3 p = transform.LocalPosition; p.Z = z; transform.LocalPosition = p; }, to, duration);

    /// <summary>
    /// Registering with the transform as target lets the manager's Kill, Pause and IsTweening find
    /// the tween by it.
    /// </summary>
    private static Tweener<Vector3> Vector(Transform target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
        => Tween.Register(new Tweener<Vector3>(get, set, to, duration, Vector3Interpolator.Instance), target);

    /// <summary>
    /// A duration of zero or less lands on the end value at the first update after any delay.
    /// </summary>
    private static Tweener<float> Axis(Transform target, Func<float> get, Action<float> set, float to, float duration)
        => Tween.Register(new Tweener<float>(get, set, to, duration, FloatInterpolator.Instance), target);
}
