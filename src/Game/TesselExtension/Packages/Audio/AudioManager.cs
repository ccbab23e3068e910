/*
 * Plays clips on AudioItem components that wait in a queue while idle, and routes each to a mixer
 * group. The base class's Awake registers the instance and calls SetUp, which supplies a mixer if
 * none is assigned; Start then pushes the stored levels to it and fills the queue. A one-shot
 * carries RecycleAudioItem as its finished callback, so its item returns to the queue when the
 * clip ends, while background music keeps one item and swaps clips on it. Volume and switch
 * setters store the value first, then recompute the mixer level from what is stored.
 */
using Engine.Audio;
using TesselExtension.Common;

namespace TesselExtension.Packages.Audio;

/// <summary>
/// Pooled sound players with their own mixer: effects, the button click and one background-music item.
/// Volumes and switches are stored under their own keys, separate from the game's music and effects switches.
/// </summary>
public class AudioManager : Singleton<AudioManager>
{
    public const string IS_SFX_ON_KEY = "IS_SFX_ON_KEY";
    public const string IS_MUSIC_ON_KEY = "IS_MUSIC_ON_KEY";
    public const string IS_ALL_ON_KEY = "IS_ALL_ON_KEY";
    public const string BG_MUSIC_VOLUME_KEY = "BG_MUSIC_VOLUME_KEY";
    public const string SFX_VOLUME_KEY = "SFX_VOLUME_KEY";

    public const string MasterVolumeParameter = "MasterVolume";
    public const string MusicVolumeParameter = "MusicVolume";
    public const string SfxVolumeParameter = "SfxVolume";

    /// <summary>The gap a clip keeps before its first delayed play has set one.</summary>
    public const float FirstDelayTime = 0.1f;

    public int defaultAudioItemAmout = 5;
    public AudioMixer? mainMixer;
    public AudioItem? audioItemTemplate;
    public List<AudioClip> SFXClips = new();
    public List<AudioClip> BGMusicClips = new();
    public float defaultSfxVolume = 1f;
    public float defaultBGMusicVolume = 1f;
    public AudioClip? buttonClickAudio;
    public AudioItem? bgAudioItem;
    /// <summary>
    /// Idle items, switched off. An entry may have been destroyed while waiting, which GetAudioItem
    /// checks for.
    /// </summary>
    public Queue<AudioItem> UnuseAudioItems = new();
    /// <summary>
    /// -1 matches no valid index, so the first request by index is not mistaken for a repeat.
    /// </summary>
    public int playingBGMusicIndex = -1;
    /// <summary>
    /// ClipIds hands out numbers from 1 upwards, so the initial 0 matches no clip.
    /// </summary>
    public int playingBGMusicID;
    /// <summary>
    /// Keyed by ClipIds number, so two clips that share a name still keep separate gaps.
    /// </summary>
    public Dictionary<int, SoundPlayer> soundPlayers = new();

    /// <summary>A mixer with the groups and exposed volumes this manager writes.</summary>
    public static AudioMixer CreateMixer()
    {
        var mixer = new AudioMixer("AudioManagerMixer");
        mixer.ExposeVolume(MasterVolumeParameter, mixer.Master);
        mixer.ExposeVolume(MusicVolumeParameter, mixer.AddGroup("Music"));
        mixer.ExposeVolume(SfxVolumeParameter, mixer.AddGroup("SFX"));
        return mixer;
    }

    /// <summary>
    /// Runs from Awake, ahead of the level writes in Start; a mixer already assigned is kept.
    /// </summary>
    public override void SetUp() => mainMixer ??= CreateMixer();

    protected override void Start()
    {
        WriteSfxVolume();
        WriteMusicVolume();
        WriteMasterVolume();
        for (int i = 0; i < defaultAudioItemAmout; i++) RecycleAudioItem(CreateAudioItem());
    }

    // ---- volumes and switches ---------------------------------------------------------------------

    public float SfxVolume
    {
        get => Prefs.GetFloat(SFX_VOLUME_KEY, defaultSfxVolume);
        set
        {
            // Clamped before storing, so 1.4 is kept as 1; WriteSfxVolume then reads the stored
            // value back through the getter.
            Prefs.SetFloat(SFX_VOLUME_KEY, Mathf.Clamp01(value));
            WriteSfxVolume();
        }
    }

    public float BGMusicVolume
    {
        get => Prefs.GetFloat(BG_MUSIC_VOLUME_KEY, defaultBGMusicVolume);
        set
        {
            Prefs.SetFloat(BG_MUSIC_VOLUME_KEY, Mathf.Clamp01(value));
            WriteMusicVolume();
        }
    }

    public bool IsSfxOn
    {
        get => PlayerPrefsExtension.GetBool(IS_SFX_ON_KEY, true);
        set
        {
            PlayerPrefsExtension.SetBool(IS_SFX_ON_KEY, value);
            WriteSfxVolume();
        }
    }

    public bool IsMusicOn
    {
        get => PlayerPrefsExtension.GetBool(IS_MUSIC_ON_KEY, true);
        set
        {
            PlayerPrefsExtension.SetBool(IS_MUSIC_ON_KEY, value);
            WriteMusicVolume();
        }
    }

    public bool IsAllOn
    {
        get => PlayerPrefsExtension.GetBool(IS_ALL_ON_KEY, true);
        set
        {
            PlayerPrefsExtension.SetBool(IS_ALL_ON_KEY, value);
            WriteMasterVolume();
        }
    }

    /// <summary>
    /// The value of an assignment is what was assigned, so each toggle returns the new state.
    /// </summary>
    public bool ToggleSfx() => IsSfxOn = !IsSfxOn;
    public bool ToggleMusic() => IsMusicOn = !IsMusicOn;
    public bool ToggleAll() => IsAllOn = !IsAllOn;

    // A switch that is off holds its group at level 0 whatever the slider says.
    private void WriteSfxVolume() => WriteLevel(SfxVolumeParameter, IsSfxOn ? SfxVolume : 0f);
    private void WriteMusicVolume() => WriteLevel(MusicVolumeParameter, IsMusicOn ? BGMusicVolume : 0f);
    /// <summary>
    /// Master has a switch but no slider: on gives about 0 dB, off about -120 dB.
    /// </summary>
    private void WriteMasterVolume() => WriteLevel(MasterVolumeParameter, IsAllOn ? 1f : 0f);

    /// <summary>
    /// Converts a 0..1 level to decibels: 0.5 becomes about -6 dB.
    /// </summary>
    private void WriteLevel(string parameter, float level) => mainMixer?.SetFloat(parameter, MixerLevel.ToDecibels(level));

    // ---- the pool ---------------------------------------------------------------------------------

    public AudioItem GetAudioItem()
    {
        // Dequeues until a living item turns up, dropping destroyed ones; an empty queue leads to
        // a new item. A recycled item comes back still switched off, and its play methods switch
        // it on.
        while (UnuseAudioItems.Count > 0)
        {
            AudioItem item = UnuseAudioItems.Dequeue();
            if (!item) continue;
            item.Transform.SetParent(Transform, false);
            return item;
        }
        return CreateAudioItem();
    }

    public void RecycleAudioItem(AudioItem? item)
    {
        if (!item) return;
        // Recycling an item twice must not queue it twice, or two callers would later share one
        // source and cut each other off.
        if (!UnuseAudioItems.Contains(item!)) UnuseAudioItems.Enqueue(item!);
        item!.GameObject.SetActive(false);
    }

    private AudioItem CreateAudioItem()
    {
        if (audioItemTemplate) return Instantiate(audioItemTemplate!, Transform);
        var go = new GameObject("AudioItem");
        go.Transform.SetParent(Transform, false);
        go.AddComponent<AudioSource>();
        return go.AddComponent<AudioItem>();
    }

    /// <summary>
    /// These names must match the groups made in CreateMixer, and an assigned mixer needs groups
    /// with the same names.
    /// </summary>
    private AudioMixerGroup? Group(AudioMixerGroupType type) => mainMixer?.FindGroup(type switch
    {
        AudioMixerGroupType.BgMusic => "Music",
        AudioMixerGroupType.SFX => "SFX",
        _ => "Master",
    });

    // ---- playing ----------------------------------------------------------------------------------

    /// <summary>Plays a clip on a pooled item through the group; a one-shot goes back to the pool when done.</summary>
    public AudioItem? PlaySound(AudioClip? clip, AudioMixerGroupType group, bool isLoop)
    {
        if (clip is null) return null;
        AudioItem item = GetAudioItem();
        // Pooled items keep the settings of their last use, so group and spatial mode are set
        // again before each play.
        item.source.OutputGroup = Group(group);
        SoundSpace.Make2D(item.source);
        if (isLoop)
        {
            // No finished callback is set for a loop: the caller holds the returned item and
            // passes it to RecycleAudioItem when done with it.
            item.PlayLoop(clip);
        }
        else
        {
            // Set for each play, because AudioItem clears the callback once it has run.
            item.finished = RecycleAudioItem;
            item.PlayOneShot(clip);
        }
        return item;
    }

    public void PlayButtonClickSFX() => PlaySFX(buttonClickAudio, false, null);

    public void PlaySFX(AudioClip? clip) => PlaySFX(clip, false, null);

    public void PlaySFX(int index, bool is3D, Transform? transform)
    {
        if (index < 0 || index >= SFXClips.Count)
        {
            Debug.Log("Index out of clips count");
            return;
        }
        PlaySFX(SFXClips[index], is3D, transform);
    }

    public void PlaySFX(AudioClip? clip, bool is3D, Transform? transform)
    {
        if (clip is null) return;
        AudioItem item = GetAudioItem();
        AudioSource source = item.source;
        source.OutputGroup = Group(AudioMixerGroupType.SFX);
        // Without a transform, the sound comes from the manager's own position. The position is
        // read once, so the sound does not follow a moving object.
        if (is3D) SoundSpace.Make3D(source, transform ? transform!.Position : Transform.Position);
        else SoundSpace.Make2D(source);
        item.finished = RecycleAudioItem;
        item.PlayOneShot(clip);
    }

    /// <summary>
    /// Plays the clip unless it played less than its gap ago (unscaled time, so it works paused); the gap for
    /// the next call is the delay given now.
    /// </summary>
    public void PlayDelaySFX(AudioClip? clip, float delay)
    {
        if (clip is null) return;
        int id = ClipIds.Of(clip);
        if (!soundPlayers.TryGetValue(id, out SoundPlayer? player)) soundPlayers[id] = player = new SoundPlayer(FirstDelayTime);
        // Tested against the gap from the previous call, before the next line replaces it. Say a
        // play at 10.0 s passes delay 0.5: a call at 10.3 with delay 0.1 is refused (0.3 is within
        // 0.5) but still sets the gap to 0.1, so a call at 10.4 plays.
        if (player.TryPlay(Time.UnscaledTime)) PlaySFX(clip);
        player.delayTime = delay;
    }

    public void ChangeBGMusic(int index)
    {
        if (index < 0 || index >= BGMusicClips.Count)
        {
            Debug.Log("Index out of music clip count");
            return;
        }
        // Asking for the current track again does not restart it; a paused track counts as playing
        // here and stays paused.
        if (index == playingBGMusicIndex && IsBackgroundPlaying) return;
        playingBGMusicIndex = index;
        LoopOnBackgroundItem(BGMusicClips[index]);
    }

    public void ChangeBGMusic(AudioClip? clip)
    {
        if (clip is null) return;
        int id = ClipIds.Of(clip);
        if (id == playingBGMusicID && IsBackgroundPlaying) return;
        playingBGMusicID = id;
        LoopOnBackgroundItem(clip);
    }

    public void PauseBGMusic()
    {
        // There is no item until music is first requested, so pausing before that does nothing.
        if (bgAudioItem) bgAudioItem!.source.Pause();
    }

    public void UnPauseBGMusic()
    {
        if (bgAudioItem) bgAudioItem!.source.UnPause();
    }

    /// <summary>Music stopped from outside (the device's audio reset) counts as not playing, so asking again restarts it.</summary>
    private bool IsBackgroundPlaying => bgAudioItem && (bgAudioItem!.source.IsPlaying || bgAudioItem.source.IsPaused);

    private void LoopOnBackgroundItem(AudioClip clip)
    {
        // Group and spatial mode are set only when the item is taken, since it then stays reserved
        // for music; if it is destroyed, the next request takes another.
        if (!bgAudioItem)
        {
            bgAudioItem = GetAudioItem();
            bgAudioItem.source.OutputGroup = Group(AudioMixerGroupType.BgMusic);
            SoundSpace.Make2D(bgAudioItem.source);
        }
        // Reusing the one source replaces the old track, so two tracks do not overlap.
        bgAudioItem!.PlayLoop(clip);
    }
}
