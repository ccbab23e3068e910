/*
 * Drives a real course run through its popup manager and checks which popups open, when they stop
 * time, and what the revival and rate buttons leave behind. A test first calls StartAt, which
 * fills the run that Run, TimeScale and the asserts read, so nothing here works before it. Results
 * are read from the shown panels, the time scale, the saved order and the log lines.
 */
using Engine.Mathematics;
using Game.Interface.Popup;
using Game.Tests.Map;
using Game.Tests.Player;

namespace Game.Tests.Interface;

/// <summary>The popup manager's refusals, its pause rule and the revival popup's stage skip.</summary>
public sealed class PopupRulesTests : IDisposable
{
    private CourseRun? _run;
    private CourseRun Run => _run!;

    public void Dispose() => _run?.Dispose();

    private float TimeScale => Run.World.Host.World.Time.TimeScale;

    /// <summary>
    /// The order is saved in the beforeStart callback so that it is already stored when the run
    /// starts.
    /// </summary>
    private CourseRun StartAt(int order) => _run = new CourseRun(beforeStart: () => MC_SavePref.SetIdOrder(order));

    [Theory]
    [InlineData(PopupName.shield, 1, false, false)]
    [InlineData(PopupName.jetPack, 1, false, false)]
    [InlineData(PopupName.shield, 2, true, false)]
    [InlineData(PopupName.jetPack, 2, false, true)]
    [InlineData(PopupName.shield, 0, false, true)]
    public void BoosterOffers_AreRefusedAtTheFirstCheckpointAndInFakeMode(PopupName popup, int order, bool fake, bool shown)
    {
        StartAt(order);
        Run.Popups.isFake = fake;
        Assert.Equal(shown, Run.Popups.ShowPopup(popup, true));
        Assert.Equal(shown, Run.Shown(popup));
        Assert.Equal(shown ? 0f : 1f, TimeScale);
        // Both refusals return false, but only the one at order 1 writes this line; the refusal in
        // fake mode at order 2 leaves it out.
        Assert.Equal(order == 1, Run.World.W.LogLines.Contains("Cant Show Popup In This CheckPoint"));
    }

    [Fact]
    public void NoPopup_IsAnError()
    {
        StartAt(2);
        Assert.False(Run.Popups.ShowPopup(PopupName.none, true));
        Assert.Contains("Error Popup", Run.World.W.LogLines);
    }

    [Theory]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]
    [InlineData(1, true, false)]
    public void RevivalAskedWithoutPause_PausesOnlyWhenOpenedFromADeadZoneAfterTheDecline(int currentIdOrder, bool fromDeadZone, bool pauses)
    {
        // The saved order stays 2 in the three rows. With the flag set, a player order of 2 pauses
        // and hides the HUD, while 1, below the saved order, does neither.
        StartAt(2);
        Run.Player.currentIdOrder = currentIdOrder;
        Run.Player.pauseOnRevivalPopup = fromDeadZone;
        Assert.True(Run.Popups.ShowPopup(PopupName.revival, false));
        Assert.Equal(pauses ? 0f : 1f, TimeScale);
        Assert.Equal(!pauses, Run.World.GameUi.ActiveSelf);
    }

    [Fact]
    public void RevivalSkip_MovesThePlayerOnToTheNextCheckpoint_AndPlayGoesOn()
    {
        StartAt(2);
        // With ads overridden as removed, Revival() finishes within the call, so the asserts after
        // it need no frames in between.
        AdManager.Ins!.overrideRemoveAds = true;
        Run.Player.currentIdOrder = 2;
        Run.TouchDeadZone();
        Assert.True(Run.Shown(PopupName.revival));
        Assert.Equal(0f, TimeScale);

        Run.Popups.Revival();
        Assert.Equal(1f, TimeScale);
        Assert.True(Run.World.GameUi.ActiveSelf);
        Assert.Equal(PopupName.none, Run.Popups.PopupName);
        // The player lands 0.2 above point 2 of map 0, and after a few frames the saved order has
        // gone from 2 to 3.
        Assert.Equal(MapWorld.PointOf(0, 2) + new Vector3(0, 0.2f, 0), Run.Player.Transform.Position);
        Run.World.Host.RunFrames(3);
        Assert.Equal(3, MC_SavePref.GetIdOrder());
        Assert.False(Run.Shown(PopupName.capping_time));
        Assert.Single(Run.Events("skip"));
    }

    [Fact]
    public void RevivalSkip_DuringTheFinalBossFight_ShowsNoAd()
    {
        StartAt(2);
        AdManager.Ins!.overrideRemoveAds = true;
        Run.World.Enemies.mapCur!.isFightingBoss = true;
        Run.Popups.ShowPopup(PopupName.revival, true);
        Run.Popups.Revival();
        Assert.Contains("Is fighting final boss, no Skip", Run.World.W.LogLines);
        // The refusal must leave progress untouched and the popup open, so the player can still
        // choose another way out.
        Assert.Equal(2, MC_SavePref.GetIdOrder());
        Assert.True(Run.Shown(PopupName.revival));
    }

    [Fact]
    public void RateLater_CountsThePutOff_AndCloses()
    {
        StartAt(2);
        Run.Popups.ShowPopup(PopupName.rate, false);
        Run.Popups.OnRateLaterButtonClick();
        Assert.Equal(1, Prefs.GetInt("NumShowRate", 0));
        Assert.False(Run.Shown(PopupName.rate));
        Assert.Equal(PopupName.none, Run.Popups.PopupName);
    }
}
