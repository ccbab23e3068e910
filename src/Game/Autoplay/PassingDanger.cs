namespace Game.Autoplay;

/// <summary>
/// Watches a place on a trap's beat: clear only once something that kills has come through and gone, so
/// the crossing starts right behind it with the whole quiet part of the cycle ahead.
/// </summary>
public sealed class PassingDanger
{
    private bool _seen;

    /// <summary>Feeds whether a killer stands at the place now; true on the step it has come and gone.</summary>
    public bool Passed(bool present)
    {
        if (present)
        {
            _seen = true;
            return false;
        }
        if (!_seen) return false;
        _seen = false;
        return true;
    }

    public void Reset() => _seen = false;
}
