using Engine.Diagnostics;
using Engine.Tweening.Interpolators;

namespace Engine.Tweening;

/// <summary>
/// A tween of one value read through a getter and written through a setter, blended by an interpolator.
/// Every kind (floats, positions, rotations, colours, paths, shakes...) is one of these.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly TweenInterpolator<T> _interpolator;
    private readonly float _duration;
    private T _endSetting;
    private T _fromSetting = default!;
    private bool _relative;
    private bool _from;
    private bool _fromGiven;
    private T _start = default!;
    private T _end = default!;
    private T _change = default!;

    public Tweener(Func<T> getter, Action<T> setter, T end, float duration, TweenInterpolator<T> interpolator)
    {
        _getter = getter;
        _setter = setter;
        _endSetting = end;
        _interpolator = interpolator;
        _duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
    }

    public override float Duration => _duration;

    /// <summary>The value the tween started from (known once it has started).</summary>
    public T StartValue => _start;

    /// <summary>The value the tween ends on (known once it has started).</summary>
    public T EndValue => HasStarted ? _end : _endSetting;

    public TweenInterpolator<T> Interpolator => _interpolator;

    /// <summary>Reads the end value as an offset from the start value.</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        if (WarnIfStarted(nameof(SetRelative))) return this;
        _relative = relative;
        return this;
    }

    /// <summary>Plays from the end value given at creation back to the current value.</summary>
    public Tweener<T> From()
    {
        if (WarnIfStarted(nameof(From))) return this;
        _from = true;
        _fromGiven = false;
        return this;
    }

    /// <summary>Plays from the given value (an offset from the current one when relative) to the current value.</summary>
    public Tweener<T> From(T value, bool relative = false)
    {
        if (WarnIfStarted(nameof(From))) return this;
        _from = true;
        _fromGiven = true;
        _fromSetting = value;
        _relative = relative;
        return this;
    }

    /// <summary>A new end value; from the current position when already playing.</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        _endSetting = end;
        if (HasStarted)
        {
            _end = _relative ? _interpolator.Add(_start, end) : end;
            _change = _interpolator.Difference(_end, _start);
        }
        return this;
    }

    protected override void OnStartup()
    {
        T current = _getter();
        if (_from)
        {
            T from = _fromGiven ? _fromSetting : _endSetting;
            _end = current;
            _start = _relative ? _interpolator.Add(current, from) : from;
        }
        else
        {
            _start = current;
            _end = _relative ? _interpolator.Add(current, _endSetting) : _endSetting;
        }
        _interpolator.Prepare(_start, _end, _relative && !_from);
        _change = _interpolator.Difference(_end, _start);
        if (_from) _setter(_start);
    }

    protected override void Render(int loop, float from, float to, bool loopStart, bool callbacks)
    {
        float t = _duration > 0f ? to / _duration : 1f;
        float eased = Ease01(t);
        if (Looping == LoopType.Incremental && loop > 0)
        {
            T shift = _interpolator.Scale(_change, loop);
            _setter(_interpolator.Evaluate(_interpolator.Add(_start, shift), _interpolator.Add(_end, shift), eased));
            return;
        }
        _setter(_interpolator.Evaluate(_start, _end, eased));
    }

    private bool WarnIfStarted(string what)
    {
        if (!HasStarted) return false;
        Debug.LogWarning($"Tweener.{what} ignored: the tween has already started.");
        return true;
    }
}
