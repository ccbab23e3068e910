using System.Runtime.CompilerServices;
using Engine.Audio;
using Game.Core;

namespace Game.Audio;

/// <summary>
/// The game's sounds in "MainScene": the clip library by name, one-shot effects, the background music and
/// the music and effects switches the menu toggles. Also restarts the audio after an ad has had the device.
/// </summary>
public class MC_AudioManagerGame : MC_SingletonBaby<MC_AudioManagerGame>
{
    /// <summary>The music every "MainScene" plays.</summary>
    public const string BackgroundMusicName = "PlaygroundKelpoBGM";

    private static readonly WorldLocal<MC_AudioManagerGame> ins = new();
    private static readonly WorldLocal<StrongBox<PlatformAudioConfiguration>> audioConfiguration = new();
    private static readonly WorldLocal<Action<bool>> setSfx = new();

    /// <summary>The clip library, set in the scene; each clip is found by its name.</summary>
    public AudioClip[] commonAudio = [];

    /// <summary>Second source, set in the scene: the locomotion's sounds go here so they never cut the effects.</summary>
    public AudioSource? AudioSource;

    /// <summary>Looping sources of the scene that must start again after an ad.</summary>
    public List<AudioSource> listAudiorunnings = new();

    public bool runSfx;
    public bool runMusic;

    private readonly Dictionary<string, AudioClip> _audioList = new(StringComparer.Ordinal);
    private AudioSource? _audioSource;

    public static MC_AudioManagerGame? Ins => ins.Value;

    /// <summary>Raised with the new state whenever effects are switched; the audio traps listen.</summary>
    public static event Action<bool>? SetSFX
    {
        add => setSfx.Value += value;
        remove => setSfx.Value -= value;
    }

    public bool RunSfx { get => runSfx; set => runSfx = value; }
    public bool RunMusic { get => runMusic; set => runMusic = value; }

    /// <summary>The library by name, as filled at start.</summary>
    public IReadOnlyDictionary<string, AudioClip> AudioList => _audioList;

    protected override void Awake()
    {
        ins.Value = this;
        runMusic = MC_SavePref.GetMusic() == 1;
        runSfx = MC_SavePref.GetSfx() == 1;
        if (!runMusic && MC_GameManager.Instance.backgroundMusic is { } music) music.Mute = true;
    }

    protected override void Start()
    {
        audioConfiguration.Value = new StrongBox<PlatformAudioConfiguration>(PlatformAudio.GetConfiguration());
        _audioSource = GameObject.GetComponent<AudioSource>();
        if (!_audioSource) Debug.LogWarning($"'{GameObject.Name}' has no audio source; its one-shots stay silent.");
        foreach (AudioClip? clip in commonAudio)
        {
            if (clip is null) continue;
            if (!_audioList.TryAdd(clip.Name, clip)) Debug.LogWarning($"Clip '{clip.Name}' is in the library twice; keeping the first.");
        }
        if (_audioList.Count == 0) return;
        RandomBGMClip();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ins.Value, this)) ins.Value = null;
    }

    public void PlayOneShotInDictionary(string _audioName)
    {
        Debug.Log("Name " + _audioName);
        PlayOneShotInDictionary(_audioName, 1f);
    }

    public void PlayOneShotInDictionary(string _audioName, float _volumeValue)
    {
        if (!runSfx || _audioName is null || !_audioList.TryGetValue(_audioName, out AudioClip? clip)) return;
        if (_audioSource) _audioSource!.PlayOneShot(clip, _volumeValue);
    }

    /// <summary>Plays whatever the switch says: for sounds that must be heard (the button that turns effects back on).</summary>
    public void PlayeOneShotCustom(AudioClip? clip, float volume)
    {
        if (clip is null || !_audioSource) return;
        _audioSource!.PlayOneShot(clip, volume);
    }

    /// <summary>Length of the named clip in seconds; 0 (and one log line) for a name the library lacks.</summary>
    public float GetAudioLength(string name)
    {
        if (name is not null && _audioList.TryGetValue(name, out AudioClip? clip)) return clip.Length;
        Debug.LogWarning($"No clip named '{name}' to measure.");
        return 0f;
    }

    /// <summary>Plays the named clip once on the second source. Called from physics steps, so an unknown name only logs.</summary>
    public void RunSfxAudio(string name, float volume)
    {
        if (!runSfx) return;
        if (name is null || !_audioList.TryGetValue(name, out AudioClip? clip))
        {
            Debug.LogWarning($"No clip named '{name}' to play.");
            return;
        }
        if (!AudioSource)
        {
            Debug.LogWarning("The second audio source is not set; '" + name + "' not played.");
            return;
        }
        AudioSource!.PlayOneShot(clip, volume);
    }

    public bool SetSfx()
    {
        runSfx = !runSfx;
        MC_SavePref.SetSfx(runSfx ? 1 : 0);
        if (MC_GameManager.Instance.playerThirdPersonController is { } move && move) move.runSfx = runSfx;
        setSfx.Value?.Invoke(runSfx);
        return runSfx;
    }

    /// <summary>Flips the music; off mutes the background music at once, on unmutes it.</summary>
    public bool SetMusic()
    {
        runMusic = !runMusic;
        MC_SavePref.SetMusic(runMusic ? 1 : 0);
        if (BackgroundMusic is { } music) music.Mute = !runMusic;
        return runMusic;
    }

    public void SetAudioClipToAudioSource(AudioClip? clip, AudioSource? source)
    {
        if (source) source!.Clip = clip;
    }

    /// <summary>After an ad: restart the device's audio, then the background music and the scene's loops as the switches say.</summary>
    public void ResetAllAudio()
    {
        PlatformAudio.Reset(audioConfiguration.Value?.Value ?? PlatformAudio.GetConfiguration());
        if (BackgroundMusic is { } music)
        {
            music.Mute = !runMusic;
            music.Volume = 0.5f;
            if (music.Clip is not null) music.Play();
        }
        foreach (AudioSource source in listAudiorunnings)
        {
            if (!source || !source.Enabled) continue;
            source.Volume = 1f;
            source.Mute = !runSfx;
            if (source.Clip is not null) source.Play();
        }
    }

    /// <summary>Only one music so far: always the playground theme, on the game manager's music source.</summary>
    public void RandomBGMClip()
    {
        if (!_audioList.TryGetValue(BackgroundMusicName, out AudioClip? clip))
        {
            Debug.LogWarning($"No clip named '{BackgroundMusicName}'; no background music.");
            return;
        }
        if (BackgroundMusic is not { } music)
        {
            Debug.LogWarning("The game manager has no background-music source; no background music.");
            return;
        }
        music.Clip = clip;
        music.Play();
    }

    private static AudioSource? BackgroundMusic
    {
        get
        {
            AudioSource? music = MC_GameManager.Instance.backgroundMusic;
            return music ? music : null;
        }
    }
}
