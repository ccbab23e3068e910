using Engine.Audio;
using Engine.Diagnostics;
using Engine.Runtime;
using Raylib_cs;

namespace Engine.RaylibBackend.Audio;

/// <summary>
/// Plays what the engine's audio model lists: each clip is loaded once, each voice gets its own alias of it so
/// one-shots overlap, and gain, pan and pitch are copied every frame. With no audio device it stays silent.
/// raylib cannot seek a sound, so a jump in playback time is not heard.
/// </summary>
public sealed class RaylibAudio : WorldSystem, IDisposable
{
    public override int Order => SystemOrder.Backend;

    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Sound> _playing = new();
    private readonly HashSet<long> _seen = new();
    private readonly HashSet<long> _paused = new();
    private bool _disposed;

    public RaylibAudio(bool open)
    {
        if (!open) return;
        Raylib.InitAudioDevice();
        IsOpen = Raylib.IsAudioDeviceReady();
        if (!IsOpen) Debug.LogWarning("No audio device could be opened; the game runs silent.");
    }

    public bool IsOpen { get; }

    public override void LateFrameUpdate(World world)
    {
        if (!IsOpen || _disposed || world.GetSystem<AudioSystem>() is not { } model) return;
        _seen.Clear();
        foreach (AudioVoice v in model.Voices)
        {
            _seen.Add(v.Id);
            if (!_playing.TryGetValue(v.Id, out Sound sound))
            {
                if (Load(v.Clip) is not { } clip) continue;
                sound = Raylib.LoadSoundAlias(clip);
                _playing[v.Id] = sound;
                Apply(sound, v);
                Raylib.PlaySound(sound);
                continue;
            }
            Apply(sound, v);
            bool paused = v.Paused || model.Paused;
            if (paused)
            {
                if (_paused.Add(v.Id)) Raylib.PauseSound(sound);
            }
            else if (_paused.Remove(v.Id)) Raylib.ResumeSound(sound);
            else if (v.Loop && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound); // raylib does not loop sounds itself
        }
        foreach (long id in _playing.Keys.ToArray())
        {
            if (_seen.Contains(id)) continue;
            Raylib.StopSound(_playing[id]);
            Raylib.UnloadSoundAlias(_playing[id]);
            _playing.Remove(id);
            _paused.Remove(id);
        }
    }

    private static void Apply(Sound sound, AudioVoice v)
    {
        Raylib.SetSoundVolume(sound, v.Gain);
        Raylib.SetSoundPitch(sound, MathF.Max(0.01f, MathF.Abs(v.Pitch)));
        Raylib.SetSoundPan(sound, 0.5f - v.Pan * 0.5f); // raylib: 1 is left, 0 right
    }

    private unsafe Sound? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out Sound s)) return s;
        if (clip.SampleCount == 0) return null;
        float[] data = clip.Samples.ToArray();
        fixed (float* p = data)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount, // raylib's frame count
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            s = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = s;
        return s;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsOpen) return;
        foreach (Sound alias in _playing.Values) { Raylib.StopSound(alias); Raylib.UnloadSoundAlias(alias); }
        foreach (Sound sound in _clips.Values) Raylib.UnloadSound(sound);
        _playing.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
