/*
 * Follows settings through the complete game in a headless host, from SettingsController to the
 * mixer, camera controls, touch pad, screen and UI text, then to settings.json and a second
 * launch. AssertInEffect is the common yardstick: it compares a PlayerSettings with what those
 * consumers really hold. Other tests feed in faulty files, rebind keys, or press keys on the
 * settings screen and the pause menu. Launches within a test share one folder, and the first host
 * is disposed before the next starts.
 */
using API.Sound;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Runtime;
using Engine.UI;
using Game.Audio;
using Game.Boot;
using Game.Content.Scenes;
using Game.Content.Tests.Fixtures;
using Game.Interface.Settings;
using Game.Player.Input;

namespace Game.Content.Tests.Settings;

/// <summary>
/// The settings in the running game: each one is put into effect at once (mixer decibels, camera speeds and
/// invert, pad mode, window, text size), written to settings.json, and in effect again at the next launch.
/// </summary>
public sealed class SettingsScreenScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-settings-");

    public void Dispose() => _launch.Dispose();

    /// <summary>
    /// Passing user settings starts the game on that text; without them it runs on what the folder
    /// already holds, so a second call picks up the values saved by the first. The sound manager is
    /// awaited as well, because the decibel checks read its mixer.
    /// </summary>
    private HeadlessHost LaunchToMenu(string? userSettings = null, Engine.Diagnostics.ILogSink? sink = null)
    {
        // The sink listens from the start: settings are read (and their problems logged) before the first frame.
        var log = new Engine.Diagnostics.DebugLog();
        if (sink is not null) log.AddSink(sink);
        HeadlessHost host = _launch.Launch(userSettings, log: log);
        Assert.True(GameLaunch.RunUntil(host, () => MC_LoadingUi.Ins is { isLoaded: true } && Controller is not null && SoundManager.Ins is not null));
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// These three search the scene at each use, so after a relaunch they give the objects of the
    /// game now running.
    /// </summary>
    private static SettingsController? Controller => EngineObject.FindObjectOfType<SettingsController>();
    private static DesktopControls Desktop => EngineObject.FindObjectOfType<DesktopControls>()!;
    private static MC_TouchPad Pad => EngineObject.FindObjectOfType<MC_TouchPad>(includeInactive: true)!;

    /// <summary>
    /// Reads the level from the mixer itself, not from a stored setting, and fails if the mixer has
    /// no parameter of that name.
    /// </summary>
    private static float Decibels(string parameter)
    {
        Assert.True(SoundManager.Ins!.mainMix!.GetFloat(parameter, out float db));
        return db;
    }

    /// <summary>
    /// Compares one set of values with the objects that use them. Fullscreen and VSync are not
    /// covered here; the test that changes them checks them on the screen directly.
    /// </summary>
    private static void AssertInEffect(PlayerSettings s, World world)
    {
        // Volume is a linear share turned into decibels below the full level: 0.5 gives 20 *
        // log10(0.5), about -6.02 dB. A volume of 0 would give minus infinity, so this helper does
        // not suit a muted channel.
        Assert.Equal(SoundManager.MusicFullDecibels + 20f * MathF.Log10(s.MusicVolume), Decibels(SoundManager.MusicVolParameter), 3);
        Assert.Equal(SoundManager.SfxFullDecibels + 20f * MathF.Log10(s.SfxVolume), Decibels(SoundManager.SfxVolParameter), 3);
        Assert.Equal(s.SfxVolume, TesselExtension.Packages.Audio.AudioManager.Ins!.SfxVolume);
        Assert.Equal(s.MouseSensitivity, Desktop.mouseSensitivity);
        Assert.Equal(s.StickSensitivity, Desktop.stickSensitivity);
        Assert.Equal(s.InvertY, Desktop.invertY);
        // The setting is a text while the pad wants an enum: the four-way text means DPad, and any
        // other means Normal.
        Assert.Equal(s.PadMode == PlayerSettings.FourWayPad ? TouchPadType.DPad : TouchPadType.Normal, Pad.type);
        Assert.Equal(s.FrameRateCap, world.Screen.FrameRateCap);
        Assert.Equal(s.TextScale, UiSystem.Of(world).TextScale);
    }

    [Fact]
    public void EverySetting_TakesEffectAtOnce_IsSaved_AndIsInEffectAtTheNextLaunch()
    {
        var wanted = new PlayerSettings
        {
            MusicVolume = 0.5f,
            SfxVolume = 0.25f,
            MouseSensitivity = 2f,
            StickSensitivity = 0.5f,
            InvertY = true,
            PadMode = PlayerSettings.FourWayPad,
            Fullscreen = true,
            VSync = false,
            FrameRateCap = 144,
            TextScale = 1.25f,
        };
        using (HeadlessHost host = LaunchToMenu())
        {
            // The defaults are checked first, which shows that the later match comes from the
            // change and was not there from the start.
            AssertInEffect(PlayerSettings.Defaults, host.World);
            Controller!.Change(_ => wanted);
            AssertInEffect(wanted, host.World);
            Assert.True(host.World.Screen.FullScreen);
            Assert.False(host.World.Screen.VSync);
            // Written out as a number, so the expected level does not rest on the same formula as
            // the helper.
            Assert.Equal(-16.0206f, Decibels(SoundManager.MusicVolParameter), 3); // -10 dB at full, half is -6 dB more
        }

        // The first game is disposed by now, so the file holds whatever the second launch will
        // start from.
        string saved = File.ReadAllText(Path.Combine(_launch.Folder, "settings.json"));
        Assert.Contains("\"padMode\": \"4-way\"", saved);

        using (HeadlessHost again = LaunchToMenu())
        {
            // Compares the settings as a whole, so a field that AssertInEffect leaves out must
            // survive the trip through the file as well.
            Assert.Equal(wanted, Controller!.Current);
            AssertInEffect(wanted, again.World);
        }
    }

    [Fact]
    public void VolumeAtZero_SwitchesTheMenusSwitchOff_AndTheSwitchBackOnRestoresTheVolume()
    {
        using HeadlessHost host = LaunchToMenu();
        MC_AudioManagerGame audio = MC_AudioManagerGame.Ins!;
        Assert.True(audio.runMusic);
        // Muting through the setting must also flip the menu's own music switch, and the mixer
        // then sits at the fixed off level, since zero has no logarithm.
        Controller!.Change(s => s with { MusicVolume = 0f });
        Assert.False(audio.runMusic);
        Assert.Equal(SoundManager.OffDecibels, Decibels(SoundManager.MusicVolParameter));

        // Single insists on exactly one button of this name, hidden ones included, so a second
        // "MusicButton" anywhere would make the test throw.
        EngineObject.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.GameObject.Name == "MusicButton").OnClick.Invoke();
        Assert.True(audio.runMusic);
        // The switch brings the volume back to 1, where the logarithm is 0 and the mixer stands
        // exactly at its full level.
        Assert.Equal(1f, Controller.Current.MusicVolume);
        Assert.Equal(SoundManager.MusicFullDecibels, Decibels(SoundManager.MusicVolParameter), 3);
    }

    /// <summary>
    /// An unknown word, a value of the wrong type and a number that is no accepted cap. The last is
    /// a number as well, yet it is replaced by the default and not clamped like the ones in
    /// OutOfRange.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { """{ "controls": { "padMode": "diagonal" } }""", PlayerSettings.PadModePath },
        { """{ "controls": { "padMode": 3 } }""", PlayerSettings.PadModePath },
        { """{ "window": { "frameRateCap": 3 } }""", PlayerSettings.FrameRateCapPath },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void BadValue_IsLogged_AndItsDefaultUsed(string userSettings, string path)
    {
        var sink = new Engine.Diagnostics.MemoryLogSink();
        using HeadlessHost host = LaunchToMenu(userSettings, sink);
        // The settings must equal the defaults as a whole: one bad value falls back by itself and
        // disturbs nothing else.
        Assert.Equal(PlayerSettings.Defaults, Controller!.Current);
        AssertInEffect(PlayerSettings.Defaults, host.World);
        Assert.Contains(sink.Entries, e => e.Message.Contains($"\"{path}\" has a bad value, using the default"));
    }

    /// <summary>
    /// Here the values have the right type but lie outside the range, so each lands on the nearest
    /// limit: volume 7 becomes 1, sensitivity -1 the minimum and text scale 9 the maximum.
    /// </summary>
    public static TheoryData<string, string, float> OutOfRange => new()
    {
        { """{ "audio": { "musicVolume": 7 } }""", PlayerSettings.MusicVolumePath, 1f },
        { """{ "controls": { "mouseSensitivity": -1 } }""", PlayerSettings.MouseSensitivityPath, PlayerSettings.MinSensitivity },
        { """{ "ui": { "textScale": 9 } }""", PlayerSettings.TextScalePath, PlayerSettings.MaxTextScale },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void NumberOutOfRange_IsLogged_AndClampedIntoIt(string userSettings, string path, float expected)
    {
        var sink = new Engine.Diagnostics.MemoryLogSink();
        using HeadlessHost host = LaunchToMenu(userSettings, sink);
        PlayerSettings current = Controller!.Current;
        // Picks the field that belongs to the row's path. Paths other than the first two fall
        // through to the text scale, so a row for another setting needs a branch of its own.
        float read = path == PlayerSettings.MusicVolumePath ? current.MusicVolume
            : path == PlayerSettings.MouseSensitivityPath ? current.MouseSensitivity
            : current.TextScale;
        Assert.Equal(expected, read, 3);
        AssertInEffect(current, host.World);
        Assert.Contains(sink.Entries, e => e.Message.Contains($"\"{path}\" is ") && e.Message.Contains("outside"));
    }

    [Fact]
    public void Rebinding_ChangesTheHudHints_AndIsKeptAcrossLaunches()
    {
        using (HeadlessHost host = LaunchToMenu())
        {
            // The same text object is read again after each rebinding, so the hints have to be
            // refreshed in place, without a restart.
            Text hints = GameObject.Find("KeyHints")!.GetComponent<Text>()!;
            Assert.Contains("Space jump", hints.Value);
            BindResult r = Controller!.BindKey(DesktopAction.Jump, Key.J);
            Assert.Equal(BindOutcome.Bound, r.Outcome);
            Assert.Contains("J jump", hints.Value);
            // J now belongs to Jump, so giving it to Slide trades the two, and Jump ends up on
            // Slide's Left Shift.
            Assert.Equal(BindOutcome.Swapped, Controller.BindKey(DesktopAction.Slide, Key.J).Outcome);
            Assert.Contains("J slide", hints.Value);
            Assert.Contains("Left Shift jump", hints.Value);
        }
        using (HeadlessHost again = LaunchToMenu())
        {
            Assert.Equal(Key.J, Desktop.bindings.KeyOf(DesktopAction.Slide));
            Assert.Contains("J slide", GameObject.Find("KeyHints")!.GetComponent<Text>()!.Value);
        }
    }

    [Fact]
    public void RebindPrompt_TakesThePressedKey_WaitsOnAfterARefusal_AndBackClosesTheScreen()
    {
        using HeadlessHost host = LaunchToMenu();
        SettingsScreen screen = EngineObject.FindObjectOfType<SettingsScreen>(includeInactive: true)!;
        screen.Open();
        screen.BeginRebind(DesktopAction.Pause, pad: false);
        // F12 cannot be taken: the prompt goes on waiting and its message names the key. Press and
        // release each get a step of their own, so the game sees both states.
        host.Input.Press(Key.F12);
        host.Step();
        host.Input.Release(Key.F12);
        host.Step();
        Assert.NotNull(screen.waiting);
        Assert.Contains("F12", screen.message!.Value);
        host.Input.Press(Key.P);
        host.Step();
        host.Input.Release(Key.P);
        host.Step();
        // An accepted key ends the waiting, and the binding is in the controller's table at once.
        Assert.Null(screen.waiting);
        Assert.Equal(Key.P, Controller!.Bindings.KeyOf(DesktopAction.Pause));

        // Pause has moved to P by now. The time scale of 1 at the end shows that Escape closed the
        // screen without leaving the game paused.
        host.Input.Press(Key.Escape); // Back
        host.Step();
        host.Input.Release(Key.Escape);
        host.Step();
        Assert.False(screen.IsOpen);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }
}

/// <summary>Confirm and Back on the menus of the running game.</summary>
public sealed class MenuKeysScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-menukeys-");

    public void Dispose() => _launch.Dispose();

    /// <summary>
    /// Presses and releases with a step after each, so the game sees one complete key press and the
    /// next tap counts as a new one.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        host.Input.Press(key);
        host.Step();
        host.Input.Release(key);
        host.Step();
    }

    /// <summary>
    /// Looks among UI objects, hidden ones included, because a closed panel is inactive. It takes
    /// the first match and throws if there is none.
    /// </summary>
    private static GameObject Named(string name)
        => EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).Select(r => r.GameObject).First(g => g.Name == name);

    [Fact]
    public void ConfirmOnThePauseMenu_Resumes_AndOnlyTheTopPanelAnswers()
    {
        using HeadlessHost host = _launch.Launch();
        // A local function, so the manager is looked up at each call. In the wait below it is
        // reached only once the loading screen reports that it is done.
        Game.Core.MC_GameManager Gm() => Game.Core.MC_GameManager.Instance;
        Assert.True(GameLaunch.RunUntil(host, () => MC_LoadingUi.Ins is { isLoaded: true } && Gm().playerAbleToMove));
        host.RunFrames(2);
        GameObject pause = Named("PauseMenu");
        Tap(host, Key.Escape);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, host.World.Time.TimeScale);

        // the settings screen over the pause menu has the keys: Enter closes it and leaves the pause up
        SettingsScreen screen = EngineObject.FindObjectOfType<SettingsScreen>(includeInactive: true)!;
        screen.Open();
        // One press may act on one panel only: if it reached the pause menu too, the game would
        // resume behind the closing screen.
        Tap(host, Key.Enter);
        Assert.False(screen.IsOpen);
        Assert.True(pause.ActiveSelf);

        // With the settings screen gone, the same key now reaches the pause menu and sets time
        // running again.
        Tap(host, Key.Enter);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }
}
