namespace Engine.RaylibBackend.Input;

/// <summary>
/// Gives back clicks that raylib loses: it samples button state once a frame, so a press and release between
/// two samples never show. Presses counted from the raw event stream (see <see cref="X11ButtonWatcher"/>) that
/// raylib did not see within a couple of frames come out as a press for one frame and a release the next.
/// </summary>
/// <remarks>
/// The raw stream and raylib read the same server at different moments in the frame, so either may see a
/// press a frame before the other; each raylib press is matched with one raw press within that window, and
/// only the raw presses left over are replayed (one frame late, which is the price of not doubling them).
/// </remarks>
public sealed class ClickRecovery
{
    /// <summary>Frames a press seen by one side waits for the other side to see it too.</summary>
    public const int MatchFrames = 2;

    private readonly List<int> _unmatchedRaylib = new();
    private readonly List<int> _unmatchedRaw = new();
    private int _pending;
    private bool _lastReported;
    private bool _lastRaylibDown;

    /// <summary>Presses found lost so far and not yet replayed.</summary>
    public int Pending => _pending;

    /// <summary>One frame: raylib's button state and the raw presses read since the last frame; returns the state to report.</summary>
    public bool Next(bool raylibDown, int rawPresses)
    {
        Age(_unmatchedRaylib);
        Age(_unmatchedRaw);
        if (raylibDown && !_lastRaylibDown) _unmatchedRaylib.Add(0);
        _lastRaylibDown = raylibDown;
        for (int i = 0; i < rawPresses; i++) _unmatchedRaw.Add(0);

        // oldest first on both sides
        while (_unmatchedRaylib.Count > 0 && _unmatchedRaw.Count > 0)
        {
            _unmatchedRaylib.RemoveAt(0);
            _unmatchedRaw.RemoveAt(0);
        }
        // a raylib press the raw stream never confirmed is simply a press; a raw press raylib never showed was lost
        _unmatchedRaylib.RemoveAll(age => age >= MatchFrames);
        _pending += _unmatchedRaw.RemoveAll(age => age >= 1);

        if (raylibDown) return _lastReported = true;
        // a replayed press needs an up frame before it, or it would only lengthen the press before
        if (_lastReported || _pending == 0) return _lastReported = false;
        _pending--;
        return _lastReported = true;
    }

    private static void Age(List<int> ages)
    {
        for (int i = 0; i < ages.Count; i++) ages[i]++;
    }
}
