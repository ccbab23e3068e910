/*
 * Keeps the list of sources that have something to play and turns it into a list of voices with
 * final gain and pan. A source enters through Track when it starts a sound and leaves in
 * FrameUpdate once it is dead or has no voices left. Refresh rebuilds the voice list from scratch
 * after either, so volume, mixer or position changes show at the next rebuild.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Runtime;

namespace Engine.Audio;

/// <summary>
/// The headless sound model: moves playback along, works out each voice's loudness and pan, and lists the
/// voices for a backend to play. Nothing here makes a sound.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    public override int Order => SystemOrder.Audio;

    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioVoice> _voices = new();
    private float _master = 1f;

    public AudioMixer Mixer { get; } = new("Main");
    public AudioListener? Listener { get; internal set; }
    public float MasterVolume { get => _master; set => _master = Mathf.Clamp01(value); }
    public bool Paused { get; set; }

    /// <summary>What should be sounding after this frame, with final gains.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>
    /// Creates the system on first use, so callers need not register it with the world.
    /// </summary>
    public static AudioSystem Of(World world) => world.GetSystem<AudioSystem>() ?? world.AddSystem(new AudioSystem());

    internal void Track(AudioSource s)
    {
        // A source listed twice would advance twice per frame and have its voices doubled.
        if (!_sources.Contains(s)) _sources.Add(s);
        Refresh();
    }

    /// <summary>Stops every source and puts the mixer back to its defaults.</summary>
    public void Reset()
    {
        foreach (AudioSource s in _sources) if (EngineObject.IsAlive(s)) s.Stop();
        _sources.Clear();
        _voices.Clear();
        Mixer.ResetAll();
        Paused = false;
        _master = 1f;
    }

    public override void FrameUpdate(World world)
    {
        float dt = world.Time.UnscaledDeltaTime;
        // Runs backwards so that RemoveAt does not shift sources still to be visited.
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            AudioSource s = _sources[i];
            if (!EngineObject.IsAlive(s)) { _sources.RemoveAt(i); continue; }
            // Pausing only stops time: the voices stay listed and keep their positions.
            if (!Paused) s.Advance(dt);
            if (!s.HasVoices) _sources.RemoveAt(i);
        }
        Refresh();
    }

    public override void OnScenesCleared(World world) => _sources.RemoveAll(s => !EngineObject.IsAlive(s));

    private void Refresh()
    {
        _voices.Clear();
        // Without an enabled listener the main camera hears; with neither, sounds play flat.
        Transform? ears = Listener is { IsActiveAndEnabled: true } l ? l.Transform : Camera.Main?.Transform;
        foreach (AudioSource s in _sources)
        {
            if (!EngineObject.IsAlive(s)) continue;
            (float spatialGain, float pan) = Spatial(s, ears);
            // Factors multiply: volume 0.5, group gain 0.5, master 1 and spatial gain 0.5 give
            // 0.125.
            float baseGain = (s.Mute ? 0f : s.Volume) * (s.OutputGroup?.EffectiveGain ?? 1f) * _master * spatialGain;
            if (s.MainVoice is { } m) Add(m, baseGain, pan);
            foreach (AudioVoice v in s.OneShots) Add(v, baseGain * v.VolumeScale, pan);
        }
    }

    private void Add(AudioVoice v, float gain, float pan)
    {
        v.Gain = Mathf.Clamp01(gain);
        v.Pan = pan;
        _voices.Add(v);
    }

    private static (float Gain, float Pan) Spatial(AudioSource s, Transform? ears)
    {
        float blend = s.SpatialBlend;
        if (blend <= 0f || ears is null) return (1f, Mathf.Clamp(s.StereoPan, -1f, 1f));
        Vector3 offset = s.Transform.Position - ears.Position;
        float distance = offset.Magnitude;
        // Blend mixes flat and positioned sound: attenuation 0.25 at blend 0.5 gives 0.625.
        float gain = Mathf.Lerp(1f, s.Attenuation(distance), blend);
        // At almost no distance the direction is undefined, so the sound sits in the centre.
        float side = distance > 1e-4f ? Vector3.Dot(offset / distance, ears.Right) : 0f;
        // A spread of 180 halves the pan, and 360 removes it.
        float width = 1f - Mathf.Clamp01(s.Spread / 360f);
        float pan = Mathf.Lerp(s.StereoPan, side * width, blend);
        return (gain, Mathf.Clamp(pan, -1f, 1f));
    }
}
