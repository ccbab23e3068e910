/*
 * Plays whole courses on a headless host by teleporting the player into checkpoints, dead zones
 * and goals, then checks popups, saved progress, scene changes and analytics lines. Each test
 * launches through the shared GameLaunch folder, which holds both the progress file and the event
 * log, so a second launch there picks up where the first stopped. Tests that start mid-course
 * write the progress file before launching. A test waits for PlayingOn before it moves the player,
 * because the helpers reach straight into the live game manager and popup manager.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Boot;
using Game.Content.Scenes;
using Game.Core;
using Game.Interface.Popup;
using Game.Services.Platform;

using Game.Content.Tests.Fixtures;

namespace Game.Content.Tests.Flow;

/// <summary>
/// The shipped courses from launch: checkpoints, a death in the dead zone and the way back, a relaunch
/// that resumes at the saved checkpoint, the way to the next map, and the final goal with its win panel.
/// The player is moved by placing it into the volumes, so these runs do not depend on locomotion.
/// </summary>
public sealed class CourseScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-course-");

    public void Dispose() => _launch.Dispose();

    private static MC_GameManager Gm => MC_GameManager.Instance;

    private static bool RunUntil(HeadlessHost host, Func<bool> condition, int maxFrames = 3000) => GameLaunch.RunUntil(host, condition, maxFrames);

    private static bool PlayingOn(string scene) =>
        MC_LoadingUi.Ins is { isLoaded: true } && Gm.playerAbleToMove && SceneManager.GetActiveScene().Name == scene;

    private static Vector3 PlayerAt => Gm.playerBehaviour!.Transform.Position;

    /// <summary>
    /// The character controller is off while the position is set and on again before the frames
    /// run, so the move is a placement and not a walk. The three frames let the volumes at the new
    /// position react before the caller asserts.
    /// </summary>
    private static void Put(HeadlessHost host, Vector3 at)
    {
        host.Enter();
        Gm.characterController!.Enabled = false;
        Gm.playerBehaviour!.Transform.Position = at;
        Gm.characterController.Enabled = true;
        host.RunFrames(3);
        host.Enter();
    }

    private static void Press(PopupName popup, string button)
    {
        GameObject panel = MC_PopupManager.Ins!.listPopups[(int)popup]!;
        Assert.True(panel.ActiveInHierarchy, popup + " is not shown");
        panel.Transform.Find(button)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
    }

    private static bool Shown(PopupName popup) => MC_PopupManager.Ins!.listPopups[(int)popup]!.ActiveInHierarchy;

    /// <summary>
    /// Returns the logged lines that hold the name in quotes, or an empty array while the log does
    /// not exist yet. The quotes make the match exact: "level_finish" would not match a longer name
    /// that starts the same way.
    /// </summary>
    private string[] Events(string name)
    {
        string path = Path.Combine(_launch.Folder, AnalyticsFileSink.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).Where(l => l.Contains($"\"{name}\"")).ToArray() : [];
    }

    /// <summary>
    /// Call this before the launch that should resume from it. The map is a zero-based index, while
    /// the order counts checkpoints from one, with 0 for none reached.
    /// </summary>
    private void Save(int map, int order)
    {
        var store = new KeyValueStore(_launch.ProgressFile);
        store.SetInt("idMap", map);
        store.SetInt("IdOrder", order);
        store.Save();
    }

    [Fact]
    public void ThreeCheckpoints_DeathInTheDeadZone_RespawnAtTheLast_ThenARelaunchResumesThere()
    {
        var course = ShippedCourse.Of(Game.Course.Map.MapCatalogue.Kelpo);
        Vector3 start = MapScenes.Map1Start;
        // Course checkpoints are indexed from zero and saved orders from one, so index 2 is the
        // checkpoint with order 3.
        Vector3 third = course.Checkpoint(2);
        using (HeadlessHost host = _launch.Launch())
        {
            Assert.True(RunUntil(host, () => PlayingOn(GameScenes.Map1)), "never reached play");
            Assert.Equal(start, PlayerAt);
            // Going back to the start between checkpoints makes each one a separate entry, and
            // shows that leaving a checkpoint does not lower the saved order.
            for (int i = 0; i < 3; i++)
            {
                Put(host, course.Checkpoint(i));
                Put(host, start);
            }
            Assert.Equal(3, MC_SavePref.GetIdOrder());

            Put(host, course.DeadZoneAfter(2));
            Assert.True(Shown(PopupName.shield));
            Press(PopupName.shield, "Give up");
            Assert.True(Gm.playerBehaviour!.isDie);
            Assert.False(Gm.playerBehaviour.playerRotation!.GameObject.ActiveSelf);

            // The revival popup does not follow the death at once, so game time has to pass before
            // it can be expected.
            host.RunSeconds(2.2f);
            host.Enter();
            Assert.True(Shown(PopupName.revival));
            Press(PopupName.revival, "Decline");
            host.Enter();
            Assert.False(Gm.playerBehaviour.isDie);
            Assert.Equal(third, PlayerAt);
            float yaw = Gm.playerBehaviour.playerRotation!.EulerAngles.Y;
            Assert.Equal(CheckpointYaw(3), yaw, 3);
            // Together with the check above, this proves the facing came from the checkpoint and
            // was not left at the start value.
            Assert.NotEqual(StartYaw, yaw, 3);
            Assert.True(Gm.playerAbleToMove);
            // The log is polled because its lines may reach the file some frames after the event.
            // Exactly three passes also shows that the returns to the start and the respawn logged
            // none.
            Assert.True(RunUntil(host, () => Events("level_failed").Length == 1 && Events("level_passed").Length == 3));
        }

        // The first host is disposed by now, so only what it stored in the folder can bring the
        // player back to the third checkpoint.
        using (HeadlessHost again = _launch.Launch())
        {
            Assert.True(RunUntil(again, () => PlayingOn(GameScenes.Map1)), "never reached play again");
            Assert.Equal(3, MC_SavePref.GetIdOrder());
            Assert.Equal(third, PlayerAt);
        }
    }

    private const float StartYaw = Game.Player.MC_PlayerProcessing.StartYaw;

    /// <summary>
    /// Reads the rotation from the live enemy manager, so the map must be loaded when this is
    /// called.
    /// </summary>
    private static float CheckpointYaw(int order) => Game.Course.Enemies.MC_EnemyManager.Ins!.GetCheckPoint(order)!.rotation;

    [Fact]
    public void NextMapTrigger_BringsThePlayerToTheNextMapsStart_WithoutALevelFinish()
    {
        // Resumed at the last checkpoint, where the goal's zone is on.
        var course = ShippedCourse.Of(Game.Course.Map.MapCatalogue.Kelpo);
        Save(0, course.CheckpointCount);
        using HeadlessHost host = _launch.Launch();
        Assert.True(RunUntil(host, () => PlayingOn(GameScenes.Map1)), "never reached play");
        Assert.Equal(course.Checkpoint(course.CheckpointCount - 1), PlayerAt);

        Put(host, course.Goal);
        Assert.True(RunUntil(host, () => PlayingOn(GameScenes.Map2)), "never reached the second map");
        Assert.Equal(1, MC_SavePref.GetIdMap());
        // The order starts over with the new map; keeping the old one would resume the second map
        // partway through.
        Assert.Equal(0, MC_SavePref.GetIdOrder());
        Assert.Equal(MapScenes.Map2Start, PlayerAt);
        Assert.Empty(Events("level_finish"));
        // The map's enemy manager was ready on both loads: the overlay never needed its watchdog.
        Assert.Empty(Events("loadfirstgame"));
    }

    [Fact]
    public void FinalGoal_ShowsTheWinPanel_LogsTheFinish_AndNextStageReturnsToTheFirstMap()
    {
        // Index 2 is the third map. The saved order 7 returns in the finish event below as
        // "7_map3": the order, then the map number counted from one.
        Save(2, 7);
        using HeadlessHost host = _launch.Launch();
        Assert.True(RunUntil(host, () => PlayingOn(GameScenes.Map3)), "never reached play");

        Put(host, ShippedCourse.Of(Game.Course.Map.MapCatalogue.MrMix).Goal);
        // The win panel is checked only after this stretch of game time, as it need not be up on
        // the frame the goal is touched.
        host.RunSeconds(2.2f);
        host.Enter();
        Assert.True(Gm.winScreen!.ActiveInHierarchy);
        Assert.True(RunUntil(host, () => Events("level_finish").Length == 1));
        Assert.Contains("\"7_map3\"", Events("level_finish")[0]);

        Gm.winScreen.Transform.Find("NextStage")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(RunUntil(host, () => PlayingOn(GameScenes.Map1)), "never returned to the first map");
        Assert.Equal(0, MC_SavePref.GetIdMap());
        Assert.Equal(0, MC_SavePref.GetIdOrder());
        Assert.Equal(MapScenes.Map1Start, PlayerAt);
    }
}
