using Engine.Routines;

namespace Engine.Tweening;

/// <summary>What a routine yields to wait for a tween to complete (or be killed), or only to be killed.</summary>
public sealed class TweenWait : IAwaitableOperation
{
    private readonly Tween _tween;
    private readonly bool _untilKilled;

    internal TweenWait(Tween tween, bool untilKilled)
    {
        _tween = tween;
        _untilKilled = untilKilled;
    }

    public bool IsDone => _untilKilled ? !_tween.IsActive : _tween.IsComplete || !_tween.IsActive;
}
