/*
 * Covers the baby that sleeps until the player crosses a trigger line, then warns, wakes and
 * hunts. The trigger shows the quiet banner and starts a countdown; when it ends the baby wakes
 * and the banner changes, and after WakeSeconds its movement, sight and collider come on. Tests
 * either place the player on TriggerLine to run the whole chain or call BabyWakeUp to skip the
 * warning. The rig is built anew for each test and disposed after it.
 */
using Engine.Mathematics;
using Game.Content.Scenes.BossArena;
using Game.Course.Bosses;
using Game.Interface.Popup;

namespace Game.Content.Tests.Bosses;

/// <summary>The sleeping baby in the nursery: the warning, the wake-up, the hunt, and a re-armed trigger.</summary>
public sealed class SleepingBabyTests : IDisposable
{
    private readonly BossArenaRig _rig = new("sleep");

    public void Dispose() => _rig.Dispose();

    private static readonly Vector3 TriggerLine = BossArenaScene.SleepCentre + new Vector3(0, 0.02f, -6);

    private string Banner => _rig.Arena.Popups.escapeKelpoText!.Value;
    private bool BannerShown => _rig.Arena.Popups.popupEscapeKelpo!.ActiveSelf;

    [Fact]
    public void Trigger_WarnsAtOnce_EscapeBannerFiveSecondsLater_HuntsEightSecondsAfter()
    {
        var baby = _rig.Arena.Sleeper;
        Assert.Equal("KelpoSleep", baby.currentAnimName);
        Assert.False(baby.randomMovement!.Enabled);

        _rig.PutPlayer(TriggerLine);
        Assert.True(_rig.Until(() => _rig.Arena.SleepTrigger.ok, 0.5f));
        Assert.True(BannerShown);
        Assert.Equal(MC_PopupManager.StayQuietText, Banner);
        float start = _rig.Now;

        // The player steps off the line straight away, so the countdown has to run on without
        // anyone standing in the trigger.
        _rig.PutPlayer(TriggerLine + new Vector3(-8, 0, 2));
        float escape = _rig.SecondsUntil(() => Banner == MC_PopupManager.EscapeKelpoText, 6f);
        Assert.Equal(SleepingBaby.WarningSeconds, escape, 0.05f);
        Assert.True(baby.wakeUp);
        // Awake is not yet dangerous: health handling stays off until the waking phase is over.
        Assert.False(baby.processPolice!.Enabled);

        _rig.SecondsUntil(() => baby.randomMovement.Enabled, 4f);
        // Measured from the warning, so the total is the sum of both phases and not the waking
        // time alone.
        Assert.Equal(SleepingBaby.WarningSeconds + SleepingBaby.WakeSeconds, _rig.Now - start, 0.05f);
        Assert.True(baby.fieldOfView!.Enabled && baby.processPolice.Enabled && baby.boxCollider!.Enabled);
        Assert.True(_rig.Until(() => baby.agent!.Velocity.SqrMagnitude > 0f, 1f), "the awake baby should be on the move");
        Assert.True(_rig.Until(() => baby.currentAnimName == "KelpoRun", 0.5f));
    }

    /// <summary>
    /// Crosses the line twice with the trigger switched off and on in between. The wakeUp state
    /// belongs to the baby and outlives the trigger's reset, so the second crossing must add no log
    /// line and must leave the escape banner up.
    /// </summary>
    [Fact]
    public void ReArmedTrigger_OverAnAwakeBaby_NeitherWarnsAgainNorStartsASecondVoice()
    {
        var baby = _rig.Arena.Sleeper;
        _rig.PutPlayer(TriggerLine);
        _rig.Host.RunSeconds(SleepingBaby.WarningSeconds + 0.5f);
        Assert.True(baby.wakeUp);
        // The player leaves first and a few frames pass, so that switching the trigger back on
        // does not find him still inside.
        _rig.PutPlayer(TriggerLine + new Vector3(0, 0, -10));
        _rig.Host.RunFrames(5);

        _rig.Arena.SleepTrigger.GameObject.SetActive(false);
        _rig.Arena.SleepTrigger.GameObject.SetActive(true);
        Assert.False(_rig.Arena.SleepTrigger.ok);
        _rig.PutPlayer(TriggerLine);
        _rig.Host.RunSeconds(SleepingBaby.WarningSeconds + 0.5f);
        // A direct call must be ignored as well, which shows that the baby itself refuses a second
        // waking.
        baby.BabyWakeUp();
        _rig.Host.RunFrames(2);

        Assert.Equal(1, _rig.LogCount("Baby Wake Up"));
        Assert.Equal(1, _rig.LogCount("Prepare Baby Wake Up"));
        Assert.Equal(MC_PopupManager.EscapeKelpoText, Banner);
    }

    [Fact]
    public void PunchSetInAPhysicsStep_IsTakenUpByTheAnimatorBeforeRunOrIdleResetsIt()
    {
        var baby = _rig.Arena.Sleeper;
        baby.BabyWakeUp();
        _rig.Host.RunSeconds(SleepingBaby.WakeSeconds + 0.2f);
        var upper = baby.anim!;
        // Makes sure the punch state is not already there, or the wait at the end would prove
        // nothing.
        Assert.False(upper.GetCurrentStateInfo(1).IsName("KelpoPunch"));

        // The mover punches on arrival, inside a physics step; the per-frame run or idle follows it.
        _rig.PutPlayer(BossArenaScene.SleepCentre + new Vector3(0, 0.02f, 2));
        // The mover is sent at the player two units from the centre and may need time to arrive,
        // hence the generous limit of twenty seconds.
        baby.randomMovement!.AttackTarget(_rig.Arena.Player.Root.Transform, true);
        Assert.True(_rig.Until(() => upper.GetCurrentStateInfo(1).IsName("KelpoPunch"), 20f), "the punch never reached the animator");
    }
}
