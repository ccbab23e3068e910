using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Audio;

/// <summary>
/// Plays a clip, looping or once, plus any number of overlapping one-shots. 2D at spatial blend 0; at 1 it is
/// heard from its position, fading with distance. Playback runs on real time so a paused game can still play UI sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<AudioVoice> _oneShots = new();
    private AudioVoice? _main;
    private float _volume = 1f, _pitch = 1f, _blend, _pendingTime;

    public AudioClip? Clip { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public float Volume { get => _volume; set => _volume = Mathf.Clamp01(value); }
    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(value, -3f, 3f); }

    /// <summary>0 plays flat (2D), 1 fully positioned (3D).</summary>
    public float SpatialBlend { get => _blend; set => _blend = Mathf.Clamp01(value); }

    /// <summary>Spread of a 3D sound in degrees; 360 sounds the same in both ears.</summary>
    public float Spread { get; set; }

    public float StereoPan { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;
    public AudioMixerGroup? OutputGroup { get; set; }

    public bool IsPlaying => _main is not null && !IsPaused;
    public bool IsPaused { get; private set; }

    /// <summary>Playback position of the main clip in seconds.</summary>
    public float Time
    {
        get => _main?.Time ?? _pendingTime;
        set
        {
            float clamped = Clip is null ? 0f : Mathf.Clamp(value, 0f, Clip.Length);
            if (_main is not null) _main.Time = clamped; else _pendingTime = clamped;
        }
    }

    public IReadOnlyList<AudioVoice> OneShots => _oneShots;
    internal AudioVoice? MainVoice => _main;

    public void Play()
    {
        if (Clip is null)
        {
            Debug.LogWarning($"AudioSource on '{GameObject.Name}' has no clip to play.");
            return;
        }
        _main = new AudioVoice(this, Clip, false, 1f, _pendingTime);
        _pendingTime = 0f;
        IsPaused = false;
        AudioSystem.Of(World).Track(this);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        _oneShots.Add(new AudioVoice(this, clip, true, Mathf.Clamp01(volumeScale), 0f));
        AudioSystem.Of(World).Track(this);
    }

    /// <summary>Stops the clip and every one-shot; the next Play starts at the beginning.</summary>
    public void Stop()
    {
        _main = null;
        _oneShots.Clear();
        IsPaused = false;
        _pendingTime = 0f;
    }

    public void Pause()
    {
        if (_main is not null || _oneShots.Count > 0) IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    /// <summary>Moves the voices along by real time; finished ones go.</summary>
    internal void Advance(float dt)
    {
        if (IsPaused) return;
        float step = dt * MathF.Abs(Pitch);
        if (_main is { } m)
        {
            m.Time += step;
            if (m.Time >= m.Clip.Length)
            {
                if (Loop && m.Clip.Length > 0f) m.Time %= m.Clip.Length;
                else _main = null;
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            _oneShots[i].Time += step;
            if (_oneShots[i].Time >= _oneShots[i].Clip.Length) _oneShots.RemoveAt(i);
        }
    }

    internal bool HasVoices => _main is not null || _oneShots.Count > 0;

    /// <summary>Distance fade for a 3D sound heard from the given distance.</summary>
    public float Attenuation(float distance)
    {
        float min = MathF.Max(1e-3f, MinDistance), max = MathF.Max(min, MaxDistance);
        float d = MathF.Max(0f, distance);
        if (d >= max) return 0f;
        if (d <= min) return 1f;
        return RolloffMode == AudioRolloffMode.Linear ? 1f - (d - min) / (max - min) : min / d;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable() => Stop();
}
