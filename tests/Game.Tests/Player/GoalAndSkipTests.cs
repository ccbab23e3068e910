/*
 * Moves the player into goal, skip, action and tutorial volumes and checks what each sets off.
 * Start picks the map, which matters at the goal: the end of map 2 wins the game, while the end of
 * map 0 leads on to map 1. Several tests place their own volume some way off the map's start and
 * enter it with Put, so nothing triggers before they want it to. Preferences given to Start are
 * saved before the course loads.
 */
using Engine.Mathematics;
using Engine.Scenes;
using Game.Course.Checkpoints;
using Game.Interface.Popup;
using Game.Player;
using Game.Tests.Map;

namespace Game.Tests.Player;

/// <summary>The goal line, the way to the next map, the stage skip and the small trigger actions.</summary>
public sealed class GoalAndSkipTests : IDisposable
{
    private CourseRun? _run;
    private CourseRun Run => _run!;

    public void Dispose() => _run?.Dispose();

    private CourseRun Start(int map = 0, Action? beforeStart = null) => _run = new CourseRun(map, beforeStart);

    [Fact]
    public void GoalLine_WinsOnce_OpensTheWinPanel_AndTheNextLevelUpReturnsToTheFirstMap()
    {
        Start(2);
        // A value other than zero, so that the reset by the goal can be seen.
        Prefs.SetInt("TeddyBear", 2);
        Run.Put(MapWorld.EndOf(2));
        Assert.True(Run.World.Enemies.isFinishGame);
        Assert.False(Run.World.Processing.playerController!.isPlaying);
        Assert.Equal(0, Prefs.GetInt("TeddyBear", 0));
        Run.World.Host.RunSeconds(2.1f);
        Assert.True(Run.World.WinScreen.ActiveSelf);

        // Hidden by hand so that a second win would show by opening it again; Leave makes the next
        // entry register afresh.
        Run.World.WinScreen.SetActive(false);
        Run.Leave();
        Run.Put(MapWorld.EndOf(2));
        Run.World.Host.RunSeconds(2.1f);
        Assert.False(Run.World.WinScreen.ActiveSelf);
        Assert.Single(Run.Events("level_finish"));

        // Map 2 is the last, so going up from it wraps to map 0 and clears the finished state.
        Run.World.Enemies.LevelUpMap();
        Assert.Equal(0, MC_SavePref.GetIdMap());
        Assert.False(Run.World.Enemies.isFinishGame);
    }

    [Fact]
    public void NextMapTrigger_SavesTheNextMap_ResetsTheOrder_AndReloadsTheMainScene()
    {
        // Order 5 is saved so that the reset to 0 is a visible change.
        Start(0, () => MC_SavePref.SetIdOrder(5));
        // Gives the reload a scene to open; its empty setup builds no second course.
        Run.World.Host.Scenes.Register(1, "MainScene", _ => { });
        Run.Put(MapWorld.EndOf(0));
        Assert.Equal(1, MC_SavePref.GetIdMap());
        Assert.Equal(0, MC_SavePref.GetIdOrder());
        // The entry counter restarts at -1, not 0.
        Assert.Equal(-1, MC_SavePref.GetCheckPoint());
        Assert.Equal(1, Prefs.GetInt("IsChangeMap", 0));
        Assert.Equal(1, Prefs.GetInt("isRunNow", 0));
        // Only the winning goal logs level_finish; moving on to the next map does not.
        Assert.Empty(Run.Events("level_finish"));
    }

    [Fact]
    public void StageSkip_LandsJustAboveTheNextCheckpoint_WhichThenRegisters_AndLeavesOutOneCappingPopup()
    {
        Start(0, () => MC_SavePref.SetIdOrder(2));
        Run.Player.TeleNextCheckPoint();
        Assert.Equal(MapWorld.PointOf(0, 2) + new Vector3(0, 0.2f, 0), Run.Player.Transform.Position);
        // The teleport itself saves nothing. The order changes only when the physics sees the
        // player in the volume, a few frames later.
        Assert.Equal(2, MC_SavePref.GetIdOrder());

        Run.World.Host.RunFrames(3);
        Assert.Equal(3, MC_SavePref.GetIdOrder());
        // Order 3 would normally bring the capping popup; the skip suppresses it and its flag is
        // then used up.
        Assert.False(Run.Shown(PopupName.capping_time));
        Assert.False(Run.Player.isPlayerSkippingStage);
        Assert.Contains("No Capping Time Ads For Skipping", Run.World.W.LogLines);

        // Indices 3 to 5 bring orders 4 to 6, and at 6 the popup is back, so the skip cost just
        // one.
        for (int i = 3; i < 6; i++) Run.PassCheckpoint(i);
        Assert.True(Run.Shown(PopupName.capping_time));
    }

    [Fact]
    public void SkipTrigger_ReactsToThePlayerOnly()
    {
        Start(0, () => MC_SavePref.SetIdOrder(2));
        Run.World.Host.Enter();
        var skip = MapWorld.Trigger("Skip", "Untagged", MapWorld.Starts[0] + new Vector3(-20, 0, 0), new Vector3(3, 3, 3));
        skip.AddComponent<TeleNextCheckPoint>();
        // Proves that the runner really entered; otherwise an unmoved player would say nothing
        // about the trigger.
        EnterRecorder seen = skip.AddComponent<EnterRecorder>();
        var runner = new GameObject("Runner") { Tag = "Enemy" };
        // Waits high above the volume first, so the later move is a clear entry from outside.
        runner.Transform.Position = new Vector3(0, 50, 0);
        runner.AddComponent<Engine.Physics.CharacterController>();
        Run.World.Host.RunFrames(2);
        runner.Transform.Position = skip.Transform.Position;
        Run.World.Host.RunFrames(3);
        Assert.Contains("Runner", seen.Names);
        // The player is still where the saved order placed it, so the runner's entry did not
        // teleport it.
        Assert.Equal(MapWorld.Starts[0] + new Vector3(0, 0, 20), Run.Player.Transform.Position);

        Run.Put(skip.Transform.Position);
        Assert.Equal(MapWorld.PointOf(0, 2) + new Vector3(0, 0.2f, 0), Run.Player.Transform.Position);
    }

    /// <summary>
    /// The action number is the last character of the name: "Action4" gives 4, while the X of
    /// "ActionX" is no digit and leaves -1.
    /// </summary>
    [Theory]
    [InlineData("Action4", 4)]
    [InlineData("ActionX", -1)]
    public void ActionVolume_RunsTheMapActionOfItsLastDigit(string name, int expected)
    {
        Start();
        Run.World.Host.Enter();
        var volume = MapWorld.Trigger(name, "ActionMap", MapWorld.Starts[0] + new Vector3(20, 0, 0), new Vector3(3, 3, 3));
        Run.Put(volume.Transform.Position);
        Assert.Equal(expected, Run.World.Enemies.mapCur!.idAction);
    }

    [Theory]
    [InlineData("Tutorial0", true)]
    [InlineData("Tutorial1", false)]
    [InlineData("TutorialA", false)]
    public void TutorialVolume_OnlyZeroStartsTheJumpTutorial_AndGoesAway(string name, bool starts)
    {
        Start();
        Run.World.Host.Enter();
        var tutorial = new GameObject("TutorialUi").AddComponent<Game.Interface.Tutorial.MC_TuturialUi>();
        var volume = MapWorld.Trigger(name, "Tutorial", MapWorld.Starts[0] + new Vector3(20, 0, 0), new Vector3(3, 3, 3));
        Run.Put(volume.Transform.Position);
        Assert.Equal(starts, tutorial.isTurnOnJump);
        // Only the volume that starts the tutorial switches itself off; the others stay active.
        Assert.Equal(!starts, volume.ActiveSelf);
    }

    [Fact]
    public void HintButtons_ShowExactlyAtTheCheckpointsThePopupManagerHasAHintFor()
    {
        Start();
        var icon = new GameObject("HintIcon");
        Run.Popups.hintIcons = [icon];
        // Hints are kept by checkpoint index (order minus one): orders 1 and 3 here.
        Run.Popups.listCheckPointShow = [0, 2];
        Run.PassCheckpoint(0);
        Assert.True(icon.ActiveSelf);
        // Order 2 has index 1, which is not in the list, so the icon that order 1 showed must be
        // hidden again.
        Run.PassCheckpoint(1);
        Assert.False(icon.ActiveSelf);
        Run.PassCheckpoint(2);
        Assert.True(icon.ActiveSelf);
    }

    private sealed class EnterRecorder : Behaviour
    {
        public readonly List<string> Names = [];

        /// <summary>
        /// Notes whatever enters, the player included, without filtering by tag.
        /// </summary>
        protected override void OnTriggerEnter(Engine.Physics.Collider other) => Names.Add(other.GameObject.Name);
    }
}
