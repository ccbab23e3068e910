using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;
using Game.Boot;
using Game.Content.Scenes;
using Game.Core;
using Game.Interface.Popup;
using Game.Player;
using Game.Services.Platform.Ads;
using API.Ads;

using Game.Content.Tests.Fixtures;

namespace Game.Content.Tests.Flow;

/// <summary>
/// The shipped first map from launch: after a life ends in the dead zone and play resumes, the same dead zone
/// (or another one) takes the next life too, whether the player is teleported in or walks in through the
/// controller, and the checkpoints still count.
/// </summary>
public sealed class DeadZoneReentryScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-reentry-");

    public void Dispose() => _launch.Dispose();

    private static readonly ShippedCourse Course = ShippedCourse.Of(Game.Course.Map.MapCatalogue.Kelpo);

    private static MC_GameManager Gm => MC_GameManager.Instance;

    private static MC_PlayerProcessing Player => Gm.playerBehaviour!;

    private static Vector3 PlayerAt => Player.Transform.Position;

    private static bool PlayingOn(string scene) =>
        MC_LoadingUi.Ins is { isLoaded: true } && Gm.playerAbleToMove && SceneManager.GetActiveScene().Name == scene;

    private static bool Shown(PopupName popup) => MC_PopupManager.Ins!.listPopups[(int)popup]!.ActiveInHierarchy;

    private static void Press(HeadlessHost host, PopupName popup, string button)
    {
        host.Enter();
        GameObject panel = MC_PopupManager.Ins!.listPopups[(int)popup]!;
        Assert.True(panel.ActiveInHierarchy, popup + " is not shown");
        panel.Transform.Find(button)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
    }

    /// <summary>A teleport: the controller off while the pose is set, as the game's own placements do.</summary>
    private static void Put(HeadlessHost host, Vector3 at)
    {
        host.Enter();
        Gm.characterController!.Enabled = false;
        Player.Transform.Position = at;
        Gm.characterController.Enabled = true;
        host.RunFrames(3);
        host.Enter();
    }

    /// <summary>Placed a little short of the volume, then walked in by the controller's own moves.</summary>
    private static void WalkInto(HeadlessHost host, Vector3 center, float depth)
    {
        Put(host, center - new Vector3(0, 0, depth / 2f + 1f));
        int steps = (int)((depth / 2f + 2f) / 0.25f) + 4;
        for (int i = 0; i < steps && PlayerAt.Z < center.Z; i++)
        {
            host.Enter();
            Gm.characterController!.Move(new Vector3(0, 0, 0.25f));
            host.Step();
        }
        host.RunFrames(2);
        host.Enter();
    }

    private static void Enter(HeadlessHost host, Vector3 center, float depth, bool walk)
    {
        if (walk) WalkInto(host, center, depth);
        else Put(host, center);
    }

    /// <summary>The dead zone past the checkpoint the saved order stands at.</summary>
    private static Vector3 Water(int order) => Course.DeadZoneAfter(order - 1);

    private static float WaterDepth(int order) => Course.DeadZoneSizeAfter(order - 1).Z;

    private HeadlessHost LaunchAtOrder(int order)
    {
        var store = new KeyValueStore(_launch.ProgressFile);
        store.SetInt("idMap", 0);
        store.SetInt("IdOrder", order);
        store.Save();
        HeadlessHost host = _launch.Launch();
        Assert.True(GameLaunch.RunUntil(host, () => PlayingOn(GameScenes.Map1)), "never reached play");
        host.Enter();
        // Every interstitial a decline shows is watched through, so play goes on after it.
        LocalAdNetwork.Current.ViewerChooser = null;
        LocalAdNetwork.Current.Viewer = new ScriptedAdViewer(AdViewerAction.Watch);
        return host;
    }

    /// <summary>Dies in the water and is back in play at the checkpoint, by the way the case names.</summary>
    private static void FirstLife(HeadlessHost host, int order, string end)
    {
        Put(host, Water(order));
        switch (end)
        {
            case "shield declined":
                Press(host, PopupName.shield, "NoThanks");
                break;
            case "revival declined":
                Press(host, PopupName.shield, "Give up");
                Assert.True(GameLaunch.RunUntil(host, () => Shown(PopupName.revival), 600), "no revival after the death");
                Press(host, PopupName.revival, "Decline");
                break;
            default: // the first checkpoint: no popup, the respawn two seconds later
                Assert.True(Player.isDie);
                break;
        }
        // The interstitial's close places the player, some frames after the popup went.
        Assert.True(GameLaunch.RunUntil(host, () => (PlayerAt - Course.Checkpoint(order - 1)).Magnitude < 1f, 2000), "never placed");
        host.Enter();
        Assert.True(Gm.playerAbleToMove);
        Assert.False(Player.isDie);
        Assert.False(MC_PopupManager.Ins!.IsAnyPopupShown);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(3, "shield declined", false)]
    [InlineData(3, "shield declined", true)]
    [InlineData(3, "revival declined", false)]
    [InlineData(3, "revival declined", true)]
    [InlineData(1, "respawned", false)]
    [InlineData(1, "respawned", true)]
    public void SameDeadZone_EnteredAgainAfterTheRespawn_TakesTheNextLife(int order, string end, bool walk)
    {
        using HeadlessHost host = LaunchAtOrder(order);
        FirstLife(host, order, end);

        Enter(host, Water(order), WaterDepth(order), walk);
        if (order == MC_PlayerProcessing.FirstCheckpointOrder)
        {
            Assert.True(Player.isDie, "the dead zone entered again did nothing");
            Assert.False(Player.playerRotation!.GameObject.ActiveSelf);
            Assert.True(GameLaunch.RunUntil(host, () => !Player.isDie, 600), "the second death never respawned");
        }
        else
        {
            // Dying again at the checkpoint where the shield was offered goes on to the revival.
            Assert.True(Player.isDie, "the dead zone entered again did nothing");
            Assert.True(GameLaunch.RunUntil(host, () => Shown(PopupName.revival), 600), "the second death opened no revival");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterTheRespawn_ACheckpointAndAnotherDeadZone_StillTrigger(bool walk)
    {
        using HeadlessHost host = LaunchAtOrder(3);
        FirstLife(host, 3, "revival declined");

        Enter(host, Course.Checkpoint(3), 1.5f, walk);
        Assert.Equal(4, MC_SavePref.GetIdOrder());

        var pit = new GameObject("Pit") { Tag = MC_PlayerProcessing.TagDeadZone };
        Vector3 pitAt = Course.Checkpoint(5) + new Vector3(0, 0, 5f);
        pit.Transform.Position = pitAt;
        BoxCollider box = pit.AddComponent<BoxCollider>();
        box.Size = new Vector3(12f, 2f, 3f);
        box.IsTrigger = true;
        host.RunFrames(1);

        Enter(host, pitAt, 3f, walk);
        // A checkpoint newer than the last death offers the shield first.
        Assert.True(Shown(PopupName.shield), "the other dead zone did nothing");
    }
}
