using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening.Interpolators;

namespace Engine.Tweening;

/// <summary>Shaped motions of a transform: paths, jumps and shakes.</summary>
public static class TransformMotionTweens
{
    /// <summary>
    /// Moves through world points, starting from where the transform is when the tween starts. With a
    /// look-ahead (progress 0..1, e.g. 0.01) the transform also faces the point that far ahead on the path.
    /// </summary>
    public static Tweener<Vector3> TweenPath(this Transform transform, IReadOnlyList<Vector3> points, float duration,
        PathType type = PathType.Linear, float lookAhead = 0f)
    {
        var path = new PathInterpolator(points, type);
        Action<Vector3> set = lookAhead > 0f
            ? v =>
            {
                transform.Position = v;
                Vector3 ahead = path.PointAt(path.LastProgress + lookAhead) - v;
                if (ahead.SqrMagnitude > 1e-10f) transform.Rotation = Quaternion.LookRotation(ahead);
            }
            : v => transform.Position = v;
        return Tween.Register(new Tweener<Vector3>(() => transform.Position, set, LastOf(points, transform.Position), duration, path), transform);
    }

    public static Tweener<Vector3> TweenLocalPath(this Transform transform, IReadOnlyList<Vector3> points, float duration,
        PathType type = PathType.Linear, float lookAhead = 0f)
    {
        var path = new PathInterpolator(points, type);
        Action<Vector3> set = lookAhead > 0f
            ? v =>
            {
                transform.LocalPosition = v;
                Vector3 ahead = path.PointAt(path.LastProgress + lookAhead) - v;
                if (ahead.SqrMagnitude > 1e-10f) transform.LocalRotation = Quaternion.LookRotation(ahead);
            }
            : v => transform.LocalPosition = v;
        return Tween.Register(new Tweener<Vector3>(() => transform.LocalPosition, set, LastOf(points, transform.LocalPosition), duration, path), transform);
    }

    /// <summary>Jumps to a world position in a number of arcs of the given height, landing exactly on it.</summary>
    public static Tweener<Vector3> TweenJump(this Transform transform, Vector3 to, float height, int jumps, float duration)
        => Tween.Register(new Tweener<Vector3>(() => transform.Position, v => transform.Position = v,
            to, duration, new JumpInterpolator(height, jumps)), transform);

    public static Tweener<Vector3> TweenLocalJump(this Transform transform, Vector3 to, float height, int jumps, float duration)
        => Tween.Register(new Tweener<Vector3>(() => transform.LocalPosition, v => transform.LocalPosition = v,
            to, duration, new JumpInterpolator(height, jumps)), transform);

    /// <summary>Shakes the local position around where it is, ending back there.</summary>
    /// <param name="vibrato">Jolts per second.</param>
    /// <param name="randomness">Degrees (0..180) each jolt may stray from straight back.</param>
    public static Tweener<Vector3> TweenShakePosition(this Transform transform, float duration, Vector3 strength,
        float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => Tween.Register(new Tweener<Vector3>(() => transform.LocalPosition, v => transform.LocalPosition = v,
            Vector3.Zero, duration, new ShakeInterpolator(duration, strength, vibrato, randomness, fadeOut)), transform)
            .SetEase(Ease.Linear);

    public static Tweener<Vector3> TweenShakePosition(this Transform transform, float duration, float strength = 1f,
        float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => transform.TweenShakePosition(duration, new Vector3(strength, strength, strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis, ending where it was.</summary>
    public static Tweener<Vector3> TweenShakeRotation(this Transform transform, float duration, Vector3 strength,
        float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
    {
        Quaternion rest = Quaternion.Identity;
        return Tween.Register(new Tweener<Vector3>(
                () => { rest = transform.LocalRotation; return Vector3.Zero; },
                v => transform.LocalRotation = rest * Quaternion.Euler(v),
                Vector3.Zero, duration, new ShakeInterpolator(duration, strength, vibrato, randomness, fadeOut)), transform)
            .SetEase(Ease.Linear);
    }

    public static Tweener<Vector3> TweenShakeRotation(this Transform transform, float duration, float strength = 90f,
        float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => transform.TweenShakeRotation(duration, new Vector3(strength, strength, strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale around what it is, ending back there.</summary>
    public static Tweener<Vector3> TweenShakeScale(this Transform transform, float duration, Vector3 strength,
        float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => Tween.Register(new Tweener<Vector3>(() => transform.LocalScale, v => transform.LocalScale = v,
            Vector3.Zero, duration, new ShakeInterpolator(duration, strength, vibrato, randomness, fadeOut)), transform)
            .SetEase(Ease.Linear);

    public static Tweener<Vector3> TweenShakeScale(this Transform transform, float duration, float strength = 1f,
        float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
        => transform.TweenShakeScale(duration, new Vector3(strength, strength, strength), vibrato, randomness, fadeOut);

    private static Vector3 LastOf(IReadOnlyList<Vector3> points, Vector3 fallback) => points.Count > 0 ? points[^1] : fallback;
}
