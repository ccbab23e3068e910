/*
 * Runs a course with the popup parts attached and checks what the skin, rate and hint popups
 * display and store. StartAt builds the run and then the parts, and turns ads off so that reward
 * buttons grant at once; the tests about videos switch ads back on afterwards. Progress passes
 * through saved keys such as SkinProcess_ and CurrentSkinToUnlock_, which the tests seed or read
 * back directly. Time is moved by hand through the host, also while play is paused.
 */
using Game.Services.Platform.Ads;
using Game.Interface.Popup;
using Game.Tests.Player;

namespace Game.Tests.Interface;

/// <summary>The capping popup's skin progress, the skin offers, the rate stars, the hint pictures and the toasts.</summary>
public sealed class PopupSkinsAndRateTests : IDisposable
{
    private CourseRun? _run;
    private PopupParts? _parts;
    private CourseRun Run => _run!;
    private PopupParts Parts => _parts!;
    private MC_PopupManager Popups => Run.Popups;

    /// <summary>
    /// The test framework makes a new instance for each case and disposes it afterwards; the null
    /// check covers a case that failed before its run was built.
    /// </summary>
    public void Dispose() => _run?.Dispose();

    private void StartAt(int order, string dataSkin = "1")
    {
        // Order and owned skins go into the saved values before the run starts; the parts need a
        // finished run, so they come after it.
        _run = new CourseRun(beforeStart: () =>
        {
            MC_SavePref.SetIdOrder(order);
            MC_SavePref.SetDataSkin(dataSkin);
        });
        _parts = new PopupParts(Run);
        AdManager.Ins!.overrideRemoveAds = true;
        Popups.isOffAds = true;
    }

    /// <summary>
    /// The expected fill matches min(0.6, 1 - progress / 3): it shrinks as progress grows. Progress
    /// 1 would give 0.667 and is held at 0.6, 2 gives 0.333, and 3 gives 0, which is when the
    /// unlock button appears.
    /// </summary>
    [Theory]
    [InlineData(0, 0.6f, false)]
    [InlineData(1, 0.6f, false)]
    [InlineData(2, 1f / 3f, false)]
    [InlineData(3, 0f, true)]
    public void CappingPopup_ShowsTheSkinBar_AndTheUnlockButtonOnceFull(int progress, float fill, bool unlock)
    {
        StartAt(2);
        Prefs.SetInt("SkinProcess_1", progress);
        Assert.True(Popups.ShowPopup(PopupName.capping_time, false));
        Assert.Equal(fill, Popups.skinUnlockProgressUi!.FillAmount, 3);
        Assert.Equal(unlock, Popups.btnUnlockRewardSkin!.ActiveSelf);
        Assert.True(Popups.btnIncreaseSkinProgress!.ActiveSelf);
        Assert.True(Popups.getSkinText!.ActiveSelf);
        Assert.False(Popups.fullSkinText!.ActiveSelf);
    }

    [Theory]
    [InlineData("1", 6)]
    // Every capping skin owned while the stored id still says 1: the full view, no run past the last skin.
    [InlineData("1|1|1|1|1|1", 1)]
    public void CappingPopup_WithNothingLeftToOffer_ShowsTheFullCollectionAndContinueOnly(string dataSkin, int stored)
    {
        // The two rows reach the full view differently: in the first the stored id of 6 is already
        // past the skins on offer, though few are owned; in the second the id is valid but the
        // search finds no locked skin.
        StartAt(2, dataSkin);
        Prefs.SetInt("CurrentSkinToUnlock_", stored);
        Popups.ShowPopup(PopupName.capping_time, false);
        Assert.True(Popups.fullSkinText!.ActiveSelf);
        Assert.True(Popups.btnIncreaseSkinProgress!.ActiveSelf);
        Assert.False(Popups.btnUnlockRewardSkin!.ActiveSelf);
        Assert.False(Popups.skinUi!.GameObject.ActiveSelf);
        Assert.False(Popups.skinUnlockProgressUi!.GameObject.ActiveSelf);
    }

    [Fact]
    public void CappingPopup_SkipsOwnedSkins_ToTheLowestLockedOne()
    {
        // The position in the list is the skin id and 0 means locked. The search starts at 1,
        // passes the owned 1 and 2, and stores 3.
        StartAt(2, "1|1|1|0|1");
        Popups.ShowPopup(PopupName.capping_time, false);
        Assert.Equal(3, Prefs.GetInt("CurrentSkinToUnlock_", 1));
        Assert.Contains("Skin Id is Already Unlocked :2", Run.World.W.LogLines);
    }

    [Fact]
    public void ThreeContinues_FillTheBar_ThenTheRewardedUnlockWearsTheSkin_AndMovesOn()
    {
        // Skin 1 is locked and skin 2 owned, so the offer starts at 1 and, once that is unlocked,
        // has to jump over 2 to 3.
        StartAt(2, "1|0|1");
        // Each round of showing and continuing adds one step to SkinProcess_1, taking it from 0 to
        // the 3 that fills the bar.
        for (int i = 0; i < 3; i++)
        {
            Popups.ShowPopup(PopupName.capping_time, false);
            Popups.Btn_Continue();
        }
        Assert.Equal(3, Prefs.GetInt("SkinProcess_1", 0));
        Popups.ShowPopup(PopupName.capping_time, false);
        Assert.True(Popups.btnUnlockRewardSkin!.ActiveSelf);

        // The reward does three things at once: it unlocks skin 1, makes it the worn skin and
        // moves the stored offer on.
        Popups.Rw_Skin(false);
        Assert.True(Parts.Shop.CheckSkinUnlockedYet(1));
        Assert.Equal(1, MC_SavePref.GetIdSkin());
        Assert.Equal(3, Prefs.GetInt("CurrentSkinToUnlock_", 1));
        Assert.Single(Run.Events("skin_popup_cappingtime"));
    }

    [Fact]
    public void ThisSkin_CountsAndUnlocksOneSkin()
    {
        StartAt(2);
        // The shop's chosen index is one below the skin that gets the credit: choosing 1 counts
        // towards SkinProcess_2.
        Parts.Shop.SetCurrentChosenSkin(1);
        // Four presses only count; the fifth reaches the price and unlocks skin 2, while skin 1
        // stays locked and a single event is logged.
        for (int i = 0; i < 4; i++) Popups.Rw_UnThisSkin();
        Assert.Equal(4, Prefs.GetInt("SkinProcess_2", 0));
        Assert.False(Parts.Shop.CheckSkinUnlockedYet(2));
        Popups.Rw_UnThisSkin();
        Assert.True(Parts.Shop.CheckSkinUnlockedYet(2));
        Assert.False(Parts.Shop.CheckSkinUnlockedYet(1));
        Assert.Equal("2", Assert.Single(Run.Events("shop_skin"))["IdSkin_"]);
    }

    [Fact]
    public void ThisSkin_OnTheLastSkin_ShowsNoAd()
    {
        StartAt(2);
        // Ads and the question before them are both switched on, so a press that went ahead would
        // show up as the question or as an ad event.
        Popups.isOffAds = false;
        Popups.isShowPopupWatch = true;
        // The last valid index has no skin after it, so the press must end before anything is
        // offered.
        Parts.Shop.SetCurrentChosenSkin(Parts.Shop.GetAmountOfSkins() - 1);
        Popups.Rw_UnThisSkin();
        Assert.False(Run.Shown(PopupName.watchAds));
        Assert.Empty(Run.Events("show_rewarded_ads"));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(4, false, true)]
    public void RateStars_ThankLowAndSendHighToTheStore_AndClose(int star, bool thanks, bool store)
    {
        // Stars count from zero, so star 2 fills three of them. 0 to 2 get the thanks, 3 and 4
        // open the store page and set IsRate.
        StartAt(2);
        var opener = new CountingOpener();
        // The counting opener replaces the browser, so a store visit is seen as a number and no
        // page is opened.
        Game.Services.Platform.Store.StoreServices.Install(new Game.Services.Platform.Store.StoreServices(
            "https://store.example/app?id=", "toddle.trek", opener, new Game.Services.Platform.Store.LocalReviewFlow()));
        Popups.ShowPopup(PopupName.rate, false);
        Assert.All(Parts.Stars, s => Assert.Same(PopupParts.Empty, s.Sprite));
        // Paused from elsewhere: the close still comes on real time.
        Run.World.Menu.SetPause(true);
        Popups.OnRateStarButtonClick(star);

        Assert.Equal(thanks ? "thanks you!!!" : "Could you leave us a nice review??", Popups.rateText!.Value);
        Assert.Equal(star + 1, Parts.Stars.Count(s => ReferenceEquals(s.Sprite, PopupParts.Full)));
        Assert.Equal(store ? 1 : 0, opener.Opened);
        Assert.Equal(store, Prefs.GetInt("IsRate", 0) == 1);
        // Any rating, low or high, puts the counter at 3 in one go, whereas a put-off adds only
        // one.
        Assert.Equal(3, Prefs.GetInt("NumShowRate", 0));
        // The panel closes after a short delay; 0.6 seconds is enough for it even though the time
        // scale is 0.
        Run.World.Host.RunSeconds(0.6f);
        Assert.False(Run.Shown(PopupName.rate));
        Assert.Equal(PopupName.none, Popups.PopupName);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void HintPicture_BeyondTheSpriteList_ShowsNothing(int id, bool shows)
    {
        StartAt(2);
        Popups.uiHint = new GameObject("HintPicture").AddComponent<Engine.UI.Image>();
        // With two pictures the valid ids are 0 and 1, so id 2 is the first one past the end. It
        // must open no panel and leave no popup name set.
        Popups.spriteHints = [PopupParts.Empty, PopupParts.Full];
        Popups.ShowPopupHint(PopupName.hinted, false, id);
        Assert.Equal(shows, Run.Shown(PopupName.hinted));
        Assert.Equal(shows ? PopupName.hinted : PopupName.none, Popups.PopupName);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(17, true)]
    [InlineData(3, false)]
    public void HintButton_OffersAHintOnlyWhereOneExists_ElseTheToast(int order, bool offered)
    {
        StartAt(order);
        Popups.Btn_ShowHint();
        // Exactly one of the two answers appears: the hint offer at orders 10 and 17, the toast at
        // 3.
        Assert.Equal(offered, Run.Shown(PopupName.hint));
        Assert.Equal(!offered, Popups.NoHint!.GameObject.ActiveSelf);
    }

    [Fact]
    public void NoAdToast_ShowsOnce_AndGoesAwayEvenWhilePaused()
    {
        StartAt(2);
        Run.World.Menu.SetPause(true);
        Popups.ShowRwFail();
        // The half-faded alpha is a marker: a restarted toast would overwrite it.
        Popups.NoAds!.Color = new Engine.Mathematics.Color(1, 1, 1, 0.5f);
        Popups.ShowRwFail();
        // A second call did not restart it.
        Assert.Equal(0.5f, Popups.NoAds.Color.A);
        // The toast must run on unscaled time, since the menu pause holds the time scale at 0 for
        // these 3.2 seconds.
        Run.World.Host.RunSeconds(3.2f);
        Assert.False(Popups.NoAds.GameObject.ActiveSelf);
    }

    [Fact]
    public void RewardedVideoClosedEarly_ShowsTheToast_AndLeavesThePopupOpen()
    {
        StartAt(2);
        // StartAt switched ads off in two places, and both must be undone or the reward would be
        // granted without a video.
        AdManager.Ins!.overrideRemoveAds = false;
        Popups.isOffAds = false;
        LocalAdNetwork.Current.Viewer = new ScriptedAdViewer(AdViewerAction.Close);
        // A video needs some frames to load; pressing before it is available would not test one
        // being closed early.
        Assert.True(Run.World.W.RunUntil(() => AdManager.Ins.IsRewardVideoAvailable()));
        Popups.ShowPopup(PopupName.jetPack, true);
        Popups.ads_Booster();
        Assert.True(Run.World.W.RunUntil(() => Popups.NoAds!.GameObject.ActiveSelf, 600));

        Assert.Equal(0, Run.World.Booster.jetpackGrants);
        Assert.True(Run.Shown(PopupName.jetPack));
        // Closing the video must not resume play, because the offer that paused it is still on
        // screen.
        Assert.Equal(0f, Run.World.Host.World.Time.TimeScale);
    }

    [Fact]
    public void YesOnTheQuestion_ThenAVideoClosedEarly_LeavesTheOfferOpenAndPaused()
    {
        StartAt(2);
        AdManager.Ins!.overrideRemoveAds = false;
        Popups.isOffAds = false;
        Popups.isShowPopupWatch = true;
        LocalAdNetwork.Current.Viewer = new ScriptedAdViewer(AdViewerAction.Close);
        Assert.True(Run.World.W.RunUntil(() => AdManager.Ins.IsRewardVideoAvailable()));
        Popups.ShowPopup(PopupName.shield, true);
        // With the question enabled this press grants nothing yet; the video starts only from the
        // Yes button. After it closes early, the question is gone but the shield offer below it
        // remains.
        Popups.Rw_Shield(true);
        Popups.Btn_YesShowRw();
        Assert.True(Run.World.W.RunUntil(() => Popups.NoAds!.GameObject.ActiveSelf, 600));

        Assert.True(Run.Shown(PopupName.shield));
        Assert.False(Run.Shown(PopupName.watchAds));
        Assert.Equal(0, Run.World.Booster.shieldGrants);
        Assert.Equal(0f, Run.World.Host.World.Time.TimeScale);
    }

    private sealed class CountingOpener : Game.Services.Platform.Store.IUrlOpener
    {
        public int Opened { get; private set; }

        public bool Open(string url)
        {
            Opened++;
            return true;
        }
    }
}
