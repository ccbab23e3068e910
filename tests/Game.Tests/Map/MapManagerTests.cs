/*
 * Runs the map manager inside a MapWorld and checks which map scene it loads, where it puts the
 * player and what it saves. A test calls Start to build the world, often with a callback that
 * writes saved values before the manager is switched on. RunUntilLoaded then steps frames until
 * the map and its enemy manager are ready, and after that the test calls the manager and reads the
 * results. Saved values, the active scene and the log are read back through the engine's static
 * classes and the world's properties. Dispose tears the world down after each test.
 */
using Engine.Mathematics;
using Engine.Scenes;
using Game.Course.Map;

namespace Game.Tests.Map;

public sealed class MapManagerTests : IDisposable
{
    private MapWorld? _world;

    /// <summary>
    /// Valid once Start has returned. Before that the field is null and the operator only silences
    /// the compiler, so the first member access would throw.
    /// </summary>
    private MapWorld World => _world!;

    public void Dispose() => _world?.Dispose();

    private MapWorld Start(Action? beforeStart = null, bool startMapManager = true)
    {
        // The callback runs inside this constructor, before the field is assigned, so it must not
        // use World. The saved values it writes are in place when the manager is switched on.
        _world = new MapWorld(startMapManager, beforeStart);
        return _world;
    }

    [Fact]
    public void FirstLaunch_LoadsTheFirstMap_MakesItActive_AndParksThePlayerAtItsStart()
    {
        Start();
        Assert.True(World.RunUntilLoaded());
        // The loaded flag alone does not show that the player and the menu have settled, so a few
        // more frames run before the checks.
        World.Host.RunSeconds(0.2f);

        Assert.Same(World.Map.levelDataInfo[0], World.Map.currentLevel);
        Assert.Equal("MAP1KelpoBaby", SceneManager.GetActiveScene().Name);
        Assert.Equal(60, World.Host.World.Application.TargetFrameRate);
        Assert.Contains("Load Map : 0", World.W.LogLines);
        Assert.Equal(MapWorld.Starts[0], World.Processing.Transform.Position);
        // While the menu is up the player is held in two ways: its processing component is
        // disabled and the game's move flag is off. ContinueGame below must turn both on.
        Assert.False(World.Processing.Enabled);
        Assert.True(World.Processing.detectHeight);
        Assert.False(World.Game.playerAbleToMove);
        Assert.True(World.MainUi.ActiveSelf);
        Assert.False(World.GameUi.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "MAP2Dentist")]
    [InlineData(2, "Map3MrMix")]
    public void SavedMap_IsTheOneLoaded(int idMap, string scene)
    {
        Start(() => MC_SavePref.SetIdMap(idMap));
        Assert.True(World.RunUntilLoaded());
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
    }

    /// <summary>
    /// 3 is one past the last index and -1 one before the first. Adding 1 to int.MaxValue wraps to
    /// a negative number, which would slip past a check written that way.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void SavedMapOutsideTheList_FallsBackToTheFirst_WithOneLogLine(int idMap)
    {
        Start(() => MC_SavePref.SetIdMap(idMap));
        Assert.True(World.RunUntilLoaded());
        Assert.Equal("MAP1KelpoBaby", SceneManager.GetActiveScene().Name);
        // The fallback is visible in the saved value too: it reads 0 afterwards, not the bad
        // number.
        Assert.Equal(0, MC_SavePref.GetIdMap());
        // Single passes on exactly one match, so a message repeated on later frames would fail
        // here as surely as a missing one.
        Assert.Single(World.W.LogLines, l => l.Contains("is not one of the 3 maps"));
    }

    [Fact]
    public void ResetMapForPlay_LoadsMapZero_SavesItAndOrderZero_AndLogsLevelStartMinusOne()
    {
        Start(() =>
        {
            // Map, order and reached level all start above zero, so the zeros read after the reset
            // show that it changed them.
            MC_SavePref.SetIdMap(2);
            MC_SavePref.SetIdOrder(3);
            Prefs.SetInt("ReachedLevel", 2);
        });
        Assert.True(World.RunUntilLoaded());
        Assert.Equal("Map3MrMix", SceneManager.GetActiveScene().Name);

        // Any transform will do. It only has to be non-null, so that the null found later shows
        // the reset cleared it.
        World.Processing.currentCheckpointString = World.Processing.Transform;
        World.Map.OnResetMap(true);
        // The flag could still be set from the map loaded first, so the scene name is part of the
        // condition.
        Assert.True(World.Host.RunUntil(() => World.Map.isLoaded && SceneManager.GetActiveScene().Name == "MAP1KelpoBaby"));
        World.Host.RunFrames(2);

        Assert.Equal(0, MC_SavePref.GetIdMap());
        Assert.Equal(0, MC_SavePref.GetIdOrder());
        Assert.Equal(0, Prefs.GetInt("CheckPoint"));
        Assert.Equal(0, Prefs.GetInt("ReachedLevel"));
        Assert.Null(World.Processing.currentCheckpointString);
        // A new game: player placed at the start and free to move, HUD on.
        Assert.Equal(MapWorld.Starts[0], World.Processing.Transform.Position);
        Assert.True(World.Game.playerAbleToMove);
        Assert.True(World.GameUi.ActiveSelf);
        Assert.True(World.PlayCamera.ActiveSelf);
        Assert.False(World.MenuCamera.ActiveSelf);

        // The event need not be there when the map is, so the frames run on until it turns up. The
        // Single call after it then throws if level_start was logged twice.
        Assert.True(World.W.RunUntil(() => World.W.Analytics.Events.Any(e => e.Name == "level_start")));
        AnalyticsEventRecord start = World.W.Analytics.Events.Single(e => e.Name == "level_start");
        Assert.Equal("-1", start["level"]);
        Assert.Equal("0", start["time_played"]);
    }

    [Fact]
    public void ResetMapForTheMenu_LoadsMapZero_AndGoesBackToTheMenu()
    {
        Start(() => MC_SavePref.SetIdMap(1));
        Assert.True(World.RunUntilLoaded());
        World.Map.OnResetMap(false);
        Assert.True(World.Host.RunUntil(() => World.Map.isLoaded && SceneManager.GetActiveScene().Name == "MAP1KelpoBaby"));
        Assert.False(World.Game.playerAbleToMove);
        Assert.True(World.MainUi.ActiveSelf);
        Assert.Equal(0, MC_SavePref.GetIdMap());
    }

    /// <summary>
    /// Order 3 gives point 2, which on map 1 is (5, 1, 0) plus 30 in z, so (5, 1, 30). Order 9
    /// would give point 8, past the last of the 8 points, and is held to index 7 at z = 80.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(9, MapWorld.PointsPerMap - 1)]
    public void LastLocation_IsTheMapStartAtOrderZero_ElseThePointBeforeTheOrder(int order, int pointIndex)
    {
        Start(() => MC_SavePref.SetIdMap(1));
        Assert.True(World.RunUntilLoaded());
        MC_SavePref.SetIdOrder(order);
        Vector3 expected = pointIndex < 0 ? MapWorld.Starts[1] : MapWorld.PointOf(1, pointIndex);
        Assert.Equal(expected, World.Map.OnGetLastLocation());
    }

    [Fact]
    public void LastLocation_WithoutCheckpointPoints_IsTheMapStart()
    {
        Start();
        Assert.True(World.RunUntilLoaded());
        // Order 3 is still saved, so with the list empty the method has to fall back to the map's
        // start instead of indexing into it.
        World.Enemies.ListCheckPoints.Clear();
        MC_SavePref.SetIdOrder(3);
        Assert.Equal(MapWorld.Starts[0], World.Map.OnGetLastLocation());
    }

    [Fact]
    public void ContinueGame_PlacesThePlayerAtTheSavedCheckpoint_AndStartsPlay()
    {
        Start();
        Assert.True(World.RunUntilLoaded());
        // Order 2 stands for point index 1, so the player is expected 20 ahead of the first map's
        // start, at (0, 1, 20).
        MC_SavePref.SetIdOrder(2);
        World.Map.Rw_ContinueGame();

        Assert.Equal(MapWorld.PointOf(0, 1), World.Processing.Transform.Position);
        Assert.True(World.Processing.Enabled);
        Assert.True(World.Game.playerAbleToMove);
        Assert.True(World.Game.playerCamAbleToTrack);
        Assert.Equal(2, World.Game.amountOfAdWatched);
        Assert.True(World.TouchPad.ActiveSelf);
        Assert.True(World.Collider.Enabled);
    }

    [Fact]
    public void LoadingOverALoadedMap_StartsTheOldUnloadWithoutWaiting_ThenTheNewMapIsActive()
    {
        Start();
        Assert.True(World.RunUntilLoaded());
        LevelData second = World.Map.levelDataInfo[1];

        // No frame runs between this call and the checks below it, so they see just what the
        // coroutine does before it first yields.
        World.Map.StartCoroutine(World.Map.LoadMapScene(1, null));
        // In the same frame: the old map's unload is under way and the new map is already the current one.
        Assert.False(World.Map.isLoaded);
        Assert.Same(second, World.Map.currentLevel);
        Assert.Contains("Load Map : 1", World.W.LogLines);

        Assert.True(World.Host.RunUntil(() => World.Map.isLoaded));
        // The new map may be ready before the old one is gone. Two more frames let the unload
        // finish, and the null lookup then shows that the old scene has left the list.
        World.Host.RunFrames(2);
        Assert.Equal("MAP2Dentist", SceneManager.GetActiveScene().Name);
        Assert.Null(SceneManager.GetSceneByName("MAP1KelpoBaby"));
    }

    [Fact]
    public void CheckPointReset_AndNextStage_WriteTheirMarkers()
    {
        Start();
        Assert.True(World.RunUntilLoaded());
        // A new object is active, so finding it inactive at the end shows that it was hidden. Both
        // calls run before the checks, so a failing marker does not by itself tell which call was
        // wrong.
        var win = new GameObject("Win");
        World.Game.winScreen = win;
        World.Map.ResetCheckPoint();
        World.Map.OnNextStage();
        Assert.Equal(-1, Prefs.GetInt("CheckPoint"));
        Assert.Equal(2, World.Game.amountOfAdWatched);
        Assert.Equal(1, Prefs.GetInt("isRunNow"));
        Assert.False(win.ActiveSelf);
    }
}
