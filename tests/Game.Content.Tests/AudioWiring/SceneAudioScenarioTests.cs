/*
 * Checks what is heard, by looking at the voices of the audio system instead of at the managers
 * alone. The constructor builds a headless world with the start scene loaded, so each test begins
 * with the services that scene creates; LoadMain then moves on to the main scene. Tests act
 * through the static managers, step the host, and read Voices for clip name, loop flag and gain.
 * Dispose ends the world and removes its temporary data folder.
 */
using API.Sound;
using Engine.Audio;
using Engine.Hosting;
using Engine.Objects;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Game.Audio;
using Game.Content.Scenes;
using Game.Core;
using TesselExtension.Packages.Audio;

namespace Game.Content.Tests.AudioWiring;

/// <summary>The start scene's audio services and a "MainScene" with the game audio manager, on a headless host.</summary>
public sealed class SceneAudioScenarioTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the Guid gives each case a folder of its
    /// own, even when test classes run in parallel.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "toddle-audio-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public SceneAudioScenarioTests()
    {
        Directory.CreateDirectory(_dataFolder);
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        // The full "MainScene" is built elsewhere; its audio part is this one call.
        registry.SetBuilder(GameScenes.MainScene, _ => AudioContent.AddToMainScene(new GameObject("GameManager").AddComponent<MC_GameManager>()));
        _host = new HeadlessHost(new WorldOptions
        {
            Scenes = registry,
            Settings = SettingsDocument.FromJson(ShippedDefaults.SettingsJson),
            Prefs = KeyValueStore.InMemory(),
        });
        // Set before the first scene loads, so code that asks for the data path during loading
        // already gets the temporary folder.
        _host.World.Application.DataPath = _dataFolder;
        SceneManager.LoadScene(GameScenes.StartScene);
        _host.Step();
    }

    public void Dispose()
    {
        // The host goes first, so the world is shut down before its folder is deleted. A folder
        // that is already gone is accepted; other delete errors still surface.
        _host.Dispose();
        try { Directory.Delete(_dataFolder, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Can be called again within a test: a second call loads the scene anew, which is how a
    /// setting is shown to outlive the scene's objects.
    /// </summary>
    private void LoadMain()
    {
        _host.Enter();
        SceneManager.LoadScene(GameScenes.MainScene);
        _host.RunFrames(2);
    }

    /// <summary>
    /// A fresh snapshot on each read, so read it again after stepping; an array kept from before
    /// does not gain or lose voices.
    /// </summary>
    private AudioVoice[] Voices => AudioSystem.Of(_host.World).Voices.ToArray();

    private static AudioSource Music => MC_GameManager.Instance.backgroundMusic!;

    [Fact]
    public void StartScene_SoundService_HasNoMusicToStart_AndTheClickIsHeard()
    {
        SoundManager service = Assert.IsType<SoundManager>(SoundManager.Ins);
        Assert.Empty(service.musicClips);
        Assert.False(service.musicSource!.IsPlaying);

        AudioManager.Ins!.PlayButtonClickSFX();
        _host.Step();
        AudioVoice click = Assert.Single(Voices);
        Assert.Equal("button_click", click.Clip.Name);
        Assert.True(click.Gain > 0.5f);
    }

    [Fact]
    public void MainScene_PlaysTheLoopingThemeAudibly_AndServicesSurvive()
    {
        LoadMain();
        // Single with a predicate fails on two matches as well as on none, so a theme started
        // twice is caught too.
        AudioVoice music = Assert.Single(Voices, v => v.Clip.Name == "PlaygroundKelpoBGM");
        Assert.True(music.Loop);
        Assert.True(music.Clip.Length >= 30f);
        Assert.True(music.Gain > 0.1f);
        Assert.NotNull(SoundManager.Ins);
        Assert.NotNull(AudioManager.Ins);
        Assert.Same(AudioController.Instance, EngineObject.FindObjectOfType<AudioController>());
    }

    [Fact]
    public void MusicSwitchedOff_IsSilentAtOnce_AndTheNextMainSceneStartsMuted()
    {
        LoadMain();
        // SetMusic flips the setting and returns the new state, here off. The voice is still
        // listed afterwards with gain 0, so the music is muted and not stopped.
        Assert.False(MC_AudioManagerGame.Ins!.SetMusic());
        _host.Step();
        Assert.Equal(0f, Assert.Single(Voices, v => v.Clip.Name == "PlaygroundKelpoBGM").Gain);

        LoadMain();
        Assert.True(Music.Mute);
        Assert.Equal(0f, Assert.Single(Voices, v => v.Clip.Name == "PlaygroundKelpoBGM").Gain);
    }

    [Fact]
    public void MainScene_EffectsPlayByName_AndStopWhenSwitchedOff()
    {
        LoadMain();
        MC_AudioManagerGame audio = MC_AudioManagerGame.Ins!;
        audio.PlayOneShotInDictionary("door-open");
        audio.RunSfxAudio("JumpDown", 0.5f);
        _host.Step();
        Assert.Contains(Voices, v => v.Clip.Name == "door-open" && v.Gain > 0.5f);
        Assert.Contains(Voices, v => v.Clip.Name == "JumpDown" && v.Gain > 0.2f);

        audio.SetSfx();
        // Time for the door-open voice started above to run out, so the last assertion is only
        // about the call made after the switch.
        _host.RunSeconds(3f);
        audio.PlayOneShotInDictionary("door-open");
        _host.Step();
        Assert.DoesNotContain(Voices, v => v.Clip.Name == "door-open");
    }
}
