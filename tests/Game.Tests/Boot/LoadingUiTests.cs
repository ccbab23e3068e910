using Engine.Scenes;
using Engine.UI;
using Game.Boot;
using Game.Interface.Shop;
using Game.Tests.Map;

namespace Game.Tests.Boot;

/// <summary>The in-scene overlay over the miniature main scene.</summary>
public sealed class LoadingUiTests : IDisposable
{
    /// <summary>
    /// Each test fills this through Start or by assigning it directly. World and Overlay must not
    /// be used before that, while Dispose accepts a test that never got so far.
    /// </summary>
    private MapWorld? _world;
    private MC_LoadingUi? _overlay;
    private GameObject? _mainMenu, _input, _shopPopup, _startCamera, _mapError;

    public void Dispose() => _world?.Dispose();

    private MapWorld World => _world!;
    private MC_LoadingUi Overlay => _overlay!;

    /// <summary>
    /// beforeStart goes to the MapWorld constructor, so saved progress written there is in place
    /// before the overlay is spawned. configure runs after the overlay is spawned but before the
    /// map object is activated, which is the last chance to change what the map will load.
    /// </summary>
    private void Start(Action? beforeStart = null, bool withEnemies = true, Action<MapWorld>? configure = null, bool startMap = true)
    {
        _world = new MapWorld(startMapManager: false, beforeStart, withEnemies);
        World.Host.Enter();
        GameController.Instance.shopSkin = new GameObject("Shop").AddComponent<MC_ShopProcess>();
        _mainMenu = new GameObject("MainMenu");
        _input = new GameObject("Input");
        _input.SetActive(false);
        _shopPopup = new GameObject("ShopPopup");
        _shopPopup.SetActive(false);
        _startCamera = new GameObject("StartCamera");
        _startCamera.SetActive(false);
        _mapError = new GameObject("MapError");
        _mapError.SetActive(false);
        _overlay = World.W.Spawn<MC_LoadingUi>("Overlay", o =>
        {
            o.img = o.GameObject.AddComponent<Image>();
            o.UiMainMenu = _mainMenu;
            o.UiInput = _input;
            o.shoppopup = _shopPopup;
            o.cameraStart = _startCamera;
            o.mapErrorMessage = _mapError;
            o.maxReadyWait = 2f;
        });
        configure?.Invoke(World);
        // A map manager held disabled has not begun its load: the map is as slow as the test wants.
        World.Map.Enabled = startMap;
        // Activated last, so the overlay is already there and configure has had its say when the
        // map manager begins.
        World.Map.GameObject.SetActive(true);
    }

    [Fact]
    public void Overlay_WaitsForMapAndEnemies_ThenDropsThePlayerIntoPlayAtTheSavedCheckpoint()
    {
        Start(() =>
        {
            // Map index 1 and order 2 lead to the scene MAP2Dentist and the level string "2_map2",
            // in which the map number is one higher than the index. The map_id "_map1" uses the
            // index as it is.
            MC_SavePref.SetIdMap(1);
            MC_SavePref.SetIdOrder(2);
            Prefs.SetInt("isRunNow", 1);
            MC_SavePref.RunMainMapAgain(true);
        });
        // The bar begins at 0.8, the value at which the start-up loader's fill ends.
        Assert.Equal(0.8f, Overlay.img!.FillAmount);
        Assert.False(Overlay.isLoaded);
        World.Host.Step();
        Assert.True(_startCamera!.ActiveSelf);

        Assert.True(World.Host.RunUntil(() => Overlay.isLoaded, 600));
        Assert.Equal("MAP2Dentist", SceneManager.GetActiveScene().Name);
        Assert.False(_startCamera.ActiveSelf);
        Assert.False(_mainMenu!.ActiveSelf);
        Assert.True(_input!.ActiveSelf);
        Assert.True(_shopPopup!.ActiveSelf);
        Assert.False(Overlay.GameObject.ActiveSelf);
        // Both of these were set before the start and must be cleared once used, or they would
        // still be set at the next load.
        Assert.Equal(0, Prefs.GetInt("isRunNow"));
        Assert.Equal(0, Prefs.GetInt("PlayMainMapAgain"));
        Assert.Equal(MapWorld.PointOf(1, 1), World.Processing.Transform.Position);
        Assert.True(World.Game.playerAbleToMove);

        // The event may be recorded some frames after isLoaded turns true, so the test waits for
        // it before reading it.
        Assert.True(World.W.RunUntil(() => World.W.Analytics.Events.Any(e => e.Name == "level_start")));
        AnalyticsEventRecord start = World.W.Analytics.Events.Single(e => e.Name == "level_start");
        Assert.Equal("2_map2", start["level"]);
        Assert.Equal("_map1", start["map_id"]);
        Assert.Equal("0", start["time_played"]);
        // loadfirstgame is the watchdog's report, so a normal load must not send it.
        Assert.DoesNotContain(World.W.Analytics.Events, e => e.Name == "loadfirstgame");
    }

    [Fact]
    public void EnemiesNeverCreated_WatchdogReleasesAfterFiveSeconds_AndReportsTheFlags()
    {
        Start(withEnemies: false);
        float started = World.Host.World.Time.GameTime;
        Assert.True(World.Host.RunUntil(() => Overlay.isLoaded, 1200));
        // maxReadyWait is only 2 s here, so a release after 5 s shows that the watchdog keeps its
        // own time. The 0.8 s on top leaves room for the steps around it.
        Assert.InRange(World.Host.World.Time.GameTime - started, 5f, 5.8f);
        Assert.True(Overlay.canLoad);

        Assert.True(World.W.RunUntil(() => World.W.Analytics.Events.Any(e => e.Name == "loadfirstgame")));
        AnalyticsEventRecord report = World.W.Analytics.Events.Single(e => e.Name == "loadfirstgame");
        // The report holds the flags as they stood before the release: isLoaded reads False here
        // although the overlay has it set by now.
        Assert.Equal("False", report["isLoaded"]);
        Assert.Equal("False", report["isLoadEnemy"]);
        Assert.Equal("False", report["isCreateEnemy"]);
    }

    [Fact]
    public void MapLoad_ThatFails_ShowsTheErrorOnTheMenu_AndNeverStartsPlay()
    {
        // An empty level list leaves the map manager nothing to load, which makes the load fail.
        Start(configure: w => w.Map.levelDataInfo = []);
        // isLoaded stays false after a failure, so the overlay's hiding is the sign to wait for.
        // The extra second afterwards would reveal a late start of play.
        Assert.True(World.Host.RunUntil(() => !Overlay.GameObject.ActiveSelf, 1200), "the overlay stayed");
        World.Host.RunSeconds(1f);

        Assert.True(World.Map.loadFailed);
        Assert.False(Overlay.isLoaded);
        Assert.True(_mapError!.ActiveSelf);
        Assert.True(_mainMenu!.ActiveSelf);
        Assert.False(_input!.ActiveSelf);
        Assert.False(_startCamera!.ActiveSelf);
        Assert.False(World.Game.playerAbleToMove);
        Assert.Single(World.W.LogLines, l => l.Contains("the map could not be loaded; back to the menu"));
        Assert.DoesNotContain(World.W.Analytics.Events, e => e.Name == "level_start");
    }

    [Fact]
    public void MapSlowerThanTheBound_OverlayStaysAndSaysSoOnce_ThenPlayStartsAndStays()
    {
        Start(startMap: false);
        // 4.5 s covers the 2 s bound twice, so a message repeated at each bound would show up as
        // two lines and fail the Single check.
        World.Host.RunSeconds(4.5f);
        Assert.False(Overlay.isLoaded);
        Assert.True(Overlay.GameObject.ActiveSelf);
        Assert.True(_mainMenu!.ActiveSelf);
        Assert.Single(World.W.LogLines, l => l.Contains("the map not ready after 2 s; still waiting"));

        World.Map.Enabled = true;
        Assert.True(World.Host.RunUntil(() => Overlay.isLoaded, 600));
        // The map's menu set-up ran before play began, so nothing switches the HUD or the player off afterwards.
        World.Host.RunSeconds(1f);
        Assert.True(World.GameUi.ActiveSelf);
        Assert.True(World.Game.playerAbleToMove);
        Assert.False(_mapError!.ActiveSelf);
        // Counted again after play has begun: the wait that followed must not have added a second
        // message.
        Assert.Single(World.W.LogLines, l => l.Contains("the map not ready"));
    }

    /// <summary>
    /// Records the order in which the StartGame hooks are run.
    /// </summary>
    private sealed class Deferred : StartGame
    {
        public readonly List<string> Calls = [];
        public override void IAwake() => Calls.Add("awake");
        public override void IStart() => Calls.Add("start");
        public override void IOnEnable() => Calls.Add("enable");
    }

    [Fact]
    public void StartGameCreatedBeforeTheOverlay_RunsEverythingOnlyAfterItFinished()
    {
        _world = new MapWorld(startMapManager: false);
        Deferred early = World.W.Spawn<Deferred>("Early");
        World.Host.RunFrames(5);
        Assert.Empty(early.Calls);

        MC_LoadingUi overlay = StartOverlayOnly();
        World.Host.Step();
        Assert.Empty(early.Calls);
        Assert.True(World.Host.RunUntil(() => overlay.isLoaded, 600));
        World.Host.Step();
        // Both sides are sorted, so this checks that each hook ran exactly once and leaves their
        // order open.
        Assert.Equal(new[] { "awake", "start", "enable" }.Order(), early.Calls.Order());
    }

    [Fact]
    public void StartGameCreatedWhileTheOverlayRuns_EnablesAtOnce_WakesAndStartsAfter()
    {
        _world = new MapWorld(startMapManager: false);
        MC_LoadingUi overlay = StartOverlayOnly();
        Deferred late = World.W.Spawn<Deferred>("Late");
        // The enable hook runs during the spawn itself, even though the overlay is still loading;
        // only the awake and start hooks are held back.
        Assert.Equal(["enable"], late.Calls);
        World.Host.RunFrames(3);
        Assert.Equal(["enable"], late.Calls);
        Assert.True(World.Host.RunUntil(() => overlay.isLoaded, 600));
        // The held hooks are allowed one more step after isLoaded turns true.
        World.Host.Step();
        Assert.Equal(["enable", "awake", "start"], late.Calls);
    }

    /// <summary>
    /// Spawns a bare overlay with none of its scene objects wired, which is enough for the hook
    /// tests. The caller must assign _world first.
    /// </summary>
    private MC_LoadingUi StartOverlayOnly()
    {
        World.Host.Enter();
        MC_LoadingUi overlay = World.W.Spawn<MC_LoadingUi>("Overlay");
        World.Map.GameObject.SetActive(true);
        return overlay;
    }
}
