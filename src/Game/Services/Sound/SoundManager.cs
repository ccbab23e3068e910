using System.Collections;
using API.Common;
using Engine.Audio;
using TesselExtension.Packages.Audio;

namespace API.Sound;

/// <summary>
/// The sound service that lives across scene loads: a mixer with music and effect volumes in decibels, a
/// pool of effect sources and the music source. Its switches are stored under their own keys.
/// </summary>
public class SoundManager : KeptAliveService<SoundManager>
{
    public const string MusicVolParameter = "MusicVol";
    public const string SfxVolParameter = "SFXVol";
    public const string IsMusicOnKey = "IsMusicOn";
    public const string IsSfxOnKey = "IsSFXOn";

    /// <summary>What a switched-off group is set to.</summary>
    public const float OffDecibels = -80f;

    /// <summary>The volumes at a player's level of 100 %: the service's own defaults.</summary>
    public const float MusicFullDecibels = -10f;
    public const float SfxFullDecibels = 0f;

    public AudioMixer? mainMix;
    public List<AudioSource> sourcePool = new();
    public List<AudioSource> pauseSource = new();
    public AudioSource? musicSource;
    public List<AudioClip> sfxClips = new();
    public List<AudioClip> musicClips = new();
    public float onSFXVol;
    public float onMusicVol = -10f;
    public bool isMusicOn;
    public bool isSFXOn;

    /// <summary>A mixer with the "Music" and "SFX" groups and their exposed volumes.</summary>
    public static AudioMixer CreateMixer()
    {
        var mixer = new AudioMixer("SoundManagerMixer");
        mixer.ExposeVolume(MusicVolParameter, mixer.AddGroup("Music"));
        mixer.ExposeVolume(SfxVolParameter, mixer.AddGroup("SFX"));
        return mixer;
    }

    protected override void AwakeService()
    {
        mainMix ??= CreateMixer();
    }

    protected override void Start()
    {
        if (!IsTheInstance) return;
        if (!musicSource)
        {
            musicSource = GameObject.AddComponent<AudioSource>();
            musicSource.OutputGroup = mainMix?.FindGroup("Music");
            musicSource.Loop = true;
            if (musicClips.Count > 0)
            {
                musicSource.Clip = musicClips[0];
                musicSource.Play();
            }
        }
        isSFXOn = Prefs.GetInt(IsSfxOnKey, 1) == 1;
        isMusicOn = Prefs.GetInt(IsMusicOnKey, 1) == 1;
        WriteSfx();
        WriteMusic();
    }

    // ---- switches ---------------------------------------------------------------------------------

    public bool TurnOnOffSFX()
    {
        TurnOnOffSFX(!isSFXOn);
        return isSFXOn;
    }

    public bool TurnOnOffMusic()
    {
        TurnOnOffMusic(!isMusicOn);
        return isMusicOn;
    }

    public void TurnOnOffSFX(bool on)
    {
        isSFXOn = on;
        Prefs.SetInt(IsSfxOnKey, on ? 1 : 0);
        WriteSfx();
    }

    public void TurnOnOffMusic(bool on)
    {
        isMusicOn = on;
        Prefs.SetInt(IsMusicOnKey, on ? 1 : 0);
        WriteMusic();
    }

    /// <summary>A player's level (0..1, a slider) in decibels relative to full: 20 log10, with 0 as silence.</summary>
    public static float LevelToDecibels(float level)
        => level <= 0.0001f ? OffDecibels : MathF.Max(OffDecibels, 20f * MathF.Log10(MathF.Min(1f, level)));

    /// <summary>The player's music volume (0..1) onto "MusicVol", below the service's own default at full.</summary>
    public void SetMusicLevel(float level)
    {
        onMusicVol = MathF.Max(OffDecibels, MusicFullDecibels + LevelToDecibels(level));
        WriteMusic();
    }

    public void SetSfxLevel(float level)
    {
        onSFXVol = MathF.Max(OffDecibels, SfxFullDecibels + LevelToDecibels(level));
        WriteSfx();
    }

    private void WriteSfx() => mainMix?.SetFloat(SfxVolParameter, isSFXOn ? onSFXVol : OffDecibels);
    private void WriteMusic() => mainMix?.SetFloat(MusicVolParameter, isMusicOn ? onMusicVol : OffDecibels);

    // ---- effects ----------------------------------------------------------------------------------

    /// <summary>A pooled source that is neither playing nor paused, or a new one.</summary>
    public AudioSource GetAudioSource()
    {
        sourcePool.RemoveAll(s => !s);
        foreach (AudioSource s in sourcePool)
        {
            if (!s.IsPlaying && !s.IsPaused && s.OneShots.Count == 0) return s;
        }
        var go = new GameObject("AudioSource");
        go.Transform.SetParent(Transform, false);
        AudioSource created = go.AddComponent<AudioSource>();
        created.OutputGroup = mainMix?.FindGroup("SFX");
        created.PlayOnAwake = false;
        sourcePool.Add(created);
        return created;
    }

    public AudioSource? PlaySFX(int sfxId, bool is3DSFX = false, Transform? parent = null, bool IsLoop = false)
    {
        if (sfxId < 0 || sfxId >= sfxClips.Count)
        {
            Debug.LogWarning($"No effect clip {sfxId.ToString(CultureInfo.InvariantCulture)}; nothing played.");
            return null;
        }
        AudioSource source = GetAudioSource();
        source.Transform.SetParent(parent ? parent : Transform, false);
        source.Transform.LocalPosition = Vector3.Zero;
        if (is3DSFX) SoundSpace.Make3D(source, source.Transform.Position);
        else SoundSpace.Make2D(source);
        source.Clip = sfxClips[sfxId];
        source.Loop = IsLoop;
        source.Play();
        return source;
    }

    /// <summary>As <see cref="PlaySFX"/>, after a delay in game seconds.</summary>
    public void DelayPlaySFX(float delay, int sfxId, bool is3DSFX = false, Transform? parent = null, bool IsLoop = false)
        => StartCoroutine(PlayLater(delay, sfxId, is3DSFX, parent, IsLoop));

    private IEnumerator PlayLater(float delay, int sfxId, bool is3DSFX, Transform? parent, bool isLoop)
    {
        yield return new WaitForSeconds(delay);
        // A parent destroyed meanwhile would take the source with it: play from the manager instead.
        PlaySFX(sfxId, is3DSFX, parent ? parent : null, isLoop);
    }

    public void PlayButtonSFX() => PlaySFX(0);

    public void ChangeBGM(int id)
    {
        if (id < 0 || id >= musicClips.Count || !musicSource)
        {
            Debug.LogWarning($"No music clip {id.ToString(CultureInfo.InvariantCulture)}; music unchanged.");
            return;
        }
        musicSource!.Clip = musicClips[id];
        musicSource.Loop = true;
        musicSource.Play();
    }

    public void PauseAudioSource(AudioSource? source)
    {
        if (!source) return;
        source!.Pause();
        if (!pauseSource.Contains(source)) pauseSource.Add(source);
    }

    public void UnPauseAudioSource(AudioSource? source)
    {
        if (!source || !pauseSource.Remove(source!)) return;
        source!.UnPause();
        if (!source.IsPlaying && source.Clip is not null) source.Play();
    }

    /// <summary>Brings pooled sources lent to other objects back under the manager, before those objects go.</summary>
    public void ReparentAllAudioSource()
    {
        sourcePool.RemoveAll(s => !s);
        foreach (AudioSource s in sourcePool)
        {
            s.Transform.SetParent(Transform, false);
            s.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
