namespace Engine.UI;

/// <summary>
/// Turns a held direction into navigation steps: one at once, then after a pause one every interval, as a
/// held key repeats. A change of direction steps at once.
/// </summary>
public sealed class NavigationRepeat
{
    public float InitialDelay { get; set; } = 0.4f;
    public float Interval { get; set; } = 0.1f;

    private NavDirection? _held;
    private float _untilNext;

    public NavDirection? Step(NavDirection? held, float unscaledDelta)
    {
        if (held != _held)
        {
            _held = held;
            _untilNext = InitialDelay;
            return held;
        }
        if (held is null) return null;
        _untilNext -= unscaledDelta;
        if (_untilNext > 0f) return null;
        _untilNext += Interval;
        if (_untilNext <= 0f) _untilNext = Interval;
        return held;
    }

    public void Reset() => _held = null;
}
