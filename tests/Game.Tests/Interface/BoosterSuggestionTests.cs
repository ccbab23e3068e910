/*
 * Checks the chain from a trigger volume in the course to the sliding booster panel and on to the
 * granted booster. The constructor starts a course and wires one panel to its booster player; Spot
 * then adds volumes, and Enter or WalkOut moves the player across them. Some tests skip the
 * volumes and call the panel's open, confirm and reject methods directly. Slides and countdowns
 * need frames to run, so the timed checks are placed around the 10 s the panel stays and the 15 s
 * a spot cools down.
 */
using Engine.Mathematics;
using Engine.Physics;
using Game.Interface.BoosterSuggestion;
using Game.Tests.Map;
using Game.Tests.Player;

namespace Game.Tests.Interface;

/// <summary>Booster suggestion spots and their sliding panel, in a course run with the player walking in and out.</summary>
public sealed class BoosterSuggestionTests : IDisposable
{
    private static readonly Vector3 Hidden = new(-300, 0, 0), Shown = new(200, 0, 0);
    private readonly CourseRun _run;
    private readonly BoosterSuggestionsManager _panel;

    /// <summary>
    /// The saved order is set before the course starts, and the panel's references are set before
    /// the one frame at the end, so that frame already finds them. Ads are overridden as removed so
    /// that a confirmed offer is granted without waiting for one.
    /// </summary>
    public BoosterSuggestionTests()
    {
        _run = new CourseRun(beforeStart: () => MC_SavePref.SetIdOrder(2));
        _run.World.Host.Enter();
        var popup = new GameObject("SuggestionPanel");
        popup.Transform.LocalPosition = Hidden;
        var mark = new GameObject("SuggestionMark");
        mark.Transform.LocalPosition = Shown;
        _panel = new GameObject("BoosterSuggestions").AddComponent<BoosterSuggestionsManager>();
        _panel.boosterSuggestionPopup = popup;
        _panel.popupMovePosition = mark.Transform;
        _panel.boosterShieldImageObject = new GameObject("Shield");
        _panel.boosterFlyImageObject = new GameObject("Jetpack");
        _panel.boosterDoubleJumpImageObject = new GameObject("DoubleJump");
        _panel.boosterPlayer = _run.World.Booster;
        AdManager.Ins!.overrideRemoveAds = true;
        _run.World.Host.RunFrames(1);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Counts the spots built, so that two in one test do not overlap: the first stands 30 units
    /// along X from the start, the second 40, and boxes 4 wide leave 6 units between them.
    /// </summary>
    private int _spots;

    private BoosterSuggestionActivate Spot(bool shield, bool fly)
    {
        _run.World.Host.Enter();
        var go = new GameObject("Spot");
        go.Transform.Position = MapWorld.Starts[0] + new Vector3(30f + 10f * _spots++, 0, 0);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 4);
        box.IsTrigger = true;
        BoosterSuggestionActivate spot = go.AddComponent<BoosterSuggestionActivate>();
        spot.boxCollider = box;
        spot.shieldModel = new GameObject("ShieldModel");
        spot.jetPackModel = new GameObject("JetpackModel");
        spot.shieldSuggest = shield;
        spot.flySuggest = fly;
        _run.World.Host.RunFrames(1);
        return spot;
    }

    private void Enter(BoosterSuggestionActivate spot) => _run.Put(spot.Transform.Position);

    /// <summary>Steps out of the volume with the collider on, so the physics reports the exit.</summary>
    private void WalkOut()
    {
        _run.Player.Transform.Position = MapWorld.Starts[0] + new Vector3(0, 0, -5f);
        _run.World.Host.RunFrames(3);
    }

    private Vector3 PanelAt => _panel.boosterSuggestionPopup!.Transform.LocalPosition;

    /// <summary>
    /// The first case has both flags and shows the shield alone, so shield wins over jetpack. With
    /// neither flag, both models are off and the spot logs a line instead.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)]
    public void Spot_ShowsTheModelItOffers_ShieldFirst(bool shield, bool fly, bool shieldShown, bool jetShown)
    {
        BoosterSuggestionActivate spot = Spot(shield, fly);
        Assert.Equal(shieldShown, spot.shieldModel!.ActiveSelf);
        Assert.Equal(jetShown, spot.jetPackModel!.ActiveSelf);
        Assert.Equal(!shield && !fly, _run.World.W.LogLines.Contains("No Booster Model"));
    }

    [Fact]
    public void EnteringASpotWithBothFlags_SlidesInTheShield_AndItLeavesBySelfAfterTenSeconds()
    {
        BoosterSuggestionActivate spot = Spot(true, true);
        Enter(spot);
        Assert.False(_panel.openedPopup);
        _run.World.Host.RunSeconds(0.25f);
        Assert.True(_panel.openedPopup);
        Assert.Equal(Shown, PanelAt);
        Assert.Equal(BoosterSuggestionsManager.Shield, _panel.currentBoosterSugg);
        Assert.True(_panel.boosterShieldImageObject!.ActiveSelf);
        Assert.False(_panel.boosterFlyImageObject!.ActiveSelf);

        // Paused by some popup: the panel still goes.
        _run.World.Menu.SetPause(true);
        // Together with the first 0.25 s this makes 10.55 s, enough for the 10 s stay and the
        // slide out. With the game paused, both must run on time that the pause does not stop.
        _run.World.Host.RunSeconds(10.3f);
        Assert.False(_panel.openedPopup);
        Assert.Equal(Hidden, PanelAt);
    }

    [Fact]
    public void SpotWithNoBooster_OpensNothing_ButCoolsDownAndReArms()
    {
        BoosterSuggestionActivate spot = Spot(false, false);
        Enter(spot);
        _run.World.Host.RunSeconds(0.3f);
        Assert.False(_panel.openedPopup);
        Assert.False(spot.active);
        // 0.3 s and 15.2 s add up to 15.5 s, just past the 15 s cooldown. The counter is then back
        // at 15, ready for a whole countdown at the next entry.
        _run.World.Host.RunSeconds(15.2f);
        Assert.True(spot.active);
        Assert.Equal(15f, spot.cooldownTimeNextSuggestion);
    }

    [Fact]
    public void EnteringWhileTheSkipBannerOrAnotherSuggestionShows_DoesNothing()
    {
        BoosterSuggestionActivate first = Spot(false, true), second = Spot(true, false);
        _run.Popups.isShowingSkip = true;
        Enter(first);
        _run.World.Host.RunSeconds(0.3f);
        Assert.False(_panel.openedPopup);
        Assert.True(first.active);

        _run.Popups.isShowingSkip = false;
        // The player has to leave first, or putting him back in the same volume would be no new
        // entry.
        _run.Leave();
        Enter(first);
        _run.World.Host.RunSeconds(0.3f);
        Assert.Equal(BoosterSuggestionsManager.Jetpack, _panel.currentBoosterSugg);
        // Straight from one spot into the next: the open panel keeps its offer.
        Enter(second);
        Assert.Equal(BoosterSuggestionsManager.Jetpack, _panel.currentBoosterSugg);
        Assert.True(second.active);
    }

    [Fact]
    public void LeavingWhileOpen_RejectsAndReArms_AndReEnteringKeepsOneCountdown()
    {
        BoosterSuggestionActivate spot = Spot(true, false);
        Enter(spot);
        _run.World.Host.RunSeconds(3f);
        WalkOut();
        _run.World.Host.RunSeconds(0.3f);
        Assert.False(_panel.openedPopup);
        Assert.True(spot.active);

        Enter(spot);
        _run.World.Host.RunSeconds(0.3f);
        Assert.True(_panel.openedPopup);
        // One countdown from the first entry: it ends 15 s after it, counts back to 15, never below 0.
        _run.World.Host.RunSeconds(12f);
        // About 15.6 s have passed since the first entry but only about 12.3 s since the second. A
        // countdown restarted by the second entry would still be running here, with the counter
        // below 15.
        Assert.True(spot.active);
        Assert.Equal(15f, spot.cooldownTimeNextSuggestion);
    }

    /// <summary>
    /// Opens at 0 s, rejects at 1 s and opens again at 6 s. The first opening's timer would end at
    /// about 10 s, so the panel must still be open at 11 s; its own time ends at about 16 s, before
    /// the check at 16.5 s.
    /// </summary>
    [Fact]
    public void PanelOpenedAgain_IsNotClosedEarlyByTheLastOpeningsTimer()
    {
        _panel.OpenBoosterFly();
        _run.World.Host.RunSeconds(1f);
        _panel.RejectGetBooster();
        _run.World.Host.RunSeconds(5f);
        _panel.OpenBoosterShield();
        _run.World.Host.RunSeconds(5f);
        Assert.True(_panel.openedPopup);
        _run.World.Host.RunSeconds(5.5f);
        Assert.False(_panel.openedPopup);
    }

    [Theory]
    [InlineData(BoosterSuggestionsManager.Shield, "shield")]
    [InlineData(BoosterSuggestionsManager.Jetpack, "jet_pack")]
    [InlineData(BoosterSuggestionsManager.DoubleJump, "double_jump")]
    public void Yes_GrantsTheBoosterOnce_AndThePanelLeaves(int kind, string type)
    {
        switch (kind)
        {
            case BoosterSuggestionsManager.Shield: _panel.OpenBoosterShield(); break;
            case BoosterSuggestionsManager.Jetpack: _panel.OpenBoosterFly(); break;
            default: _panel.OpenBoosterDoubleJump(); break;
        }
        _run.World.Host.RunSeconds(0.3f);
        _panel.ConfirmGetBooster();
        _run.World.Host.RunSeconds(0.3f);

        Assert.False(_panel.openedPopup);
        Assert.Equal(1, _panel.grantedCount);
        var b = _run.World.Booster;
        Assert.Equal(1, b.shieldGrants + b.jetpackGrants + b.doubleJumpGrants);
        Assert.Equal(type, Assert.Single(_run.Events("booster"))["type"]);
    }

    [Fact]
    public void Yes_WithAToysFreeShield_SpendsItInsteadOfAnAd()
    {
        // With the ad override off, the grant has to come from the toy's free shield, which is
        // cleared as it is used. The confirm follows the opening at once, so it does not depend on
        // the slide having finished.
        AdManager.Ins!.overrideRemoveAds = false;
        var toys = _run.World.Game.toysCollectManager = new GameObject("Toys").AddComponent<Game.Course.Toys.ToysCollectManager>();
        toys.oneFreeShield = true;
        _panel.OpenBoosterShield();
        _panel.ConfirmGetBooster();
        Assert.Equal(1, _run.World.Booster.shieldGrants);
        Assert.False(toys.oneFreeShield);
        Assert.Single(_run.Events("booster_free_reward"));
    }
}
