using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Timeline;

/// <summary>
/// Plays tracks on one clock: each frame the playhead moves on by game time (or unscaled time), every track
/// takes its state at the new time and the cues passed on the way fire. Setting <see cref="Time"/> seeks:
/// states follow at once, cues in between do not fire. Cues at the very time play starts from do fire.
/// Switching the player's object off stops it.
/// </summary>
public sealed class TimelinePlayer : Behaviour
{
    private float _time;
    private float _duration;
    private bool _playing, _paused;

    public List<TimelineTrack> Tracks { get; } = new();

    public T Add<T>(T track) where T : TimelineTrack
    {
        Tracks.Add(track);
        return track;
    }

    /// <summary>Seconds from start to end: as set, or while unset (0) until the latest track ends.</summary>
    public float Duration
    {
        get
        {
            if (_duration > 0f) return _duration;
            float end = 0f;
            foreach (TimelineTrack track in Tracks) end = MathF.Max(end, track.End);
            return end;
        }
        set => _duration = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Carry on from the start at the end instead of finishing.</summary>
    public bool Loop { get; set; }

    public bool PlayOnStart { get; set; }

    /// <summary>Run on real time, so the timeline plays on while the game is paused (time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => _playing;
    public bool IsPaused => _paused;

    /// <summary>The playhead in seconds. Setting it seeks: the tracks take that time's state, no cues fire.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = float.IsFinite(value) ? Mathf.Clamp(value, 0f, Duration) : 0f;
            Evaluate(_time);
        }
    }

    /// <summary>Playback ended, by <see cref="Stop"/> or at the end; fires before <see cref="Finished"/>.</summary>
    public event Action<TimelinePlayer>? Stopped;

    /// <summary>The playhead reached the end without looping.</summary>
    public event Action<TimelinePlayer>? Finished;

    /// <summary>
    /// Plays from the playhead (from the start when it stands at the end), or resumes after <see cref="Pause"/>.
    /// The tracks take the starting state and the cues at that time fire now.
    /// </summary>
    public void Play()
    {
        if (_playing) return;
        if (_paused)
        {
            _paused = false;
            _playing = true;
            foreach (TimelineTrack track in Tracks) track.OnResume();
            return;
        }
        if (_time >= Duration) _time = 0f;
        _playing = true;
        Evaluate(_time);
        Fire(new CueWindow(_time, true, _time));
    }

    public void Pause()
    {
        if (!_playing) return;
        _playing = false;
        _paused = true;
        foreach (TimelineTrack track in Tracks) track.OnPause();
    }

    /// <summary>Ends playback and rewinds to the start; objects keep the state they were left in, sounds stop, cameras go back.</summary>
    public void Stop()
    {
        if (!_playing && !_paused) return;
        End();
        _time = 0f;
        Stopped?.Invoke(this);
    }

    protected override void Start()
    {
        if (PlayOnStart) Play();
    }

    // A cutscene whose director goes away (its map unloaded, its object switched off) must not keep the camera or the sound.
    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (_playing) Advance(UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime);
    }

    private void Advance(float seconds)
    {
        if (!(seconds >= 0f)) return;
        float duration = Duration;
        float from = _time, to = from + seconds;
        if (to < duration)
        {
            _time = to;
            Evaluate(to);
            Fire(new CueWindow(from, false, to));
            return;
        }
        if (Loop && duration > 0f)
        {
            Fire(new CueWindow(from, false, duration));
            to -= duration;
            // A frame longer than the whole timeline goes round without firing the laps it skipped.
            if (to >= duration) to %= duration;
            _time = to;
            Evaluate(to);
            Fire(new CueWindow(0f, true, to));
            return;
        }
        _time = duration;
        Evaluate(duration);
        Fire(new CueWindow(from, false, duration));
        End();
        Stopped?.Invoke(this);
        Finished?.Invoke(this);
    }

    private void End()
    {
        _playing = false;
        _paused = false;
        foreach (TimelineTrack track in Tracks) track.OnStop();
    }

    private void Evaluate(float time)
    {
        foreach (TimelineTrack track in Tracks)
            if (!track.Muted) track.Evaluate(time);
    }

    private void Fire(CueWindow window)
    {
        foreach (TimelineTrack track in Tracks)
            if (!track.Muted) track.Fire(window);
    }
}
