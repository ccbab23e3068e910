using Engine.Diagnostics;
using Engine.Objects;
using Engine.Routines;

namespace Engine.Tweening;

/// <summary>
/// Something that plays over time: a value tween, a sequence or a timer. It waits out its delay, starts
/// (capturing its start values), plays its loops and completes; then, unless told otherwise, it is killed.
/// Position is measured in seconds from the start, across loops, excluding the delay.
/// </summary>
public abstract partial class Tween
{
    private float _delayElapsed;
    private float _position;
    private int _completedLoops;
    private bool _delayDone;
    private bool _started;
    private bool _completed;
    private bool _killed;
    private bool _killing;
    private bool _paused;
    private bool _atLoopStart = true;
    private Ease _ease = Ease.OutQuad;
    private bool _easeChosen;
    private Func<float, float>? _customEase;
    private object? _target;
    private EngineObject? _liveTarget;
    private EngineObject? _link;
    private TweenWait? _completionWait;
    private TweenWait? _killWait;

    internal TweenManager? Manager;
    internal Sequence? Parent;

    internal float DelaySeconds;
    internal int LoopCount = 1;
    internal LoopType Looping = LoopType.Restart;
    internal bool Unscaled;
    internal bool AutoKill = true;

    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    /// <summary>Seconds of one loop.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds of all loops; infinite for endless loops.</summary>
    public float TotalDuration => LoopCount < 0 ? float.PositiveInfinity : Duration * LoopCount;

    /// <summary>Seconds played since the start, across loops, excluding the delay.</summary>
    public float Elapsed => _position;

    public float StartDelay => DelaySeconds;
    public int Loops => LoopCount;
    public LoopType LoopType => Looping;
    public int CompletedLoops => _completedLoops;
    public bool IsUnscaled => Unscaled;
    public object? Id { get; internal set; }

    /// <summary>What the tween animates; destroyed engine objects stop it. Kill by target matches it.</summary>
    public object? Target
    {
        get => _target;
        internal set
        {
            _target = value;
            _liveTarget = value as EngineObject;
        }
    }

    internal EngineObject? Link
    {
        get => _link;
        set => _link = value;
    }

    /// <summary>Not killed yet (a completed tween stays active only without auto-kill).</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && !_paused && !_completed;
    public bool IsComplete => _completed;
    public bool HasStarted => _started;
    public bool IsPaused => _paused;
    public bool IsInSequence => Parent is not null;

    internal bool IsKilled => _killed;

    internal void ChooseEase(Ease ease)
    {
        _ease = ease;
        _customEase = null;
        _easeChosen = true;
    }

    internal void ChooseEase(Func<float, float> ease)
    {
        _customEase = ease;
        _easeChosen = true;
    }

    /// <summary>Eased progress for linear progress t.</summary>
    protected float Ease01(float t) => _customEase is { } f ? f(t) : EaseFunctions.Evaluate(_ease, t);

    // ---- control ---------------------------------------------------------------------------------

    public void Pause()
    {
        if (RefuseControl(nameof(Pause))) return;
        _paused = true;
    }

    public void Play()
    {
        if (RefuseControl(nameof(Play))) return;
        _paused = false;
    }

    public void TogglePause()
    {
        if (RefuseControl(nameof(TogglePause))) return;
        _paused = !_paused;
    }

    /// <summary>Back to the start values, paused, with the delay to wait out again.</summary>
    public void Rewind()
    {
        if (RefuseControl(nameof(Rewind))) return;
        ResetToStart();
        _paused = true;
    }

    /// <summary>Back to the start values and playing; the delay is waited out again unless skipped.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (RefuseControl(nameof(Restart))) return;
        ResetToStart();
        if (!includeDelay) _delayDone = true;
        _paused = false;
    }

    /// <summary>Jumps to the end, firing the callbacks on the way; an endless tween ends its current loop.</summary>
    public void Complete()
    {
        if (RefuseControl(nameof(Complete))) return;
        CompleteNow();
    }

    /// <summary>Jumps to a position (seconds past the delay, across loops).</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (RefuseControl(nameof(Goto))) return;
        EnsureStarted();
        if (_killed) return;
        MoveTo(seconds, seconds >= _position);
        if (andPlay && !_killed) _paused = false;
    }

    /// <summary>Stops the tween for good, leaving values where they are, or first jumping to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed || _killing) return;
        _killing = true;
        if (complete && !_completed) CompleteNow();
        if (_killed) return;
        _killed = true;
        _paused = true;
        if (this is Sequence s) s.KillChildren();
        KillCallback?.Invoke();
    }

    public IAwaitableOperation WaitForCompletion() => _completionWait ??= new TweenWait(this, untilKilled: false);

    public IAwaitableOperation WaitForKill() => _killWait ??= new TweenWait(this, untilKilled: true);

    /// <summary>Stops without any callback, after a callback of its own failed.</summary>
    internal void Abort()
    {
        _killed = true;
        _paused = true;
        if (this is Sequence s) s.AbortChildren();
    }

    private bool RefuseControl(string what)
    {
        if (_killed) return true;
        if (Parent is null) return false;
        Debug.LogWarning($"Tween.{what} ignored: the tween is played by its sequence.");
        return true;
    }

    private void ResetToStart()
    {
        if (_started) MoveTo(0f, callbacks: false);
        _delayDone = DelaySeconds <= 0f;
        _delayElapsed = 0f;
        _completedLoops = 0;
        _completed = false;
        _atLoopStart = true;
    }

    private void CompleteNow()
    {
        EnsureStarted();
        if (_killed) return;
        if (LoopCount >= 0)
        {
            MoveTo(TotalDuration, callbacks: true);
            return;
        }
        float d = Duration;
        float loopEnd = d > 0f ? (MathF.Floor(_position / d) + 1f) * d : 0f;
        MoveTo(loopEnd, callbacks: true);
        if (!_killed && !_completed) FinishCompletion(callbacks: true);
    }

    // ---- playing ---------------------------------------------------------------------------------

    /// <summary>True while the tween's target or link has been destroyed.</summary>
    internal bool LostTarget => (_liveTarget is not null && _liveTarget.IsDestroyed) || (_link is not null && _link.IsDestroyed);

    /// <summary>One update from the manager: wait out the delay, then move on by the delta.</summary>
    internal void Advance(float delta)
    {
        if (_killed) return;
        // Checked before the paused/completed return: a paused tween of a destroyed object must go too.
        if (LostTarget) { Kill(); return; }
        if (_paused || _completed) return;
        if (!_delayDone)
        {
            _delayElapsed += delta;
            if (_delayElapsed < DelaySeconds) return;
            delta = _delayElapsed - DelaySeconds;
            _delayElapsed = DelaySeconds;
            _delayDone = true;
        }
        if (!_started)
        {
            Startup();
            if (_killed) return;
        }
        MoveTo(_position + delta, callbacks: true);
    }

    /// <summary>
    /// Placement by a parent sequence: <paramref name="time"/> counts from the tween's slot, delay included.
    /// A tween not reached yet stays unstarted.
    /// </summary>
    internal void DriveTo(float time, bool callbacks)
    {
        if (_killed) return;
        if (LostTarget) { Kill(); return; }
        float position = time - DelaySeconds;
        if (!_started)
        {
            if (position < 0f) return;
            _delayDone = true;
            Startup();
            if (_killed) return;
        }
        if (position < 0f) position = 0f;
        if (position == _position && !_atLoopStart) return;
        MoveTo(position, callbacks);
    }

    private void EnsureStarted()
    {
        if (_started) return;
        _delayDone = true;
        Startup();
    }

    private void Startup()
    {
        _started = true;
        _atLoopStart = true;
        if (!_easeChosen) _ease = Manager?.DefaultEase ?? Ease.OutQuad;
        StartCallback?.Invoke();
        if (_killed) return;
        OnStartup();
    }

    /// <summary>Captures start values; runs once, when the tween starts.</summary>
    protected virtual void OnStartup() { }

    /// <summary>
    /// Shows one loop's stretch of time, from <paramref name="from"/> to <paramref name="to"/> (seconds in the
    /// loop, already mirrored for yoyo loops, so <paramref name="to"/> may be below <paramref name="from"/>).
    /// <paramref name="loopStart"/> is set when the stretch begins a loop afresh.
    /// </summary>
    protected abstract void Render(int loop, float from, float to, bool loopStart, bool callbacks);

    private void MoveTo(float target, bool callbacks)
    {
        float d = Duration;
        if (d <= 0f)
        {
            MoveToInstantEnd(target, callbacks);
            return;
        }
        float total = TotalDuration;
        if (target < 0f || float.IsNaN(target)) target = 0f;
        if (target > total) target = total;
        float previous = _position;
        bool fresh = _atLoopStart;
        _atLoopStart = false;
        _position = target;

        if (target >= previous)
        {
            int first = LoopAt(previous, d), last = LoopAt(target, d);
            for (int k = first; k <= last; k++)
            {
                float a = k == first ? previous - k * d : 0f;
                float b = k < last || target >= total ? d : target - k * d;
                RenderLoop(k, Clamp(a, d), Clamp(b, d), k != first || fresh, callbacks);
                if (_killed) return;
                if (k < last && StepComplete(k, callbacks)) return;
            }
            if (callbacks)
            {
                UpdateCallback?.Invoke();
                if (_killed) return;
            }
            if (target >= total)
            {
                if (StepComplete(last, callbacks)) return;
                FinishCompletion(callbacks);
            }
        }
        else
        {
            int first = LoopAt(previous, d), last = LoopAt(target, d);
            for (int k = first; k >= last; k--)
            {
                float a = k == first ? previous - k * d : d;
                float b = k == last ? target - k * d : 0f;
                RenderLoop(k, Clamp(a, d), Clamp(b, d), k != first, callbacks);
                if (_killed) return;
            }
            _completedLoops = Math.Min(_completedLoops, (int)(target / d));
            _completed = false;
            if (callbacks) UpdateCallback?.Invoke();
        }
    }

    /// <summary>Zero-length tweens have no in-between: playing lands on the end at once, moving back leaves it there.</summary>
    private void MoveToInstantEnd(float target, bool callbacks)
    {
        if (target <= 0f && !callbacks) return;
        if (_completed && !_atLoopStart) return;
        bool fresh = _atLoopStart;
        _atLoopStart = false;
        _position = 0f;
        int last = LoopCount > 0 ? LoopCount - 1 : 0;
        Render(last, 0f, 0f, fresh, callbacks);
        if (_killed) return;
        if (callbacks)
        {
            UpdateCallback?.Invoke();
            if (_killed) return;
        }
        if (StepComplete(last, callbacks)) return;
        FinishCompletion(callbacks);
    }

    private void RenderLoop(int loop, float from, float to, bool loopStart, bool callbacks)
    {
        if (Looping == LoopType.Yoyo && (loop & 1) == 1)
        {
            float d = Duration;
            from = d - from;
            to = d - to;
        }
        Render(loop, from, to, loopStart, callbacks);
    }

    /// <summary>Counts a finished loop; true when a callback killed the tween.</summary>
    private bool StepComplete(int loop, bool callbacks)
    {
        if (loop < _completedLoops) return false;
        _completedLoops = loop + 1;
        if (!callbacks) return false;
        StepCompleteCallback?.Invoke();
        return _killed;
    }

    private void FinishCompletion(bool callbacks)
    {
        if (_completed) return;
        _completed = true;
        if (callbacks)
        {
            CompleteCallback?.Invoke();
            if (_killed) return;
        }
        if (AutoKill && Parent is null && _completed) Kill();
    }

    private int LoopAt(float position, float d)
    {
        int loop = (int)MathF.Floor(position / d);
        if (loop < 0) loop = 0;
        if (LoopCount >= 0 && loop > LoopCount - 1) loop = LoopCount - 1;
        return loop;
    }

    private static float Clamp(float t, float d) => t < 0f ? 0f : t > d ? d : t;

    /// <summary>A parent sequence starting a loop over: back to the start values, ready to play through again.</summary>
    internal void RewindForParent()
    {
        if (_killed || !_started) return;
        if (_position > 0f) MoveTo(0f, callbacks: false);
        _completedLoops = 0;
        _completed = false;
        _atLoopStart = true;
    }
}
