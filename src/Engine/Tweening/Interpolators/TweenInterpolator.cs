namespace Engine.Tweening.Interpolators;

/// <summary>
/// How a tween blends values of one type. Plain value kinds are stateless and shared; shapes that hold
/// their own data (paths, jumps, shakes) get one instance per tween.
/// </summary>
public abstract class TweenInterpolator<T>
{
    /// <summary>The value at eased progress t (which may leave 0..1 for overshooting eases).</summary>
    public abstract T Evaluate(T from, T to, float t);

    /// <summary>A value moved by an offset (relative end values, incremental loops).</summary>
    public abstract T Add(T value, T offset);

    /// <summary>The offset that takes one value to another.</summary>
    public abstract T Difference(T to, T from);

    /// <summary>An offset applied a number of times.</summary>
    public abstract T Scale(T offset, float times);

    /// <summary>Called once when the tween starts, after the start and end values are known.</summary>
    public virtual void Prepare(T start, T end, bool relative) { }
}
