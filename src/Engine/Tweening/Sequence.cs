using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Entries are kept in time order; entries at the
/// same time play in the order they were added. Nested tweens are played by the sequence only.
/// Loops may restart or yoyo (incremental loops play as restarts); the sequence's time is not eased.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    private float _duration;
    private float _lastAppendStart;
    private float _contentTime;

    public override float Duration => _duration;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (!Accept(tween, nameof(Append))) return this;
        _lastAppendStart = _duration;
        Place(_duration, tween);
        return this;
    }

    /// <summary>Adds a tween starting together with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        if (!Accept(tween, nameof(Join))) return this;
        Place(_lastAppendStart, tween);
        return this;
    }

    /// <summary>Adds a tween starting at a time on the sequence's timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (!Accept(tween, nameof(Insert))) return this;
        Place(MathF.Max(0f, time), tween);
        return this;
    }

    /// <summary>Leaves a gap at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!AcceptChange(nameof(AppendInterval))) return this;
        _duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Leaves a gap at the start, moving everything added so far later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!AcceptChange(nameof(PrependInterval))) return this;
        seconds = MathF.Max(0f, seconds);
        for (int i = 0; i < _items.Count; i++)
        {
            SequenceItem item = _items[i];
            item.Start += seconds;
            _items[i] = item;
        }
        _duration += seconds;
        _lastAppendStart += seconds;
        return this;
    }

    /// <summary>A call at the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    /// <summary>A call made once per loop when the sequence's time passes the given time.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        if (!AcceptChange(nameof(InsertCallback))) return this;
        time = MathF.Max(0f, time);
        AddInOrder(new SequenceItem { Start = time, Callback = callback });
        if (time > _duration) _duration = time;
        return this;
    }

    private bool AcceptChange(string what)
    {
        if (!HasStarted && IsActive) return true;
        Debug.LogWarning($"Sequence.{what} ignored: the sequence has already started.");
        return false;
    }

    private bool Accept(Tween? tween, string what)
    {
        if (!AcceptChange(what)) return false;
        string? problem = tween switch
        {
            null => "no tween given",
            _ when ReferenceEquals(tween, this) => "a sequence can't contain itself",
            _ when !tween.IsActive => "the tween was killed",
            _ when tween.Parent is not null => "the tween is already in a sequence",
            _ when tween.HasStarted => "the tween has already started",
            _ when IsAncestor(tween) => "the tween contains this sequence",
            _ => null,
        };
        if (problem is null) return true;
        Debug.LogWarning($"Sequence.{what} ignored: {problem}.");
        return false;
    }

    private bool IsAncestor(Tween tween)
    {
        for (Sequence? s = Parent; s is not null; s = s.Parent)
            if (ReferenceEquals(s, tween)) return true;
        return false;
    }

    private void Place(float start, Tween tween)
    {
        if (tween.LoopCount < 0)
        {
            Debug.LogWarning("A tween with endless loops can't be nested in a sequence; it plays once.");
            tween.LoopCount = 1;
        }
        tween.Parent = this;
        var item = new SequenceItem { Start = start, Span = SpanOf(tween), Tween = tween };
        AddInOrder(item);
        if (item.End > _duration) _duration = item.End;
    }

    private static float SpanOf(Tween tween) => MathF.Max(0f, tween.DelaySeconds) + tween.TotalDuration;

    private void AddInOrder(SequenceItem item)
    {
        int index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start) index--;
        _items.Insert(index, item);
    }

    protected override void OnStartup()
    {
        // Nested tweens may have had their delay or loops changed after they were added.
        for (int i = 0; i < _items.Count; i++)
        {
            SequenceItem item = _items[i];
            if (item.Tween is null) continue;
            item.Span = SpanOf(item.Tween);
            _items[i] = item;
            if (item.End > _duration) _duration = item.End;
        }
        _contentTime = 0f;
    }

    protected override void Render(int loop, float from, float to, bool loopStart, bool callbacks)
    {
        if (loopStart && from != _contentTime)
        {
            // A restart: put everything back (latest first, so the earliest start values win), then play on.
            if (from < _contentTime) RewindChildren();
            else Pass(_contentTime, from, includeFrom: false, callbacks: false);
            if (IsKilled) return;
        }
        Pass(from, to, loopStart, callbacks);
    }

    private void RewindChildren()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
            _items[i].Tween?.RewindForParent();
        _contentTime = 0f;
    }

    private void Pass(float from, float to, bool includeFrom, bool callbacks)
    {
        if (to >= from)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                SequenceItem item = _items[i];
                if (item.Start > to) break;
                if (item.Tween is { } tween)
                {
                    if (!tween.IsKilled) tween.DriveTo(MathF.Min(to - item.Start, item.Span), callbacks);
                }
                else if (callbacks && (item.Start > from || (includeFrom && item.Start == from)))
                {
                    item.Callback!.Invoke();
                }
                if (IsKilled) return;
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                SequenceItem item = _items[i];
                if (item.Tween is { } tween)
                {
                    if (!tween.IsKilled && tween.HasStarted)
                        tween.DriveTo(Math.Clamp(to - item.Start, 0f, item.Span), callbacks);
                }
                else if (callbacks && item.Start >= to && (item.Start < from || (includeFrom && item.Start == from)))
                {
                    item.Callback!.Invoke();
                }
                if (IsKilled) return;
            }
        }
        _contentTime = to;
    }

    internal void KillChildren()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].Tween?.Kill();
    }

    internal void AbortChildren()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].Tween?.Abort();
    }

    /// <summary>Kills nested tweens matching a target or id; returns how many.</summary>
    internal int KillNested(object targetOrId, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            Tween? tween = _items[i].Tween;
            if (tween is null || tween.IsKilled) continue;
            if (TweenManager.Matches(tween, targetOrId))
            {
                tween.Kill(complete);
                killed++;
            }
            else if (tween is Sequence nested)
            {
                killed += nested.KillNested(targetOrId, complete);
            }
        }
        return killed;
    }

    internal bool HasNested(object targetOrId)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            Tween? tween = _items[i].Tween;
            if (tween is null || tween.IsKilled) continue;
            if (TweenManager.Matches(tween, targetOrId)) return true;
            if (tween is Sequence nested && nested.HasNested(targetOrId)) return true;
        }
        return false;
    }
}
