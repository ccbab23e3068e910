/*
 * Drives the map script through its numbered actions and reset calls and checks the balls, police
 * target, hints and items that result. Build enters the host, creates the ball pool and an
 * inactive map object, wires and activates it, then steps once, so the balls are already running
 * when it returns. Tests then call the script directly and read its counters, its routine field or
 * the log. The police test works in the host of a PoliceYard instead, and the MapSecond test
 * enters the host without Build.
 */
using Engine.Mathematics;
using Game.Course.Map;
using Game.Player;
using Game.Player.Items;
using Game.Player.Pool;
using Game.Tests.Fixtures;

namespace Game.Tests.MapScripts;

/// <summary>The map script's numbered actions, rolling balls and item resets.</summary>
public sealed class MapActionsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Null until Build has run, as is the pool manager, so tests that skip Build must not touch
    /// either.
    /// </summary>
    private MapFirst _script = null!;
    private PoolManager _pools = null!;

    public void Dispose() => _host.Dispose();

    private IReadOnlyList<string> Log => _host.World.Log.Recent.Select(e => e.Message).ToArray();

    private MapFirst Build()
    {
        _host.Enter();
        _pools = new GameObject("Pools").AddComponent<PoolManager>();
        var ball = new GameObject("Ball");
        // The ball here is a template for the pool, kept inactive so that it does not roll about
        // as a ball of its own.
        ball.SetActive(false);
        _pools.trapBall = ball;
        var root = new GameObject("Map");
        // Held back until the spawn point is set, because the script begins sending balls as soon
        // as it starts.
        root.SetActive(false);
        _script = root.AddComponent<MapFirst>();
        _script.posSpamBall = new GameObject("BallStart").Transform;
        root.SetActive(true);
        // This step starts the script, and the first ball comes at once instead of after an
        // interval. Tests therefore begin with ballsSpawned at 1.
        _host.Step();
        return _script;
    }

    [Fact]
    public void Balls_StartWithTheMap_StopAtActionTwo_AndActionOneStartsThemAgain()
    {
        Build();
        Assert.NotNull(_script.routineSpamBall);
        Assert.Equal(1, _script.ballsSpawned);
        // One interval after the first ball, plus 0.1 seconds so that frame rounding cannot leave
        // the second ball just short.
        _host.RunSeconds(_script.timeSpam + 0.1f);
        Assert.Equal(2, _script.ballsSpawned);

        _script.RunActionMap(2);
        Assert.Null(_script.routineSpamBall);
        _host.RunSeconds(_script.timeSpam * 2f);
        Assert.Equal(2, _script.ballsSpawned);

        _script.RunActionMap(1);
        // No time has passed since the action, so restarting sends a ball at once, just as the
        // start of the map does.
        Assert.Equal(3, _script.ballsSpawned);
        Assert.Equal(3, _pools.listTrapBalls.Count);
        Assert.Contains("IDaction 1", Log);
    }

    [Fact]
    public void Balls_SpawnInAZoneSwitchedOff_SendNothingUntilItIsBack()
    {
        Build();
        _script.posSpamBall!.GameObject.SetActive(false);
        // Two intervals go by with the zone off and no ball is sent, yet the routine keeps its
        // beat. Switched on just after the second, it sends one ball at the third, for a total of
        // 2 and with no catching up.
        _host.RunSeconds(_script.timeSpam * 2f + 0.1f);
        Assert.Equal(1, _script.ballsSpawned);
        _script.posSpamBall.GameObject.SetActive(true);
        _host.RunSeconds(_script.timeSpam);
        Assert.Equal(2, _script.ballsSpawned);
    }

    [Fact]
    public void Balls_OldSetUp_CannotBeStopped()
    {
        Build();
        // With isUseNew false the stop call leaves the routine in place, so the field stays
        // non-null.
        _script.isUseNew = false;
        _script.StopSpamBall();
        Assert.NotNull(_script.routineSpamBall);
    }

    [Fact]
    public void RunActionMap_SameActionTwiceInARow_RunsOnce()
    {
        Build();
        _script.RunActionMap(2);
        _script.RunActionMap(1);
        int spawned = _script.ballsSpawned;
        // Stops the balls directly, not through an action, so the last action remembered is still
        // 1. The repeated action 1 is then ignored and the balls stay stopped, where running
        // action 2 in between would have let it through.
        _script.StopSpamBall();
        _script.RunActionMap(1);
        Assert.Equal(spawned, _script.ballsSpawned);
        Assert.Single(Log, l => l == "IDaction 1");
    }

    [Fact]
    public void RunActionMap_IsForgottenWithTheScene()
    {
        Build();
        _script.RunActionMap(3);
        // A new script begins with -1 even though another has just run action 3, so the first
        // action in a newly loaded map is not taken for a repeat.
        Assert.Equal(-1, new GameObject("NextLoad").AddComponent<MapFirst>().idAction);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ActionFour_SendsThePoliceToWhereThePlayerStood_UnlessTheDisguiseIsKnown(bool tutorialDone, bool sent)
    {
        // The yard brings its own host, which is entered here in place of the shared one, so Build
        // must not be used in this test.
        using var yard = new PoliceYard(navigation: false);
        yard.Host.Enter();
        var root = new GameObject("Map");
        MapFirst script = root.AddComponent<MapFirst>();
        script.policeMovement = yard.Movement;
        var playerGo = new GameObject("PlayerProcessing");
        // Inactive because the test needs only the player's position, not its start-up code.
        playerGo.SetActive(false);
        MC_GameManager.Instance.playerBehaviour = playerGo.AddComponent<MC_PlayerProcessing>();
        playerGo.Transform.Position = new Vector3(5, 0, 7);
        MC_SavePref.SetTutorialTransform(tutorialDone);

        script.RunActionMap(4);
        // Moves the player away after the action. The target must stay at (5, 0, 7), so a mission
        // that followed the player's own transform would fail here.
        playerGo.Transform.Position = new Vector3(-20, 0, -20);

        Assert.Equal(sent, yard.Movement.targetMission != null);
        if (sent) Assert.Equal(new Vector3(5, 0, 7), yard.Movement.targetMission!.Position);
    }

    /// <summary>
    /// The index is the saved order less 1: order 10 gives 9 and the first hint, 17 gives 16 and
    /// the second. Order 11 gives 10, which has no hint, and order 0 gives -1, which must not cause
    /// an error.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(17, 1)]
    [InlineData(11, -1)]
    [InlineData(0, -1)]
    public void TurnOnTutorial_ShowsAHintOnlyAtIndicesNineAndSixteen(int order, int hint)
    {
        Build();
        var popups = new GameObject("Popups").AddComponent<Game.Interface.Popup.MC_PopupManager>();
        Engine.UI.Sprite[] sprites = [new(new Engine.Rendering.Texture2D(1, 1), name: "hint0"), new(new Engine.Rendering.Texture2D(1, 1), name: "hint1")];
        popups.spriteHints = sprites;
        popups.uiHint = new GameObject("Hint").AddComponent<Engine.UI.Image>();
        Prefs.SetInt(MC_SavePref.KeyIdOrder, order);
        _script.TurnOnTutorial();
        // Read before any time has passed, to show that the hint waits for its delay and is not
        // set by the call itself.
        Assert.Null(popups.uiHint.Sprite);
        _host.RunSeconds(MapFirst.HintDelaySeconds + 0.1f);
        Assert.Contains("IdCheckpoint " + (order - 1).ToString(CultureInfo.InvariantCulture), Log);
        Assert.Same(hint >= 0 ? sprites[hint] : null, popups.uiHint.Sprite);
    }

    [Fact]
    public void ItemResets_PutBackAllItems_OneBoxOrValveAtATime_AndTheNamedColour()
    {
        Build();
        // Makes an item in the state a reset has to undo, already run and hidden, so that both
        // changes can be seen afterwards.
        ItemController Item(string name)
        {
            ItemController item = new GameObject(name).AddComponent<ItemController>();
            item.isRun = true;
            item.GameObject.SetActive(false);
            return item;
        }
        ItemController[] items = [Item("A"), Item("B")], boxes = [Item("Box1"), Item("Box2")], colours = [Item("Red"), Item("Green")], valves = [Item("V1"), Item("V2")];
        _script.listItemInMaps = items;
        _script.listBoxZone4 = boxes;
        _script.ListBoxColors = colours;
        _script.listItemVelve = valves;

        _script.ResetItem();
        // One call brings back one box, the first still hidden, so the second stays off. The
        // valves below get two calls, and both return.
        _script.ResetBoxZone4();
        // The argument is an index into the colour list, so 1 brings back Green and leaves Red
        // hidden.
        _script.ResetItemBoxColor(1);
        _script.ResetItemVelve();
        _script.ResetItemVelve();
        // The list has two entries, so 5 is out of range. The call must leave the boxes alone and
        // write a log line, not throw.
        _script.ResetItemBoxColor(5);

        Assert.All(items, i => Assert.True(i.GameObject.ActiveSelf && !i.isRun));
        Assert.Equal([true, false], boxes.Select(b => b.GameObject.ActiveSelf));
        Assert.Equal([false, true], colours.Select(b => b.GameObject.ActiveSelf));
        Assert.Equal([true, true], valves.Select(b => b.GameObject.ActiveSelf));
        Assert.Contains(Log, l => l.Contains("no coloured box 5", StringComparison.Ordinal));
    }

    [Fact]
    public void UpdateCountBoxUi_WritesTheCountOutOfThree()
    {
        Build();
        _script.countBoxTxt = new GameObject("Label").AddComponent<Engine.Rendering.TextLabel>();
        _script.UpdateCountBoxUi(2);
        Assert.Equal("2/3", _script.countBoxTxt.Text);
    }

    [Fact]
    public void EnableNPCGuides_ShowsTheGuidesAfterFiveSeconds()
    {
        Build();
        var guides = new GameObject("Guides");
        guides.SetActive(false);
        _script.npcGuides = guides;
        _script.EnableNPCGuides();
        // Stops 0.2 seconds short of the delay. The 0.4 run next ends 0.2 past it, which leaves
        // room for frame rounding on both sides.
        _host.RunSeconds(MapFirst.GuidesDelaySeconds - 0.2f);
        Assert.False(guides.ActiveSelf);
        _host.RunSeconds(0.4f);
        Assert.True(guides.ActiveSelf);
    }

    [Fact]
    public void FinalFight_FlagFollowsTheCalls()
    {
        Build();
        _script.IsFightingFinalBoss();
        Assert.True(_script.CheckIfFightingFinalBoss());
        _script.FinishedFightingFinalBoss();
        // Read from the field where the check above used the method, so the two are shown to
        // agree.
        Assert.False(_script.isFightingBoss);
    }

    [Fact]
    public void MapSecond_AnswersEveryCallWithNothing()
    {
        _host.Enter();
        MapSecond map = new GameObject("Map").AddComponent<MapSecond>();
        // These calls return nothing to check, so the test passes as long as none of them throws.
        // GetRocket does return a value, and code that works with either map must be ready for
        // null.
        map.TurnZone(3);
        map.TurnOffFullMap();
        map.ResetItem();
        map.RunActionMap(1);
        map.TurnOnTutorial();
        map.TurnLight();
        Assert.Null(map.GetRocket());
    }
}
