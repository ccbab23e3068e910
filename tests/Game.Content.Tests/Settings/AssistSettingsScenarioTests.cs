/*
 * Runs the whole game headless to follow the assists from the settings controller to the places
 * that use them: PlayerAssists, the world's time scale, settings.json and the analytics file. A
 * test reaches the menu through LaunchToMenu, changes settings through the controller and reads
 * the effects back. All launches within one test share the folder of a single GameLaunch, which is
 * how saved values reach the second launch.
 */
using API.LogEvent;
using API.RemoteConfig;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Objects;
using Engine.UI;
using Game.Boot;
using Game.Content.Tests.Fixtures;
using Game.Core.Assists;
using Game.Interface.Menu;
using Game.Interface.Settings;
using Game.Services.Platform;

namespace Game.Content.Tests.Settings;

/// <summary>The assists in the running game: off as shipped, kept in settings.json, in force at once and at the next launch.</summary>
public sealed class AssistSettingsScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-assists-");

    public void Dispose() => _launch.Dispose();

    /// <summary>
    /// Waits for both the finished loading screen and an existing controller, since the tests use
    /// the controller straight away; two further frames let the menu settle.
    /// </summary>
    private HeadlessHost LaunchToMenu()
    {
        HeadlessHost host = _launch.Launch();
        Assert.True(GameLaunch.RunUntil(host, () => MC_LoadingUi.Ins is { isLoaded: true } && Controller is not null));
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// Searched for at each use, so after a relaunch it yields the new game's controller and not
    /// one kept from the disposed host. It is null until one exists.
    /// </summary>
    private static SettingsController? Controller => EngineObject.FindObjectOfType<SettingsController>();

    private static readonly PlayerSettings AllOn = PlayerSettings.Defaults with { GameSpeed = 0.8f, ForgivingJump = true, SkipAfterDeaths = true };

    /// <summary>
    /// Events reach the file only after the remote config fetch is complete and the queue has
    /// drained, so both are awaited. The result of the wait is ignored: a timeout shows up as
    /// missing lines in the caller's count. No file at all counts as no events.
    /// </summary>
    private string[] AssistEvents(HeadlessHost host)
    {
        GameLaunch.RunUntil(host, () => RemoteConfigManager.Ins is { IsFetchComplete: true } && LogEventManager.Ins is { PendingCount: 0 });
        string path = Path.Combine(_launch.Folder, AnalyticsFileSink.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).Where(l => l.Contains("\"assist_on\"")).ToArray() : [];
    }

    [Fact]
    public void Assists_AreOffAsShipped_AndEachSwitchedOnIsLoggedOnce()
    {
        using HeadlessHost host = LaunchToMenu();
        Assert.Equal(PlayerSettings.Defaults, Controller!.Current);
        Assert.Equal(1f, PlayerAssists.Current.GameSpeed);
        Assert.False(PlayerAssists.Current.ForgivingJump);
        Assert.False(PlayerAssists.Current.SkipAfterDeaths);

        // Three assists go on in one change, giving three events. The slower speed and the
        // switching off that follow add none, so the total stays 3.
        Controller.Change(_ => AllOn);
        Controller.Change(s => s with { GameSpeed = 0.7f }); // a slower step is no new switch-on
        Controller.Change(s => s with { ForgivingJump = false });

        string[] events = AssistEvents(host);
        Assert.Equal(3, events.Length);
        foreach (string name in new[] { "gameSpeed", "forgivingJump", "skipAfterDeaths" })
            Assert.Single(events, e => e.Contains($"\"{name}\""));
    }

    [Fact]
    public void Assists_AreSaved_InForceAtTheNextLaunch_AndAResumeFromPauseRunsAtTheAssistSpeed()
    {
        using (HeadlessHost host = LaunchToMenu())
        {
            Controller!.Change(_ => AllOn);
            Assert.Equal(0.8f, host.World.Time.TimeScale);
        }
        // Read after the host is disposed, so this is what the first run left on disk for the
        // next.
        string saved = File.ReadAllText(Path.Combine(_launch.Folder, "settings.json"));
        Assert.Contains("\"forgivingJump\": true", saved);

        using HeadlessHost again = LaunchToMenu();
        Assert.Equal(AllOn, Controller!.Current);
        Assert.True(PlayerAssists.Current.ForgivingJump);
        Assert.True(PlayerAssists.Current.SkipAfterDeaths);

        // The pause menu may be hidden at this point, hence the search through inactive objects.
        MC_MenuUiGame menu = EngineObject.FindObjectOfType<MC_MenuUiGame>(includeInactive: true)!;
        menu.SetPause(true);
        Assert.Equal(0f, again.World.Time.TimeScale);
        // Resuming must return to the assist speed of 0.8, not to a plain 1.
        menu.SetPause(false);
        Assert.Equal(0.8f, again.World.Time.TimeScale);

        // changed on the settings screen over the pause menu: still paused, and the resume brings the new speed
        menu.SetPause(true);
        Controller.Change(s => s with { GameSpeed = 0.7f });
        Assert.Equal(0f, again.World.Time.TimeScale);
        menu.SetPause(false);
        Assert.Equal(0.7f, again.World.Time.TimeScale);

        // back to full speed, and a pause keeps it
        Controller.Change(s => s with { GameSpeed = 1f });
        menu.SetPause(true);
        menu.SetPause(false);
        Assert.Equal(1f, again.World.Time.TimeScale);
    }

    /// <summary>
    /// Text in the file need not match a step on the screen: 0.83 goes to the nearby step 0.8, 0.1
    /// lies below the slowest and becomes 0.7, and a word in place of a number gives the default of
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "assists": { "gameSpeed": 0.83 } }""", 0.8f)]
    [InlineData("""{ "assists": { "gameSpeed": 0.1 } }""", 0.7f)]
    [InlineData("""{ "assists": { "gameSpeed": "fast" } }""", 1f)]
    public void GameSpeed_ReadFromAHandEditedFile_IsOneOfTheScreensSteps(string userSettings, float expected)
    {
        HeadlessHost host = _launch.Launch(userSettings);
        using (host)
        {
            Assert.True(GameLaunch.RunUntil(host, () => MC_LoadingUi.Ins is { isLoaded: true } && Controller is not null));
            Assert.Equal(expected, Controller!.Current.GameSpeed);
            Assert.Equal(expected, PlayerAssists.Current.GameSpeed);
        }
    }

    [Fact]
    public void SettingsScreen_WithTheAssistRows_KeepsEveryRowApartAndInsideTheWindow()
    {
        using HeadlessHost host = LaunchToMenu();
        SettingsScreen screen = EngineObject.FindObjectOfType<SettingsScreen>(includeInactive: true)!;
        screen.Open();
        host.RunFrames(2);
        // Bounds in world space, so boxes under the screen can be compared directly with each
        // other and with the window.
        Rect Box(string name) => screen.Transform.Find(name)!.GameObject.GetComponent<RectTransform>()!.WorldBounds;

        Rect window = Box("Window");
        // Rows are picked by the ending of their names, so a new choice or slider is checked
        // without touching this test, as long as it follows that naming.
        string[] rows = screen.Transform.Children.Select(c => c.GameObject.Name)
            .Where(n => n.EndsWith(" Choice") || n.EndsWith(" Slider")).ToArray();
        Assert.Contains("Game speed Choice", rows);
        Assert.Contains("Skip after 5 deaths Choice", rows);
        // The message line and the reset button come after the rows. Their indexes are past the
        // end of the row names, so a failure message gives them as bare numbers.
        Rect[] boxes = rows.Select(Box).Append(Box("Message")).Append(Box("Reset")).ToArray();
        for (int i = 0; i < boxes.Length; i++)
        {
            Assert.True(window.Contains(boxes[i].Min) && window.Contains(boxes[i].Max), $"{i} sticks out of the window");
            // Starting at i + 1 checks each pair once and never compares a box with itself.
            for (int j = i + 1; j < boxes.Length; j++)
                Assert.False(boxes[i].Overlaps(boxes[j]), $"{(i < rows.Length ? rows[i] : i)} overlaps {(j < rows.Length ? rows[j] : j)}");
        }
    }
}
