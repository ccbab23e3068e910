/*
 * Exercises the game's audio manager in a headless AudioWorld, covering the sound library, the
 * music and effects switches, and the full audio reset. Most tests begin with Start, which stores
 * the switches, adds the game manager that holds the music source, and then adds the audio
 * manager. Effects go to one of two sources, so the tests look at the recorded one-shots of each
 * to see which path a call took. The stored switches live in the AudioWorld's preferences and
 * outlast the managers.
 */
using Engine.Audio;
using Game.Audio;

namespace Game.Tests.Audio;

public sealed class AudioManagerGameTests : IDisposable
{
    private readonly AudioWorld _w = new();
    private readonly AudioClip _jump = AudioWorld.Clip("jump");
    /// <summary>
    /// It carries the name the manager looks for when it starts the theme; its 2 seconds are what
    /// the length test expects.
    /// </summary>
    private readonly AudioClip _music = AudioWorld.Clip(MC_AudioManagerGame.BackgroundMusicName, 2f);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The order is needed: the switches must be stored and the game manager's music source must
    /// exist before the audio manager is added, because adding it also runs the step in which it
    /// starts up.
    /// </summary>
    private MC_AudioManagerGame Start(int music = 1, int sfx = 1)
    {
        _w.Prefs.SetInt(MC_SavePref.KeyMusic, music);
        _w.Prefs.SetInt(MC_SavePref.KeySfx, sfx);
        _w.AddGameManager();
        return _w.AddAudioManagerGame(_jump, _music);
    }

    /// <summary>
    /// The source on the manager's own object. The manager's AudioSource field points to a second
    /// source on another object, which RunSfxAudio uses.
    /// </summary>
    private static AudioSource Effects(MC_AudioManagerGame m) => m.GameObject.GetComponent<AudioSource>()!;
    private static AudioSource Music => MC_GameManager.Instance.backgroundMusic!;

    [Fact]
    public void Start_FillsLibraryByName_RegistersIns_AndPlaysThePlaygroundTheme()
    {
        MC_AudioManagerGame m = Start();
        Assert.Same(m, MC_AudioManagerGame.Ins);
        Assert.Same(_jump, m.AudioList["jump"]);
        Assert.Same(_music, Music.Clip);
        Assert.True(Music.IsPlaying);
        Assert.False(Music.Mute);
    }

    [Fact]
    public void Start_WithEmptyLibrary_PlaysNoMusic()
    {
        _w.AddGameManager();
        _w.AddAudioManagerGame();
        Assert.False(Music.IsPlaying);
        Assert.Null(Music.Clip);
    }

    [Fact]
    public void DuplicateClipName_KeepsTheFirst_AndLogs()
    {
        _w.AddGameManager();
        // The second clip is a different object with the same name, so the identity check below
        // shows which of the two was kept.
        MC_AudioManagerGame m = _w.AddAudioManagerGame(_jump, AudioWorld.Clip("jump"));
        Assert.Same(_jump, m.AudioList["jump"]);
        Assert.Contains(_w.LogLines, l => l.Contains("twice"));
    }

    [Fact]
    public void EffectsOff_NoOneShotPlays_ButTheCustomOneDoes()
    {
        MC_AudioManagerGame m = Start(sfx: 0);
        m.PlayOneShotInDictionary("jump");
        m.PlayOneShotInDictionary("jump", 0.3f);
        m.RunSfxAudio("jump", 1f);
        Assert.Empty(Effects(m).OneShots);
        Assert.Empty(m.AudioSource!.OneShots);

        // This form is given a clip instead of a name and plays even though the effects switch is
        // off.
        m.PlayeOneShotCustom(_jump, 0.7f);
        AudioVoice v = Assert.Single(Effects(m).OneShots);
        Assert.Same(_jump, v.Clip);
        Assert.Equal(0.7f, v.VolumeScale);
    }

    [Fact]
    public void OneShot_PlaysOnEffectsSource_OnlyTheOneArgumentFormLogsTheName()
    {
        MC_AudioManagerGame m = Start();
        m.PlayOneShotInDictionary("jump");
        m.PlayOneShotInDictionary("jump", 0.25f);
        // Without a volume argument the scale is 1. The comparison also fixes the order and shows
        // that both calls played.
        Assert.Equal([1f, 0.25f], Effects(m).OneShots.Select(v => v.VolumeScale));
        Assert.Single(_w.LogLines, l => l == "Name jump");
    }

    [Fact]
    public void RunSfxAudio_PlaysOnTheSecondSource()
    {
        MC_AudioManagerGame m = Start();
        m.RunSfxAudio("jump", 0.5f);
        Assert.Equal(0.5f, Assert.Single(m.AudioSource!.OneShots).VolumeScale);
        Assert.Empty(Effects(m).OneShots);
    }

    // The one-argument one-shot logs the name it was asked for; the others log one line because the name is missing.
    public static TheoryData<string, Action<MC_AudioManagerGame>, int> UnknownNameCalls => new()
    {
        { "one-shot", m => m.PlayOneShotInDictionary("nope"), 1 },
        { "one-shot at volume", m => m.PlayOneShotInDictionary("nope", 1f), 0 },
        { "second source", m => m.RunSfxAudio("nope", 1f), 1 },
        { "length", m => Assert.Equal(0f, m.GetAudioLength("nope")), 1 },
    };

    /// <summary>
    /// The first argument only labels the case. Lines are counted by the missing name, so other log
    /// output does not disturb the result.
    /// </summary>
    [Theory, MemberData(nameof(UnknownNameCalls))]
    public void UnknownName_PlaysNothing_NeverThrows_AndLogsAtMostOneLine(string _, Action<MC_AudioManagerGame> call, int logLines)
    {
        MC_AudioManagerGame m = Start();
        call(m);
        Assert.Empty(Effects(m).OneShots);
        Assert.Empty(m.AudioSource!.OneShots);
        Assert.Equal(logLines, _w.LogLines.Count(l => l.Contains("nope")));
    }

    [Fact]
    public void GetAudioLength_IsTheClipsSeconds()
    {
        MC_AudioManagerGame m = Start();
        Assert.Equal(2f, m.GetAudioLength(MC_AudioManagerGame.BackgroundMusicName), 3);
    }

    [Fact]
    public void MusicOff_MutesAtOnce_Stores0_AndTheNextSceneStartsMuted()
    {
        MC_AudioManagerGame m = Start();
        Assert.False(m.SetMusic());
        Assert.True(Music.Mute);
        // The fallback of 1 is the opposite of the expected value, so a key that was never written
        // would fail the check.
        Assert.Equal(0, _w.Prefs.GetInt("Music", 1));

        // Both managers are removed at once to imitate a scene change. The preferences stay, so
        // the new manager can learn that music is off only from the stored 0.
        EngineObject.DestroyImmediate(m.GameObject);
        EngineObject.DestroyImmediate(MC_GameManager.Instance.GameObject);
        _w.AddGameManager();
        MC_AudioManagerGame next = _w.AddAudioManagerGame(_jump, _music);
        Assert.False(next.RunMusic);
        Assert.True(Music.Mute);
        // Switched-off music is muted but keeps playing, which is why SetMusic can bring it back
        // by clearing the mute alone.
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void MusicBackOn_Unmutes_AndStores1()
    {
        MC_AudioManagerGame m = Start(music: 0);
        Assert.True(Music.Mute);
        Assert.True(m.SetMusic());
        Assert.False(Music.Mute);
        Assert.Equal(1, _w.Prefs.GetInt("Music", 0));
    }

    [Fact]
    public void SetSfx_Flips_Stores_AndRaisesTheEvent()
    {
        MC_AudioManagerGame m = Start();
        var raised = new List<bool>();
        Action<bool> listener = raised.Add;
        MC_AudioManagerGame.SetSFX += listener;
        try
        {
            Assert.False(m.SetSfx());
            Assert.Equal(0, _w.Prefs.GetInt("Sfx", 1));
            Assert.True(m.SetSfx());
            Assert.Equal(1, _w.Prefs.GetInt("Sfx", 0));
        }
        finally
        {
            // The event is static, so a listener left attached would outlive this test and be
            // called by others.
            MC_AudioManagerGame.SetSFX -= listener;
        }
        Assert.Equal([false, true], raised);
    }

    /// <summary>
    /// The manager pushes its switch into the player controller on each flip: the first flip turns
    /// runSfx off, the second turns it on again.
    /// </summary>
    [Fact]
    public void SetSfx_CopiesTheSwitchToTheLocomotion()
    {
        MC_AudioManagerGame m = Start();
        var move = new GameObject("Player").AddComponent<Game.Player.MC_PlayerMoveController>();
        MC_GameManager.Instance.playerThirdPersonController = move;
        m.SetSfx();
        Assert.False(move.runSfx);
        m.SetSfx();
        Assert.True(move.runSfx);
    }

    /// <summary>
    /// The switches decide only the mute, while playback restarts in all four cases. With music 1
    /// and effects 0, for example, the music is heard at volume 0.5 and the loop plays at volume 1
    /// but muted. A disabled source in the list is skipped and keeps its volume of 0.2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void ResetAllAudio_RestartsMusicAndLoops_AsTheSwitchesSay(int music, int sfx)
    {
        MC_AudioManagerGame m = Start(music, sfx);
        AudioSource loop = _w.Spawn<AudioSource>("Loop", s => { s.Clip = _jump; s.Loop = true; s.Volume = 0.2f; });
        AudioSource disabled = _w.Spawn<AudioSource>("Off", s => { s.Clip = _jump; s.Loop = true; s.Volume = 0.2f; });
        disabled.Enabled = false;
        m.listAudiorunnings.AddRange([loop, disabled]);
        // Starts away from the expected 0.5, so the check below proves that the reset wrote the
        // volume.
        Music.Volume = 1f;

        m.ResetAllAudio();

        Assert.Equal(music == 0, Music.Mute);
        Assert.Equal(0.5f, Music.Volume);
        Assert.True(Music.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(1f, loop.Volume);
        Assert.Equal(sfx == 0, loop.Mute);
        Assert.False(disabled.IsPlaying);
        Assert.Equal(0.2f, disabled.Volume);
    }

    [Fact]
    public void ResetAllAudio_StopsWhatElseWasSounding_AndRestoresTheDevicesVolume()
    {
        MC_AudioManagerGame m = Start();
        // The listener volume is shared by all sources; 0.2 stands for a level that the reset must
        // bring back to 1.
        AudioListener.Volume = 0.2f;
        m.PlayOneShotInDictionary("jump");
        m.ResetAllAudio();
        Assert.Empty(Effects(m).OneShots);
        Assert.Equal(1f, AudioListener.Volume);
    }
}
