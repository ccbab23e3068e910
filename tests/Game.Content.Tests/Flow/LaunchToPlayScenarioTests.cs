/*
 * Follows the game from launch to the point where the player can move, and checks what is loaded,
 * shown, saved and logged there. Progress is set up by writing the progress file between launches,
 * and each host is disposed before its test starts another on the same folder. The remaining tests
 * cover a resumed checkpoint, two map loads close together and a map that cannot be loaded.
 * Conditions that take frames to come true are polled with RunUntil; the rest is asserted
 * directly.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Game.Boot;
using Game.Content.Scenes;
using Game.Core;
using Game.Services.Platform;

using Game.Content.Tests.Fixtures;

namespace Game.Content.Tests.Flow;

/// <summary>
/// The game's scene flow from launch on a headless host with a progress file in a data folder: start-up
/// loading, "MainScene", the saved map, play. Two launches on the same folder behave like two runs.
/// </summary>
public sealed class LaunchToPlayScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-flow-");

    public void Dispose() => _launch.Dispose();

    private string ProgressFile => _launch.ProgressFile;

    private HeadlessHost Launch() => _launch.Launch();

    private static bool RunUntil(HeadlessHost host, Func<bool> condition, int maxFrames = 3000) => GameLaunch.RunUntil(host, condition, maxFrames);

    /// <summary>
    /// Needs both the finished overlay and a movable player. A failed map load leaves isLoaded
    /// false, so this stays false in that case too.
    /// </summary>
    private static bool Playing() =>
        MC_LoadingUi.Ins is { isLoaded: true } && MC_GameManager.Instance.playerAbleToMove;

    /// <summary>
    /// Reads the level_start lines from the analytics file in the launch folder, or gives an empty
    /// array while there is no file.
    /// </summary>
    private string[] LevelStarts()
    {
        string path = Path.Combine(_launch.Folder, AnalyticsFileSink.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).Where(l => l.Contains("\"level_start\"")).ToArray() : [];
    }

    /// <summary>
    /// Does one complete run: launch, wait for play, check the state, dispose the host on return.
    /// Calling it twice therefore acts as two runs on the same saved data. The level is the
    /// checkpoint order and the map number counted from one, so order 0 on map index 0 is "0_map1".
    /// </summary>
    private void PlayFrom(int expectedMap, string scene, Vector3 start, string level)
    {
        using HeadlessHost host = Launch();
        Assert.True(RunUntil(host, Playing), "never reached play");

        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
        // The main scene stays loaded beside the active map, while the start scene must be gone.
        Assert.NotNull(SceneManager.GetSceneByName(GameScenes.MainScene));
        Assert.Null(SceneManager.GetSceneByName(GameScenes.StartScene));
        Assert.Equal(expectedMap, MC_SavePref.GetIdMap());
        MC_GameManager gm = MC_GameManager.Instance;
        Assert.Equal(start, gm.playerBehaviour!.Transform.Position);
        Assert.False(MC_LoadingUi.Ins!.GameObject.ActiveSelf);
        Assert.True(gm.gameUI!.ActiveInHierarchy);
        Assert.False(gm.mainUI!.ActiveInHierarchy);
        Assert.True(gm.cameraGames[1]!.ActiveSelf);
        Assert.False(gm.cameraGames[0]!.ActiveSelf);
        Assert.NotNull(gm.mapMana!.companionAI);

        // Polled because the event may be written some frames after play begins; on failure the
        // message lists the lines that did arrive.
        Assert.True(RunUntil(host, () => LevelStarts().Any(l => l.Contains($"[\"level\",\"{level}\"]"))),
            "no level_start for " + level + " in: " + string.Join("\n", LevelStarts()));
    }

    [Fact]
    public void FirstLaunch_PlaysTheFirstMap_ThenALaunchWithMapOneSavedPlaysTheSecond()
    {
        PlayFrom(0, GameScenes.Map1, MapScenes.Map1Start, "0_map1");
        Assert.Single(LevelStarts());

        // Only the map is changed. The order was never raised in the first run, so the second
        // launch begins at the map's start and logs "0_map2".
        var store = new KeyValueStore(ProgressFile);
        store.SetInt("idMap", 1);
        store.Save();

        PlayFrom(1, GameScenes.Map2, MapScenes.Map2Start, "0_map2");
        // The opening quote right before the underscore makes this match the value "_map1" alone;
        // "0_map1" would not satisfy it.
        Assert.Contains("\"_map1\"", LevelStarts().Last());
    }

    [Fact]
    public void SavedCheckpoint_IsWherePlayResumes()
    {
        // Map index 2 with order 2 is the second checkpoint of the third map.
        var store = new KeyValueStore(ProgressFile);
        store.SetInt("idMap", 2);
        store.SetInt("IdOrder", 2);
        store.Save();

        using HeadlessHost host = Launch();
        Assert.True(RunUntil(host, Playing));
        Assert.Equal(GameScenes.Map3, SceneManager.GetActiveScene().Name);
        Vector3 at = MC_GameManager.Instance.playerBehaviour!.Transform.Position;
        Assert.Equal(MapScenes.Map3Start.X, at.X);
        // The checkpoint lies straight ahead of the start, so X is unchanged and only Z has to be
        // clearly further on. A resume that ignored the saved order would leave the player at the
        // start and fail here.
        Assert.True(at.Z > MapScenes.Map3Start.Z + 10f, $"player at {at}");
    }

    [Fact]
    public void TwoMapLoadsInQuickSuccession_LeaveOneCopyOfTheMap()
    {
        using HeadlessHost host = Launch();
        Assert.True(RunUntil(host, Playing), "never reached play");
        Game.Course.Map.MC_MapManager map = MC_GameManager.Instance.mapMana!;
        // The second request comes two frames after the first, and the thirty frames after it give
        // both time to settle before the scenes are counted.
        map.OnGetLevel();
        host.RunFrames(2);
        host.Enter();
        map.OnGetLevel();
        host.RunFrames(30);
        host.Enter();
        // Lists every loaded scene by name, since a duplicate map would not show in the active
        // scene alone.
        string[] names = Enumerable.Range(0, SceneManager.SceneCount).Select(i => SceneManager.GetSceneAt(i).Name).ToArray();
        Assert.Equal(1, names.Count(n => n == GameScenes.Map1));
        Assert.Equal(GameScenes.Map1, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void SavedMap_ThatCannotBeLoaded_ShowsTheMenuWithTheError_AndPlayTriesTheWholeSceneAgain()
    {
        using HeadlessHost host = _launch.Launch(leaveOutScene: 2);
        // Waits for the failure flag and for the overlay to hide, because the menu is only visible
        // once both have happened. Playing cannot be used here, as this load never completes.
        Assert.True(RunUntil(host, () => MC_GameManager.Instance.mapMana is { loadFailed: true } && MC_LoadingUi.Ins is { GameObject.ActiveSelf: false }),
            "the overlay never gave way");
        MC_GameManager gm = MC_GameManager.Instance;
        Assert.False(MC_LoadingUi.Ins!.isLoaded);
        Assert.True(gm.mainUI!.ActiveInHierarchy);
        Assert.False(gm.gameUI!.ActiveInHierarchy);
        Assert.False(gm.playerAbleToMove);
        Engine.UI.Text error = gm.mainUI.Transform.Find("MapError")!.GameObject.GetComponent<Engine.UI.Text>()!;
        Assert.True(error.GameObject.ActiveInHierarchy);
        Assert.Equal(MainSceneUi.MapErrorText, error.Value);

        // Play reloads "MainScene", which tries the map again (and, with the map still missing, says so again).
        Engine.Rendering.Rect play = gm.mainUI.Transform.Find("Play")!.GameObject.GetComponent<Engine.UI.RectTransform>()!.WorldBounds;
        // Clicks the centre of the button's bounds through the mouse, so the menu must really be
        // reachable by the pointer and not merely have a working handler.
        host.ClickMouseAt(new Vector2(play.X + play.Width / 2f, play.Y + play.Height / 2f));
        // The instance has to differ from the old one, whose loadFailed is already true and would
        // end the wait at once. A new manager with the flag set proves that the scene was rebuilt
        // and the map tried again.
        Assert.True(RunUntil(host, () => MC_GameManager.Instance != gm && MC_GameManager.Instance.mapMana is { loadFailed: true }), "Play did not try again");
        Assert.False(Playing());
    }
}
