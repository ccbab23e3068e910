using Engine.Mathematics;
using Engine.Runtime;
using Engine.Tweening.Interpolators;

namespace Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>A tween of any value through a getter and setter; it starts on the next tween update.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => Register(new Tweener<float>(getter, setter, end, duration, FloatInterpolator.Instance));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Register(new Tweener<Vector2>(getter, setter, end, duration, Vector2Interpolator.Instance));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Register(new Tweener<Vector3>(getter, setter, end, duration, Vector3Interpolator.Instance));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Register(new Tweener<Color>(getter, setter, end, duration, ColorInterpolator.Instance));

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        => Register(new Tweener<Quaternion>(getter, setter, end, duration, QuaternionInterpolator.Instance));

    /// <summary>A tween of a value kind of its own (fills, anchored positions...), blended by the given interpolator.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, TweenInterpolator<T> interpolator)
        => Register(new Tweener<T>(getter, setter, end, duration, interpolator));

    /// <summary>An empty sequence, ready to be filled this frame; it starts on the next tween update.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Calls back after some seconds of game time (or real time with <c>SetUpdate(unscaled: true)</c>).</summary>
    public static DelayedCall Delay(float seconds, Action callback)
    {
        DelayedCall timer = Register(new DelayedCall(seconds));
        timer.CompleteCallback = callback;
        return timer;
    }

    /// <summary>Hands a new tween to the current world's manager, with an optional target.</summary>
    public static T Register<T>(T tween, object? target = null) where T : Tween
    {
        if (target is not null) tween.Target = target;
        return World.Current.Tweens.Add(tween);
    }
}
