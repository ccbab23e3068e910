/*
 * Exercises the popup manager's offers from the popup to the grant, with and without the question
 * that asks to watch an ad. Each test first calls StartAt, which starts a course at a chosen order
 * and sets the ad switches; it then opens a popup or lets the player touch the dead zone, and
 * calls the manager's button methods directly. Results are read from the shown popups, the time
 * scale, the booster counters, the logged events and the log lines.
 */
using Game.Tests.Map;
using Game.Interface.Popup;
using Game.Player.Booster;
using Game.Tests.Player;

namespace Game.Tests.Interface;

/// <summary>The offers and their confirmation step: what each grants, what it logs, and how "No" goes back.</summary>
public sealed class PopupOffersTests : IDisposable
{
    /// <summary>
    /// Null until StartAt, since the starting order differs between tests; Run must not be used
    /// before that call, while Dispose accepts null.
    /// </summary>
    private CourseRun? _run;
    private CourseRun Run => _run!;

    public void Dispose() => _run?.Dispose();

    private float TimeScale => Run.World.Host.World.Time.TimeScale;

    /// <summary>
    /// The order is saved before the course starts, and the parts are wired before a popup is
    /// opened. adsOff sets both the ad manager's override and the popups' own flag; tests that want
    /// the question but no wait for an ad turn the override back on. confirm decides whether the
    /// question is used.
    /// </summary>
    private PopupParts StartAt(int order, bool adsOff = true, bool confirm = true)
    {
        _run = new CourseRun(beforeStart: () => MC_SavePref.SetIdOrder(order));
        var parts = new PopupParts(Run);
        AdManager.Ins!.overrideRemoveAds = adsOff;
        Run.Popups.isOffAds = adsOff;
        Run.Popups.isShowPopupWatch = confirm;
        return parts;
    }

    /// <summary>
    /// Holds the popup an offer stands on, the call that takes it, the counter it raises and the
    /// event it logs. A null Type skips the type check. ToString gives the bare name so that the
    /// test list stays readable.
    /// </summary>
    public sealed record OfferCase(string Name, PopupName Popup, Action<MC_PopupManager> Take, Func<MC_BoosterPlayer, int> Granted, string Event, string? Type)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Low gravity and double jump share one popup and differ in the call. The hint reads no
    /// counter: its constant 1 satisfies the count check, and the logged event is what proves it.
    /// </summary>
    public static TheoryData<OfferCase> Offers() =>
    [
        new("shield", PopupName.shield, p => p.Rw_Shield(true), b => b.shieldGrants, "booster", "shield"),
        new("jetpack", PopupName.jetPack, p => p.Rw_Booster(false), b => b.jetpackGrants, "booster", "jet_pack"),
        new("low gravity", PopupName.double_jump, p => p.Rw_LowGravity(false), b => b.lowGravityGrants, "booster", "low_gravity"),
        new("double jump", PopupName.double_jump, p => p.Rw_DoubleJump(false), b => b.doubleJumpGrants, "booster", "double_jump"),
        new("hint", PopupName.hint, p => p.Rw_hint(), _ => 1, "hint", null),
    ];

    [Theory]
    [MemberData(nameof(Offers))]
    public void Offer_WithAdsOff_IsGrantedAtOnce_WithoutTheQuestion(OfferCase offer)
    {
        StartAt(2);
        Assert.True(Run.Popups.ShowPopup(offer.Popup, true));
        offer.Take(Run.Popups);

        Assert.False(Run.Shown(PopupName.watchAds));
        Assert.False(Run.Shown(offer.Popup));
        Assert.Equal(1, offer.Granted(Run.World.Booster));
        Assert.Equal(PopupName.none, Run.Popups.PopupName);
        Assert.Equal(1f, TimeScale);
        AnalyticsEventRecord e = Assert.Single(Run.Events(offer.Event));
        Assert.Equal(MC_SavePref.GetIdLvMap(), e["level"]);
        if (offer.Type is { } type) Assert.Equal(type, e["type"]);
    }

    /// <summary>
    /// At order 1 the dead zone brings the shield offer. Taking it revives the player with the
    /// shield up, so the second touch costs a shield hit and not the player's life.
    /// </summary>
    [Fact]
    public void ShieldOffer_TakenFromTheDeadZone_RevivesAndTheShieldTakesTheNextHit()
    {
        StartAt(2);
        Run.Player.currentIdOrder = 1;
        Run.TouchDeadZone();
        Assert.True(Run.Shown(PopupName.shield));
        Run.Popups.Rw_Shield(true);

        Assert.True(Run.Player.isShield);
        Assert.False(Run.Player.isDie);
        Assert.Equal(1f, TimeScale);
        Run.TouchDeadZone();
        Assert.False(Run.Player.isDie);
        Assert.Equal(1, Run.World.Booster.shieldHitsTaken);
    }

    [Fact]
    public void Question_ReadsTheOffer_AndYesRunsItsAd()
    {
        StartAt(2, adsOff: false);
        // Ads are on for the popups; the network itself is told to answer at once, as with ads off.
        AdManager.Ins!.overrideRemoveAds = true;
        Run.Popups.ShowPopup(PopupName.jetPack, true);
        Run.Popups.Rw_Booster(false);

        Assert.True(Run.Shown(PopupName.watchAds));
        Assert.False(Run.Shown(PopupName.jetPack));
        Assert.Equal("Do you want to watch ads to receive jetpack ?", Run.Popups.title!.Value);
        Assert.Equal(0f, TimeScale);

        Run.Popups.Btn_YesShowRw();
        Assert.Equal(1, Run.World.Booster.jetpackGrants);
        Assert.False(Run.Popups.IsAnyPopupShown);
        Assert.Equal(1f, TimeScale);
    }

    /// <summary>
    /// The key names the offer to run. A known key closes the question and grants one shield; an
    /// unknown one grants nothing and brings the shield popup back.
    /// </summary>
    [Theory]
    [InlineData("receive shield ?", true)]
    [InlineData("no such offer ?", false)]
    public void Yes_OnAKeyThatIsNotRegistered_BehavesAsNo(string key, bool registered)
    {
        StartAt(2, adsOff: false);
        AdManager.Ins!.overrideRemoveAds = true;
        Run.Popups.ShowPopup(PopupName.shield, true);
        Run.Popups.ShowPopupWatchAds(key);
        Run.Popups.Btn_YesShowRw();

        Assert.False(Run.Shown(PopupName.watchAds));
        Assert.Equal(!registered, Run.Shown(PopupName.shield));
        Assert.Equal(registered ? 1 : 0, Run.World.Booster.shieldGrants);
    }

    [Fact]
    public void No_AfterAnOfferFromOutsideAPopup_ShowsNoOldPopupAgain()
    {
        StartAt(10, adsOff: false);
        Run.Popups.ShowPopup(PopupName.rate, false);
        Run.Popups.TurnOffPopup(true);
        // The rate popup's name is still the last one asked for; the HUD's hint offer must not bring it back.
        Assert.Equal(PopupName.rate, Run.Popups.PopupName);
        Run.Popups.Rw_hint();
        Assert.True(Run.Shown(PopupName.watchAds));
        Run.Popups.Btn_NoShowRw();

        Assert.False(Run.Popups.IsAnyPopupShown);
        Assert.Equal(1f, TimeScale);
    }

    /// <summary>
    /// This offer came from an open popup, so No returns to it, and time stays at 0 because play
    /// has not resumed.
    /// </summary>
    [Fact]
    public void No_OnTheShieldQuestion_ShowsTheShieldOfferAgain_StillPaused()
    {
        StartAt(2, adsOff: false);
        Run.Popups.ShowPopup(PopupName.shield, true);
        Run.Popups.Rw_Shield(true);
        Run.Popups.Btn_NoShowRw();
        Assert.True(Run.Shown(PopupName.shield));
        Assert.False(Run.Shown(PopupName.watchAds));
        Assert.Equal(0f, TimeScale);
    }

    /// <summary>
    /// Ads and the question are both on here, yet no question appears: the toy's free jetpack is
    /// used first, and its flag is cleared.
    /// </summary>
    [Fact]
    public void FreeBoosterFromAToy_IsGrantedWithoutAnAd_AndSpent()
    {
        StartAt(2, adsOff: false);
        var toys = Run.World.Game.toysCollectManager = new GameObject("Toys").AddComponent<Game.Course.Toys.ToysCollectManager>();
        toys.oneFreeJetpack = true;
        Run.Popups.ShowPopup(PopupName.jetPack, true);
        Run.Popups.Rw_Booster(false);

        Assert.False(Run.Shown(PopupName.watchAds));
        Assert.Equal(1, Run.World.Booster.jetpackGrants);
        Assert.False(toys.oneFreeJetpack);
        Assert.Equal("jet_pack", Assert.Single(Run.Events("booster_free_reward"))["type"]);
    }

    [Fact]
    public void ShieldOffer_AtTheFirstCheckpoint_IsRefused_AndThePlayerDies()
    {
        StartAt(1);
        Run.Player.currentIdOrder = 0;
        Run.TouchDeadZone();
        Assert.False(Run.Shown(PopupName.shield));
        Assert.True(Run.Player.isDie);
        Assert.Contains("Cant Show Popup In This CheckPoint", Run.World.W.LogLines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Revival_ShowsTheLockBadgeOnlyInTheFinalFight_WhereItsSkipShowsNoAd(bool boss)
    {
        StartAt(2, adsOff: false);
        Run.World.Enemies.mapCur!.isFightingBoss = boss;
        Run.Popups.ShowPopup(PopupName.revival, true);
        Assert.Equal(boss, Run.Popups.btnSkipLockObject!.ActiveSelf);
        // The question is switched off so that Revival goes straight on to the skip decision,
        // which the two log lines tell apart.
        Run.Popups.isShowPopupWatch = false;
        Run.Popups.Revival();
        Assert.Equal(boss, Run.World.W.LogLines.Contains("Is fighting final boss, no Skip"));
        Assert.Equal(!boss, Run.World.W.LogLines.Contains("Allow Skip"));
    }

    /// <summary>
    /// The ad manager must be ready first, because the placement is read from the interstitial
    /// event. Enum names that share a value cannot be told apart at run time, and .NET does not
    /// promise which one ToString gives, so the expected double_jump pins the choice.
    /// </summary>
    [Fact]
    public void NoThanks_UsesThePopupsDeclaredNameInThePlacement_AndRespawns()
    {
        StartAt(2);
        Assert.True(Run.World.W.RunUntil(() => AdManager.Ins!.isAdsInited));
        // lowGravity shares the value 9; the placement still reads the declared name.
        Run.Popups.ShowPopup(PopupName.lowGravity, true);
        Run.Popups.NoThanks();
        Assert.Equal(2, Run.Player.currentIdOrder);
        Assert.Equal(PopupName.none, Run.Popups.PopupName);
        Assert.Contains(Run.Events("show_interstitial_ads"), e => e["placement"] == "click_no_Thanks_Popup_double_jump_lv" + MC_SavePref.GetIdLvMap());
    }

    /// <summary>
    /// At order 2 the dead zone brings the revival popup. Closing it must give back time, game UI
    /// and input together, and it also sets isShowingSkip, the flag that holds back booster
    /// suggestions.
    /// </summary>
    [Fact]
    public void NoSkipRoom_ClosesTheRevival_AndGivesPlayBack()
    {
        StartAt(2);
        Run.Player.currentIdOrder = 2;
        Run.TouchDeadZone();
        Assert.True(Run.Shown(PopupName.revival));
        Assert.False(Run.World.GameUi.ActiveSelf);

        Run.Popups.NoSkipRoom();
        Assert.False(Run.Popups.IsAnyPopupShown);
        Assert.Equal(1f, TimeScale);
        Assert.True(Run.World.GameUi.ActiveSelf);
        Assert.True(Run.World.Input.Enabled);
        Assert.True(Run.Popups.isShowingSkip);
    }

    [Fact]
    public void DeathPopupOverACheckpointPopup_ClosedByTheCheckpointPopup_PutsThePlayerBack()
    {
        StartAt(2);
        Run.Popups.ShowPopup(PopupName.capping_time, false);
        Run.Player.currentIdOrder = 2;
        Run.TouchDeadZone();
        Assert.True(Run.Shown(PopupName.revival));

        Run.Popups.Btn_Continue();
        Assert.False(Run.Popups.IsAnyPopupShown);
        Assert.Equal(1f, TimeScale);
        // The frames let the move take effect; a height more than 5 units above the dead zone
        // shows that the player was put back and not left where he fell.
        Run.World.Host.RunFrames(3);
        Assert.True(Run.Player.Transform.Position.Y > MapWorld.DeadZoneAt(0).Y + 5f);
    }
}
