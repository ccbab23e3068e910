/*
 * Follows the skip-stage banner through timed runs of a whole course. The banner counts as shown
 * when it stands at popupMovePosition and as gone when it is back at defaultSkipPopupPosition. The
 * asserts leave some time beyond each slide, because the position is compared exactly.
 */
using Engine.Mathematics;
using Game.Interface.Popup;
using Game.Tests.Player;

namespace Game.Tests.Interface;

/// <summary>The skip-stage banner after a declined revival: in, out by itself, out after a skip.</summary>
public sealed class SkipBannerTests : IDisposable
{
    private readonly CourseRun _run;
    private MC_PopupManager Popups => _run.Popups;

    public SkipBannerTests()
    {
        _run = new CourseRun(beforeStart: () => MC_SavePref.SetIdOrder(2));
        _ = new PopupParts(_run);
        AdManager.Ins!.overrideRemoveAds = true;
        // Gives the shown place a known value, which the asserts repeat.
        Popups.popupMovePosition!.LocalPosition = new Vector3(100, 0, 0);
    }

    public void Dispose() => _run.Dispose();

    private Vector3 BannerAt => Popups.popupSkipStage!.Transform.LocalPosition;

    [Fact]
    public void Banner_SlidesInAfterTheDecline_AndOutAfterTenSeconds_EvenWhilePaused()
    {
        Popups.ShowPopup(PopupName.revival, true);
        Popups.NoSkipRoom();
        _run.World.Host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(100, 0, 0), BannerAt);
        // Pausing before the ten seconds are over proves that the banner's timer does not depend
        // on the game running.
        _run.World.Menu.SetPause(true);
        _run.World.Host.RunSeconds(10.2f);
        Assert.Equal(Popups.defaultSkipPopupPosition, BannerAt);
        Assert.False(Popups.isShowingSkip);
    }

    [Fact]
    public void SkipFromTheRevivalPopup_WithNoBannerUp_LeavesTheNextBannerFreeToSlideAway()
    {
        Popups.ShowPopup(PopupName.revival, true);
        Popups.Revival();
        // No banner was up to be closed, so the flag must not stay set and affect the next one.
        Assert.False(Popups.closedSkipStage);

        Popups.ShowSkipStagePopUp();
        _run.World.Host.RunSeconds(11f);
        Assert.Equal(Popups.defaultSkipPopupPosition, BannerAt);
        Assert.False(Popups.isShowingSkip);
    }

    [Fact]
    public void SkipFromTheBanner_SlidesItAway_AndItsTimerIsGone()
    {
        Popups.ShowSkipStagePopUp();
        _run.World.Host.RunSeconds(1f);
        Popups.Revival();
        _run.World.Host.RunSeconds(0.6f);
        Assert.Equal(Popups.defaultSkipPopupPosition, BannerAt);
        // A new banner shown right after stays its full ten seconds.
        Popups.ShowSkipStagePopUp();
        // The first banner started 1 + 0.6 + 9 = 10.6 seconds ago, so its timer, if still alive,
        // would have closed this one by now.
        _run.World.Host.RunSeconds(9f);
        Assert.True(Popups.isShowingSkip);
        Assert.Equal(new Vector3(100, 0, 0), BannerAt);
    }

    [Fact]
    public void Banner_InTheFinalFight_HandsOutTheRocketInstead()
    {
        // Set before the banner is asked for, as the choice between banner and rocket is made in
        // that call.
        _run.World.Enemies.mapCur!.isFightingBoss = true;
        Popups.ShowSkipStagePopUp();
        Assert.False(Popups.isShowingSkip);
        Assert.True(Game.Player.Inventory.PlayReferences.Instance.isHaveRocket);
        Assert.Contains("Is fighting final boss, no Skip", _run.World.W.LogLines);
    }
}
