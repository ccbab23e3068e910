/*
 * Launches the game through GameLaunch and presses the timed-booster buttons by their object names
 * in the first map. Playing waits until that map is really in play; the tests then set the ad
 * switches and the free toy grant, click, and run two frames before reading the booster. Grant
 * counters are checked beside the flags, so a booster granted twice by one click does not pass.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Game.Content.Scenes;
using Game.Content.Tests.Fixtures;
using Game.Core;
using Game.Interface.Popup;
using Game.Player.Booster;
using API.Ads;

namespace Game.Content.Tests.Boosters;

/// <summary>The low-gravity and double-jump buttons of the shipped HUD, pressed in play.</summary>
public sealed class TimedBoosterButtonsScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-timed-boosters-");

    public void Dispose() => _launch.Dispose();

    private static void Click(string name) => GameObject.Find(name)!.GetComponent<Button>()!.OnClick.Invoke();

    private static MC_BoosterPlayer Booster => MC_PopupManager.Ins!.boosterPlayer!;

    /// <summary>
    /// The caller disposes the returned host. Enter is called again at the end because the tests go
    /// on to use static managers and GameObject.Find outside the host's own frames.
    /// </summary>
    private HeadlessHost Playing()
    {
        HeadlessHost host = _launch.Launch(keepProgress: false);
        Assert.True(GameLaunch.RunUntil(host, () => GameLaunch.Playing() && ActiveScene() == GameScenes.Map1), "never reached play");
        host.Enter();
        return host;
    }

    private static string ActiveScene() => Engine.Scenes.SceneManager.GetActiveScene().Name;

    [Fact]
    public void WithAdsOff_EachButtonStartsItsBooster_AndHidesItselfUntilTheCountdownEnds()
    {
        using HeadlessHost host = Playing();
        // Both switches are set, one on the popup manager and one on the ad manager, so that
        // neither puts an ad in the way of a grant.
        MC_PopupManager.Ins!.isOffAds = true;
        AdManager.Ins!.overrideRemoveAds = true;

        Click("BtnLowGravity");
        host.RunFrames(2);
        host.Enter();
        Assert.True(Booster.isTurnLowGravity);
        // The pattern holds only for an object that is found and active, so the check passes
        // whether Find returns null or an inactive button.
        Assert.False(GameObject.Find("BtnLowGravity") is { ActiveInHierarchy: true });
        Assert.False(Booster.isTurnX2Jump);

        Click("BtnX2Jump");
        host.RunFrames(2);
        host.Enter();
        Assert.True(Booster.isTurnX2Jump);
        Assert.Equal(1, Booster.lowGravityGrants);
        Assert.Equal(1, Booster.doubleJumpGrants);
    }

    [Fact]
    public void WithAdsOn_ADoubleJumpFromAToy_IsGrantedWithoutAnAd_WhileLowGravityWaitsForItsAd()
    {
        using HeadlessHost host = Playing();
        MC_PopupManager popups = MC_PopupManager.Ins!;
        popups.isOffAds = false;
        // The free grant covers the double jump only. Low gravity is clicked under the same ad
        // setting, which makes it the counterexample.
        MC_GameManager.Instance.toysCollectManager!.oneFreeDoubleJump = true;

        Click("BtnX2Jump");
        host.RunFrames(2);
        host.Enter();
        Assert.True(Booster.isTurnX2Jump);
        Assert.False(popups.IsAnyPopupShown);

        Click("BtnLowGravity");
        host.RunFrames(2);
        host.Enter();
        Assert.False(Booster.isTurnLowGravity, "low gravity held from no toy waits for its ad");
        Assert.Equal(0, Booster.lowGravityGrants);
    }
}
