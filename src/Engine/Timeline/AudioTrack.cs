using Engine.Audio;
using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Timeline;

/// <summary>
/// Sounds started on one source as the playhead passes their times: the source's own clip, or a given clip
/// played over it. Pausing the timeline pauses them; stopping it stops them.
/// </summary>
[Serializable]
public sealed class AudioTrack : TimelineTrack
{
    [NonSerialized] private bool _started;

    public AudioSource? Source { get; set; }
    public List<AudioCue> Cues { get; } = new();

    public AudioTrack Play(float time, AudioClip? clip = null, float volumeScale = 1f)
    {
        Cues.Add(new AudioCue(time, clip, volumeScale));
        return this;
    }

    /// <summary>Until the last sound has played out.</summary>
    public override float End
    {
        get
        {
            float end = 0f;
            foreach (AudioCue cue in Cues)
            {
                AudioClip? clip = cue.Clip ?? (EngineObject.IsAlive(Source) ? Source!.Clip : null);
                end = MathF.Max(end, cue.Time + (clip?.Length ?? 0f));
            }
            return end;
        }
    }

    protected internal override void Fire(CueWindow window)
    {
        foreach (AudioCue cue in Cues)
        {
            if (!window.Contains(cue.Time)) continue;
            if (!EngineObject.IsAlive(Source))
            {
                Debug.LogWarning($"Timeline track '{Name}' has no audio source to play on.");
                continue;
            }
            if (cue.Clip is null) Source!.Play();
            else Source!.PlayOneShot(cue.Clip, cue.VolumeScale);
            _started = true;
        }
    }

    protected internal override void OnPause()
    {
        if (_started && EngineObject.IsAlive(Source)) Source!.Pause();
    }

    protected internal override void OnResume()
    {
        if (_started && EngineObject.IsAlive(Source)) Source!.UnPause();
    }

    protected internal override void OnStop()
    {
        if (_started && EngineObject.IsAlive(Source)) Source!.Stop();
        _started = false;
    }
}

/// <summary>A sound at a time: the source's own clip when <see cref="Clip"/> is empty.</summary>
public readonly record struct AudioCue(float Time, AudioClip? Clip = null, float VolumeScale = 1f);
