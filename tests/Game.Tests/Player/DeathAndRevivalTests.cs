/*
 * Plays deaths on the first map by moving the player into dead zones and calling the popup
 * handlers a button would. The saved order that StartAt sets before loading decides the outcome:
 * at 0 the revival popup opens directly, at 1 the player dies without a popup, and at 2 the shield
 * is offered first. Pauses show as a time scale of 0, and delayed steps are checked by running the
 * host past them. Order 2 stands at checkpoint index 1, hence PointOf(0, 1) as the place to return
 * to.
 */
using Engine.Mathematics;
using Game.Interface.Popup;
using Game.Player;
using Game.Tests.Map;

namespace Game.Tests.Player;

/// <summary>Dead zones, dying and the ways back into play.</summary>
public sealed class DeathAndRevivalTests : IDisposable
{
    private CourseRun? _run;
    private CourseRun Run => _run!;

    public void Dispose() => _run?.Dispose();

    private float TimeScale => Run.World.Host.World.Time.TimeScale;

    /// <summary>In play with "IdOrder" at <paramref name="order"/>, placed at that checkpoint.</summary>
    private CourseRun StartAt(int order) => _run = new CourseRun(beforeStart: () => MC_SavePref.SetIdOrder(order));

    [Fact]
    public void Shield_TakesTheDeadZone_AndThePlayerKeepsRunning()
    {
        StartAt(2);
        // Must be on before the zone is touched; the hit then costs one shield point instead of a
        // life or a popup.
        Run.World.Booster.TurnShield();
        Run.TouchDeadZone();
        Assert.False(Run.Player.isDie);
        Assert.Equal(Run.World.Booster.shieldHp - 1, Run.World.Booster.shieldHpCurrent);
        Assert.Equal(PopupName.none, Run.Popups.PopupName);
        Assert.True(Run.World.Game.playerAbleToMove);
    }

    [Fact]
    public void OrderOne_DeadZoneKillsWithoutAPopup_AndRespawnsAtTheCheckpointTwoSecondsLater()
    {
        StartAt(1);
        Run.TouchDeadZone();
        Assert.True(Run.Player.isDie);
        Assert.False(Run.World.Model.ActiveSelf);
        Assert.False(Run.World.Game.playerAbleToMove);
        Assert.Equal(PopupName.none, Run.Popups.PopupName);
        Assert.Contains("Cant Show Popup In This CheckPoint", Run.World.W.LogLines);

        // The two runs bracket the delay: after 1.8 seconds the player is still dead, after 2.1 in
        // all it is back.
        Run.World.Host.RunSeconds(1.8f);
        Assert.True(Run.Player.isDie);
        Run.World.Host.RunSeconds(0.3f);
        Assert.False(Run.Player.isDie);
        Assert.True(Run.World.Model.ActiveSelf);
        Assert.Equal(MapWorld.PointOf(0, 0), Run.Player.Transform.Position);
        // The model has to be turned the checkpoint's way too, compared to three decimals because
        // angles are floats.
        Assert.Equal(MapWorld.RotationOf(0), Run.World.Model.Transform.EulerAngles.Y, 3);
        Assert.True(Run.World.Game.playerAbleToMove);
        Assert.True(Run.World.Input.Enabled);
        AnalyticsEventRecord failed = Assert.Single(Run.Events("level_failed"));
        Assert.Equal("deathzone", failed["type_death_"]);
        Assert.Equal("1_map1", failed["level"]);
    }

    [Fact]
    public void OrderTwo_OffersTheShield_AndAfterTheInterstitialDeclineTheNextDeadZoneOpensRevivalPaused()
    {
        StartAt(2);
        Run.TouchDeadZone();
        Assert.True(Run.Shown(PopupName.shield));
        // The offer comes before the death, with time stopped, so declining still decides what
        // happens.
        Assert.False(Run.Player.isDie);
        Assert.Equal(0f, TimeScale);

        // This way of declining puts the player back at the checkpoint alive and lets time run
        // again.
        Run.Popups.NoThanks();
        Assert.Equal(1f, TimeScale);
        Assert.Equal(2, Run.Player.currentIdOrder);
        Assert.Equal(MapWorld.PointOf(0, 1), Run.Player.Transform.Position);
        Assert.Equal(PopupName.none, Run.Popups.PopupName);

        Run.World.Host.RunSeconds(0.6f);
        // The shield offer has been used up, so the same zone now leads to the revival popup,
        // which pauses and hides the game UI.
        Run.TouchDeadZone();
        Assert.True(Run.Shown(PopupName.revival));
        Assert.True(Run.Player.pauseOnRevivalPopup);
        Assert.Equal(0f, TimeScale);
        Assert.False(Run.World.GameUi.ActiveSelf);

        Run.Popups.NoSkipRoom();
        Assert.Equal(1f, TimeScale);
        Assert.True(Run.World.GameUi.ActiveSelf);
        Assert.Equal(MapWorld.PointOf(0, 1), Run.Player.Transform.Position);
    }

    [Fact]
    public void MapStart_DeadZoneOpensTheRevivalPopupDirectly_AndPauses()
    {
        StartAt(0);
        Run.TouchDeadZone();
        Assert.True(Run.Shown(PopupName.revival));
        Assert.False(Run.Shown(PopupName.shield));
        Assert.Equal(0f, TimeScale);
    }

    [Fact]
    public void ShieldDeclinedWithoutAd_DiesAndTheLostLifeOpensRevivalUnpaused()
    {
        StartAt(2);
        Run.TouchDeadZone();
        // Declining without an ad costs the life at once, where NoThanks would have placed the
        // player back.
        Run.Popups.NoThanks_NotInter();
        Assert.True(Run.Player.isDie);

        // Runs past the two-second death delay, after which the revival popup opens.
        Run.World.Host.RunSeconds(2.1f);
        Assert.True(Run.Shown(PopupName.revival));
        // A popup that follows a finished death leaves time running; one opened straight from the
        // dead zone stops it.
        Assert.Equal(1f, TimeScale);
        Run.Popups.NoSkipRoom();
        Assert.False(Run.Player.isDie);
        Assert.Equal(MapWorld.PointOf(0, 1), Run.Player.Transform.Position);
    }

    [Fact]
    public void PlacementWhileADeathIsPending_CancelsIt_SoNoSecondPopupOrFailureFollows()
    {
        StartAt(2);
        Run.TouchDeadZone();
        Run.Popups.NoThanks_NotInter();
        // Places the player while the two-second delay is still running, which has to call off the
        // pending end of that death.
        Run.Player.OnSetLatestLocation(-1, true, true, false);

        // Longer than the delay, so a step left scheduled would have shown itself by now.
        Run.World.Host.RunSeconds(2.5f);
        Assert.False(Run.Player.isDie);
        Assert.Equal(PopupName.none, Run.Popups.PopupName);
        // The one failure is that of the death itself; the placement adds none.
        Assert.Single(Run.Events("level_failed"));
    }

    [Fact]
    public void FallDeath_KillsInstantly_AndASecondFallAfterAPlacementKillsAgain()
    {
        StartAt(1);
        Run.Player.SetDie();
        // A fall brings the player back within 0.6 seconds, not after the two seconds of a dead
        // zone.
        Run.World.Host.RunSeconds(0.6f);
        Assert.Equal(MapWorld.PointOf(0, 0), Run.Player.Transform.Position);

        // Lifts the player 30 units off the checkpoint, so the second return is visible as a move.
        Run.Put(MapWorld.PointOf(0, 0) + new Vector3(0, 30, 0));
        Run.Player.SetDie();
        Run.World.Host.RunSeconds(0.6f);
        Assert.Equal(MapWorld.PointOf(0, 0), Run.Player.Transform.Position);
        Assert.Equal(["fall", "fall"], Run.Events("level_failed").Select(e => e["type_death_"]));
    }

    [Fact]
    public void DeadZoneWhileDisguised_NamedM_IsIgnored()
    {
        StartAt(2);
        Run.Player.isTransform = true;
        Run.World.Host.Enter();
        // The tag makes this a dead zone, and the M at the start of its name is what lets a
        // disguised player through.
        var zone = MapWorld.Trigger("MudPit", "DeadZone", MapWorld.Starts[0] + new Vector3(30, 0, 0), new Vector3(3, 3, 3));
        Run.Put(zone.Transform.Position);
        Assert.False(Run.Player.isDie);
        Assert.Equal(PopupName.none, Run.Popups.PopupName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void JumpDownFall_OffersTheJetpackOncePerFall_OnlyOverADeadZone(bool overDeadZone)
    {
        StartAt(2);
        // The second place is 20 units aside and 10 below the checkpoint, so the fall is the same
        // but no dead zone lies under it.
        Vector3 above = overDeadZone ? MapWorld.DeadZoneAt(0) + new Vector3(0, 10, 0) : MapWorld.PointOf(0, 1) + new Vector3(20, -10, 0);
        Run.Put(above + new Vector3(0, 4, 0));
        // Records the height the fall starts from; the next Put, four units lower, then counts as
        // falling.
        Run.Player.posYCurrent = above.Y + 4;
        Run.Player.isJumpDown = true;
        Run.Put(above);
        Assert.Equal(overDeadZone, Run.Shown(PopupName.jetPack));
        if (!overDeadZone) return;

        Run.Popups.NoThanks_NotInter();
        // One unit further down is still the same fall, and isShowJetpack remains set, so no
        // second offer comes.
        Run.Put(above + new Vector3(0, -1, 0));
        Assert.False(Run.Shown(PopupName.jetPack));
        Assert.True(Run.Player.isShowJetpack);
    }
}
