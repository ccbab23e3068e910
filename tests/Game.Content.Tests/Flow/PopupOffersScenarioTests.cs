using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using API.Ads;
using Game.Boot;
using Game.Content.Scenes;
using Game.Core;
using Game.Interface.Popup;
using Game.Services.Platform.Ads;

using Game.Content.Tests.Fixtures;

namespace Game.Content.Tests.Flow;

/// <summary>
/// The shipped game from launch with the local ad network and its scripted viewer watching every video:
/// a shield bought at a dead zone, then deaths whose revival popup skips the stage for an ad, or is declined.
/// </summary>
public sealed class PopupOffersScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-offers-");

    public void Dispose() => _launch.Dispose();

    private static MC_GameManager Gm => MC_GameManager.Instance;

    private static Vector3 PlayerAt => Gm.playerBehaviour!.Transform.Position;

    private static bool PlayingOn(string scene) =>
        MC_LoadingUi.Ins is { isLoaded: true } && Gm.playerAbleToMove && SceneManager.GetActiveScene().Name == scene;

    private static void Put(HeadlessHost host, Vector3 at)
    {
        host.Enter();
        Gm.characterController!.Enabled = false;
        Gm.playerBehaviour!.Transform.Position = at;
        Gm.characterController.Enabled = true;
        host.RunFrames(3);
        host.Enter();
    }

    private static bool Shown(PopupName popup) => MC_PopupManager.Ins!.listPopups[(int)popup]!.ActiveInHierarchy;

    private static void Press(HeadlessHost host, PopupName popup, string button)
    {
        host.Enter();
        GameObject panel = MC_PopupManager.Ins!.listPopups[(int)popup]!;
        Assert.True(panel.ActiveInHierarchy, popup + " is not shown");
        panel.Transform.Find(button)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
    }

    /// <summary>Waits for a rewarded video to be ready, so the offer's ad is shown rather than refused.</summary>
    private static void RewardedReady(HeadlessHost host)
        => Assert.True(GameLaunch.RunUntil(host, () => AdManager.Ins is { } ads && ads.IsRewardVideoAvailable(), 6000), "no rewarded video ever loaded");

    [Fact]
    public void ShieldForAnAd_ThenASkipForAnAd_ThenADecline()
    {
        Vector3 start = MapScenes.Map1Start;
        var course = ShippedCourse.Of(Game.Course.Map.MapCatalogue.Kelpo);
        using HeadlessHost host = _launch.Launch();
        Assert.True(GameLaunch.RunUntil(host, () => PlayingOn(GameScenes.Map1)), "never reached play");
        host.Enter();
        LocalAdNetwork.Current.ViewerChooser = null;
        LocalAdNetwork.Current.Viewer = new ScriptedAdViewer(AdViewerAction.Watch);
        Assert.False(AdManager.Ins!.IsOffAds);
        for (int i = 0; i < 3; i++)
        {
            Put(host, course.Checkpoint(i));
            Put(host, start);
        }
        Assert.Equal(3, MC_SavePref.GetIdOrder());

        // A dead zone: the shield for a watched video, and play goes on from the checkpoint.
        RewardedReady(host);
        Put(host, course.DeadZoneAfter(2));
        Assert.True(Shown(PopupName.shield));
        Assert.Equal(0f, Time.TimeScale);
        Press(host, PopupName.shield, "Shield");
        Assert.True(GameLaunch.RunUntil(host, () => Gm.playerBehaviour!.isShield, 2000), "the shield never came");
        host.Enter();
        Assert.False(MC_PopupManager.Ins!.IsAnyPopupShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Gm.playerBehaviour!.isDie);
        Assert.Equal(course.Checkpoint(2), PlayerAt);

        // Once the shield is gone, the same dead zone offers it again; given up, the death ends in the
        // revival, which offers the skip.
        host.Enter();
        Gm.mapMana!.ResetShield();
        RewardedReady(host);
        Put(host, course.DeadZoneAfter(2));
        Assert.True(Shown(PopupName.shield), "the dead zone entered again after the shield's placement did nothing");
        Press(host, PopupName.shield, "Give up");
        Assert.True(GameLaunch.RunUntil(host, () => Shown(PopupName.revival), 600));
        Press(host, PopupName.revival, "Skip");
        Assert.True(GameLaunch.RunUntil(host, () => MC_SavePref.GetIdOrder() == 4, 2000), "the skip never arrived");
        host.Enter();
        Assert.False(MC_PopupManager.Ins.IsAnyPopupShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Gm.playerAbleToMove);

        // Another death in the same dead zone, declined: back at the checkpoint the skip reached.
        host.RunSeconds(1f);
        host.Enter();
        Vector3 reached = PlayerAt;
        Put(host, course.DeadZoneAfter(2));
        // A new checkpoint offers the shield first again.
        Assert.True(Shown(PopupName.shield));
        Press(host, PopupName.shield, "Give up");
        Assert.True(GameLaunch.RunUntil(host, () => Shown(PopupName.revival), 600));
        Press(host, PopupName.revival, "Decline");
        host.Enter();
        Assert.False(Gm.playerBehaviour.isDie);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(4, MC_SavePref.GetIdOrder());
        Assert.Equal(course.Checkpoint(3).X, PlayerAt.X, 3);
        Assert.Equal(course.Checkpoint(3).Z, PlayerAt.Z, 3);
        Assert.True((reached - PlayerAt).Magnitude < 1f);
    }
}
