/*
 * Drives the player through the checkpoint volumes of a small course and reads back saved
 * progress, popups and logged events. A test calls Start first, which creates the CourseRun that
 * Run then returns, and Dispose tears it down. Volumes are indexed from zero while the saved order
 * is one higher, so passing index 2 gives order 3, the one at which the capping popup is due.
 */
using Engine.Mathematics;
using Game.Interface.Popup;
using Game.Player;
using Game.Tests.Map;

namespace Game.Tests.Player;

/// <summary>Passing checkpoints: saved order and counter, popups on the capping period, events.</summary>
public sealed class CheckpointProgressTests : IDisposable
{
    /// <summary>
    /// Null until Start has run, so Run is usable only after it; Dispose copes with a test that
    /// failed earlier.
    /// </summary>
    private CourseRun? _run;
    private CourseRun Run => _run!;

    public void Dispose() => _run?.Dispose();

    /// <summary>
    /// The callback runs after the map index is saved and before the course is waited for, so
    /// preferences set in it are there when play begins.
    /// </summary>
    private CourseRun Start(Action? beforeStart = null) => _run = new CourseRun(beforeStart: beforeStart);

    [Fact]
    public void SameCheckpointTwiceInARow_ChangesNothingTheSecondTime()
    {
        Start();
        Run.Put(MapWorld.PointOf(0, 0));
        Assert.Equal(1, MC_SavePref.GetIdOrder());
        int counter = MC_SavePref.GetCheckPoint();

        // Stepping out first makes the second Put a real new entry; without it the test would not
        // show that the repeat is ignored.
        Run.Leave();
        Run.Put(MapWorld.PointOf(0, 0));
        Assert.Equal(counter, MC_SavePref.GetCheckPoint());
        Assert.Equal(1, MC_SavePref.GetIdOrder());
        Assert.Same(Run.World.Enemies.ListCheckPoints[0], Run.Player.currentCheckpointString);
        Assert.Single(Run.Events("level_passed"));
    }

    [Fact]
    public void OldCheckpointAfterAnother_CountsTheEntry_ButKeepsTheOrderAndLogsNothing()
    {
        Start();
        Run.PassCheckpoint(0);
        Run.PassCheckpoint(1);
        int counter = MC_SavePref.GetCheckPoint();

        // Going back to index 0 raises the entry counter, but the order stays at 2, the furthest
        // one reached.
        Run.PassCheckpoint(0);
        Assert.Equal(counter + 1, MC_SavePref.GetCheckPoint());
        Assert.Equal(2, MC_SavePref.GetIdOrder());
        Assert.Equal(2, Run.Player.playerOrder!.idOrder);
        AnalyticsEventRecord[] passed = Run.Events("level_passed").ToArray();
        // The two events count differently: for the same first passage level_passed says "0_map0"
        // and level_start says "1_map1", that is, from zero and from one.
        Assert.Equal(["0_map0", "1_map0"], passed.Select(e => e["level"]));
        Assert.Equal(["1_map1", "2_map1"], Run.Events("level_start").Select(e => e["level"]));
    }

    [Fact]
    public void CappingPeriodThree_OffersOnlyAtThree_AndPlaysThePassEffectOnlyThere()
    {
        Start();
        var effect = new GameObject("PassEffect");
        // Starts hidden, so seeing it active later can only come from a passage.
        effect.SetActive(false);
        Run.Player.effectPassCheckPoint = effect;

        Run.PassCheckpoint(0);
        Run.PassCheckpoint(1);
        Assert.False(Run.Shown(PopupName.capping_time));
        Assert.False(effect.ActiveSelf);
        Assert.False(Run.Player.isCappingTime);

        Run.PassCheckpoint(2);
        Assert.True(Run.Shown(PopupName.capping_time));
        Assert.True(effect.ActiveSelf);
        Assert.True(Run.Player.isCappingTime);
        Assert.Equal(PopupName.capping_time, Run.Popups.PopupName);
        // Unlike the shield offer at a dead zone, this popup does not stop time.
        Assert.Equal(1f, Run.World.Host.World.Time.TimeScale);
    }

    [Fact]
    public void CappingOrderInTheMapsNoAdsList_OffersNothing()
    {
        Start();
        // The list holds orders, not indices: 3 is the checkpoint passed as index 2. It suppresses
        // the popup only, as isCappingTime is still set.
        Run.Player.noAdsCheckPointsMapKelpo.Add(3);
        for (int i = 0; i < 3; i++) Run.PassCheckpoint(i);
        Assert.Equal(PopupName.none, Run.Popups.PopupName);
        Assert.True(Run.Player.isCappingTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RateOrderBelowThreePutOffs_OffersRateInsteadOfCappingTime_AlsoWhenSkipping(bool skipping)
    {
        // Two put-offs are still below the limit of three, so the rate popup takes the place of
        // the capping one at order 3.
        Start(() => Prefs.SetInt("NumShowRate", 2));
        Run.Player.levelShowRate.Add(3);
        Run.PassCheckpoint(0);
        Run.PassCheckpoint(1);
        // Set by hand to make the third passage count as a skip; that passage must also clear the
        // flag.
        Run.Player.isPlayerSkippingStage = skipping;

        Run.PassCheckpoint(2);
        Assert.True(Run.Shown(PopupName.rate));
        Assert.False(Run.Shown(PopupName.capping_time));
        Assert.False(Run.Player.isPlayerSkippingStage);
    }

    [Fact]
    public void RateOrderAfterThreePutOffs_OffersCappingTime()
    {
        // Three put-offs reach the limit, so order 3 falls back to the capping popup although it
        // is listed for rating.
        Start(() => Prefs.SetInt("NumShowRate", 3));
        Run.Player.levelShowRate.Add(3);
        for (int i = 0; i < 3; i++) Run.PassCheckpoint(i);
        Assert.True(Run.Shown(PopupName.capping_time));
        Assert.False(Run.Shown(PopupName.rate));
    }

    [Fact]
    public void NewCheckpoint_SwitchesTheZonesHalfASecondLater_AndShowsTheReachedLook()
    {
        Start();
        var notReached = new GameObject("NotReached");
        var reached = new GameObject("Reached");
        reached.SetActive(false);
        // GetCheckPoint takes the order, so 2 is the volume at index 1. The first effect is the
        // look before it is reached, the second the look after.
        Run.World.Enemies.GetCheckPoint(2)!.effects = [notReached, reached];
        Run.PassCheckpoint(0);
        // Lets the first checkpoint's own delayed switch finish, so that the zone change seen
        // later belongs to the second.
        Run.World.Host.RunSeconds(0.6f);
        Run.Put(MapWorld.PointOf(0, 1));
        // Put steps just three frames, well within the half-second delay, so the old zone is still
        // current.
        Assert.Equal(0, Run.World.Enemies.mapCur!.currentZone);

        Run.World.Host.RunSeconds(0.6f);
        Assert.Equal(1, Run.World.Enemies.mapCur!.currentZone);
        Assert.True(reached.ActiveSelf);
        Assert.False(notReached.ActiveSelf);
        Assert.Equal("Find a way out", MC_SavePref.GetMission());
    }

    /// <summary>
    /// Zero and negative numbers parse but are no usable period, so they give 3 just as unreadable
    /// text does.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("5", 5)]
    [InlineData("", 3)]
    [InlineData("three", 3)]
    [InlineData("0", 3)]
    [InlineData("-2", 3)]
    public void CappingPeriodText_ReadsAsAPositiveWholeNumber_ElseThree(string text, int expected)
        => Assert.Equal(expected, MC_PlayerProcessing.ParseCappingTime(text));
}
