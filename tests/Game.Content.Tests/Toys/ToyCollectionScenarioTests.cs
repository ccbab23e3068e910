/*
 * Plays the shipped game with a small toy course built beside the start and follows a toy from
 * touch to stored count, HUD counter and free booster. Launch starts the game, lets a test store
 * progress before the map loads, and records the start position. Course then lays out the toys,
 * and Put drops the toddler on one, since touching it begins the pick-up. The tests run the host
 * for longer than the pick-up takes before reading counts, and call Enter before touching the
 * game's static instances.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Game.Boot;
using Game.Content.Prefabs.Toys;
using Game.Content.Scenes;
using Game.Content.Tests.Fixtures;
using Game.Core;
using Game.Course.Toys;
using Game.Interface.Popup;

namespace Game.Content.Tests.Toys;

/// <summary>
/// The shipped game with a fixture toy course beside the start: nine toy places (three each of crown, robot and
/// xylophone to fill), the toddler walked into the toys, the HUD's collection panel and the booster buttons.
/// </summary>
public sealed class ToyCollectionScenarioTests : IDisposable
{
    /// <summary>
    /// The kinds placed on the course, also the order in which the tests list their counters.
    /// </summary>
    private static readonly ToyType[] Kinds = [ToyType.Crown, ToyType.Robot, ToyType.Xylophone];

    private readonly GameLaunch _launch = new("toddle-toys-");

    public void Dispose() => _launch.Dispose();

    private static MC_GameManager Gm => MC_GameManager.Instance;

    private static ToysCollectManager Toys => Gm.toysCollectManager!;

    /// <summary>
    /// The toy places: a three by three grid on the floor just ahead of the start, far enough apart that the
    /// toddler on one toy touches no other.
    /// </summary>
    private static IEnumerable<Vector3> Places(Vector3 start) =>
        Enumerable.Range(0, 9).Select(i => start + new Vector3(-2.5f + i % 3 * 2.5f, 0f, 2.5f + i / 3 * 2.5f));

    /// <summary>Where play started on the loaded map.</summary>
    private Vector3 _start;

    /// <summary>
    /// beforePlay runs once the host is up but before play is reached, so counts stored there are
    /// in place when the map and HUD load. Play must be on a map, not still in the main scene, or
    /// the recorded start would be wrong.
    /// </summary>
    private HeadlessHost Launch(Action? beforePlay = null)
    {
        HeadlessHost host = _launch.Launch();
        host.Enter();
        beforePlay?.Invoke();
        Assert.True(GameLaunch.RunUntil(host, () => GameLaunch.Playing() && SceneManager.GetActiveScene().Name != GameScenes.MainScene), "never reached play");
        host.Enter();
        _start = Gm.playerBehaviour!.Transform.Position;
        return host;
    }

    /// <summary>
    /// Place i lies at x = -2.5 + (i % 3) * 2.5 and z = 2.5 + (i / 3) * 2.5 from the start, so
    /// place 5 is at (2.5, 0, 5). The frames afterwards let the new objects start before they are
    /// read.
    /// </summary>
    private static ToysInMap Course(HeadlessHost host, Vector3 start)
    {
        ToysInMap toys = ToyTemplates.Build(new GameObject("ToyCourse").Transform, Kinds, Places(start));
        host.RunFrames(2);
        host.Enter();
        return toys;
    }

    /// <summary>
    /// Moves the toddler at once, with the controller off while the position is written. The three
    /// frames give the touch time to be noticed.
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

    /// <summary>
    /// Reads the HUD text and not the stored count. Single throws unless the panel has exactly one
    /// entry for the kind.
    /// </summary>
    private static string Counter(ToyType kind) => Toys.toyList.Single(e => e.GetToyType() == kind).currentCollectedCountText!.Value;

    /// <summary>
    /// Skips toys already picked up, which are inactive, and throws if none of the kind is left.
    /// </summary>
    private static ToyCollect Placed(ToysInMap toys, ToyType kind) => toys.toysSpawnedList.First(t => t.toyType == kind && t.GameObject.ActiveSelf);

    [Fact]
    public void ThirdCrown_ShowsThreeOfThree_TheBadge_HidesTheAdIcon_CountsOnce_AndTheNextDoubleJumpOfferIsFree()
    {
        using HeadlessHost host = Launch(() => Prefs.SetInt("Crown", 2));
        Assert.Equal(["2/3", "0/3", "0/3"], Kinds.Select(Counter).ToArray());

        ToysInMap course = Course(host, _start);
        // The course places only what is still missing: 3 - 2 = 1 crown and three each of the
        // others. That is 7 toys on 9 places, leaving 2 free.
        Assert.Equal([1, 3, 3], Kinds.Select(k => course.toysSpawnedList.Count(t => t.toyType == k)).ToArray());
        Assert.Equal(2, course.availableSpawnPositions.Count);

        ToyCollect crown = Placed(course, ToyType.Crown);
        Put(host, crown.Transform.Position);
        // The toy is marked and the controls are locked at the first touch, well before the count
        // goes up.
        Assert.True(crown.collected);
        Assert.False(Gm.userInput!.enableMoveVector);
        Assert.False(Gm.jumpButton!.GameObject.ActiveSelf);

        // Stepping out and back in while the toddler holds it up: the same toy, counted once.
        host.RunSeconds(0.5f);
        Put(host, _start);
        Put(host, crown.Transform.Position);
        // Long enough for the pick-up to finish, so that the toy is hidden and the count stored.
        host.RunSeconds(2.2f);
        host.Enter();

        Assert.False(crown.GameObject.ActiveSelf);
        Assert.Equal(3, Prefs.GetInt("Crown", 0));
        Assert.Equal("3/3", Counter(ToyType.Crown));
        // The third crown earns a double jump only; the jetpack checks below show that its booster
        // is untouched.
        Assert.True(Toys.oneFreeDoubleJump);
        Assert.True(Toys.PlusOneDoubleJumpText!.ActiveSelf);
        Assert.False(Toys.AdIconDoubleJump!.ActiveSelf);
        Assert.False(Toys.PlusOneJetpackText!.ActiveSelf);
        Assert.True(Toys.AdIconJetpack!.ActiveSelf);
        // The count could look right after two pick-ups if it were capped at 3, so the log must
        // hold this message exactly once.
        Assert.Single(host.World.Log.Recent, e => e.Message == "Collected toy: Crown, total collected: 3");
        // Control is back.
        Assert.True(Gm.userInput.enableMoveVector);
        Assert.True(Gm.jumpButton.GameObject.ActiveSelf);
        Assert.True(Gm.characterController!.Enabled);
        Assert.True(Gm.PlayerController!.Enabled);

        // The next double-jump offer: no ad, the booster runs, the ad icon is back.
        MC_PopupManager.Ins!.ShowPopup(PopupName.double_jump, true);
        // Called directly, with no ad viewer set: the free use has to start the booster by itself.
        MC_PopupManager.Ins.Rw_DoubleJump(false);
        host.RunFrames(2);
        host.Enter();
        Assert.True(Gm.playerThirdPersonController!.isDoubleJump);
        Assert.False(Toys.oneFreeDoubleJump);
        Assert.False(Toys.PlusOneDoubleJumpText.ActiveSelf);
        Assert.True(Toys.AdIconDoubleJump.ActiveSelf);
        // The saved flag is cleared as well, or the free jump would return after a relaunch.
        Assert.False(MC_SavePref.GetFreeToyBooster(ToyType.Crown));
    }

    [Fact]
    public void ToyTouchedTwiceDuringItsPickUp_CountsOnce()
    {
        using HeadlessHost host = Launch();
        ToysInMap course = Course(host, _start);
        ToyCollect robot = Placed(course, ToyType.Robot);
        Put(host, robot.Transform.Position);
        // Half a second is inside the pick-up, so the second touch comes while the first is still
        // running.
        host.RunSeconds(0.5f);
        Put(host, _start);
        Put(host, robot.Transform.Position);
        host.RunSeconds(3f);
        host.Enter();

        // Starting from no stored robots, a double count would show here as 2.
        Assert.Equal(1, Prefs.GetInt("Robot", 0));
        Assert.Equal("1/3", Counter(ToyType.Robot));
        Assert.Single(host.World.Log.Recent, e => e.Message == "Collect Toy : Robot");
    }

    [Fact]
    public void FreeBoosterWon_SurvivesARelaunch_AndNoCrownIsPlacedAgain()
    {
        // The block disposes the first host before the second launch, so only saved progress
        // passes between them.
        using (HeadlessHost first = Launch(() => Prefs.SetInt("Crown", 2)))
        {
            ToysInMap course = Course(first, _start);
            Put(first, Placed(course, ToyType.Crown).Transform.Position);
            first.RunSeconds(2.2f);
            first.Enter();
            Assert.True(Toys.oneFreeDoubleJump);
        }

        using HeadlessHost again = Launch();
        // Nothing is stored by hand for this launch, so the booster and its badge are restored
        // from the save.
        Assert.True(Toys.oneFreeDoubleJump);
        Assert.True(Toys.PlusOneDoubleJumpText!.ActiveSelf);
        Assert.False(Toys.AdIconDoubleJump!.ActiveSelf);
        Assert.Equal("3/3", Counter(ToyType.Crown));
        ToysInMap relaid = Course(again, _start);
        // With three crowns stored 3 - 3 = 0 are missing, so none is placed.
        Assert.DoesNotContain(relaid.toysSpawnedList, t => t.toyType == ToyType.Crown);
    }

    [Fact]
    public void FinishingTheLastMap_ClearsAllSixCounts_AndThePanelShowsNoneFound_KeepingTheFreeBooster()
    {
        using HeadlessHost host = Launch(() =>
        {
            // Selects the last map, whose finish clears the counts; each toy key starts at 2 so
            // there is something to clear.
            MC_SavePref.SetIdMap(2);
            foreach (string key in ToysCollectManager.ToyKeys) Prefs.SetInt(key, 2);
        });
        ToysInMap course = Course(host, _start);
        Put(host, Placed(course, ToyType.Robot).Transform.Position);
        host.RunSeconds(2.2f);
        host.Enter();
        Assert.Equal("3/3", Counter(ToyType.Robot));
        // The third robot earns the jetpack, which the finish below must not take away.
        Assert.True(Toys.oneFreeJetpack);

        // The goal's own win: the last map's goal line sits in a zone that is off until the toddler nears it.
        Gm.playerBehaviour!.FinishGameAutomatically();
        host.RunSeconds(0.5f);
        host.Enter();

        // The keys must be gone altogether; a stored zero would fail.
        Assert.All(ToysCollectManager.ToyKeys, key => Assert.False(Prefs.HasKey(key), key + " is still stored"));
        Assert.Equal(3, Toys.toyList.Count);
        // The panel has to be refreshed in the same run, without a relaunch.
        Assert.Equal(["0/3", "0/3", "0/3"], Kinds.Select(Counter).ToArray());
        Assert.True(Toys.oneFreeJetpack);
    }

    [Fact]
    public void MoveKeyHeldThroughAPickUp_IsHeldBackMeanwhile_AndMovesTheToddlerAfterwards()
    {
        using HeadlessHost host = Launch();
        ToysInMap course = Course(host, _start);
        // Walking in with the key down: the toddler is already moving when it reaches the toy.
        host.Input.Press(Key.W);
        host.RunFrames(3);
        host.Enter();
        // Shows that the key really moves the toddler first, or the zero checked later would prove
        // nothing.
        Assert.True(Gm.PlayerController!.moveVect.Magnitude > 0.5f);
        Put(host, Placed(course, ToyType.Xylophone).Transform.Position);
        host.RunSeconds(1f);
        host.Enter();
        // One second in, the pick-up is still running and the held key must have no effect.
        Assert.Equal(Vector2.Zero, Gm.PlayerController.moveVect);

        // Brings the total to 2.5 seconds, past the end of the pick-up. The key has not been
        // released, so movement must resume without a new press.
        host.RunSeconds(1.5f);
        host.Enter();
        Assert.True(Gm.userInput!.enableMoveVector);
        Assert.True(Gm.PlayerController.moveVect.Magnitude > 0.5f, "the held key should move the toddler again");
        host.Input.Release(Key.W);
    }
}
