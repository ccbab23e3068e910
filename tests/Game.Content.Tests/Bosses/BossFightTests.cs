/*
 * Plays whole boss fights in a headless arena and checks when each phase begins and what changes
 * with it. A BossArenaRig built for one boss supplies the arena, the clock, the player and the
 * log. A fight starts either by placing the player on the trigger, which adds the start delay, or
 * through Fighting, which calls BossStart directly and waits out only the introduction. Tests then
 * step frames or deal damage through processPolice and read the boss's public state. Expected
 * times come mostly from the boss classes' own constants, so changing a constant moves the
 * expectation too.
 */
using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Game.Content.Prefabs.Bosses;
using Game.Content.Scenes.BossArena;
using Game.Core;
using Game.Course.Bosses;

namespace Game.Content.Tests.Bosses;

/// <summary>The Kelpo boss and Granny in their arenas: the introduction, the punches, the deaths.</summary>
public sealed class BossFightTests
{
    /// <summary>
    /// These three selectors treat every name other than "kelpo" as Granny, so a new boss name
    /// needs its own branch in each of them.
    /// </summary>
    private static BossFighter Boss(BossArenaRig rig, string which) => which == "kelpo" ? rig.Arena.Kelpo : rig.Arena.Granny;
    private static EnableBossBaby Trigger(BossArenaRig rig, string which) => which == "kelpo" ? rig.Arena.KelpoTrigger : rig.Arena.GrannyTrigger;
    private static Vector3 Centre(string which) => which == "kelpo" ? BossArenaScene.KelpoCentre : BossArenaScene.GrannyCentre;

    /// <summary>Starts the fight and waits out the introduction.</summary>
    private static void Fighting(BossArenaRig rig, BossFighter boss)
    {
        // Calling BossStart directly skips the trigger and its StartDelaySeconds, so the wait
        // below covers only the camera and settling phases. The extra 0.1 s keeps the check off
        // the exact frame of the change.
        boss.BossStart();
        rig.Host.RunSeconds(BossFighter.IntroCameraSeconds + BossFighter.IntroSettleSeconds + 0.1f);
        Assert.True(boss.randomMovement!.Enabled);
    }

    /// <summary>
    /// Follows one introduction from the touch: control is lost after the start delay, returns when
    /// the camera phase ends, and the boss moves only after a further settling phase. The elapsed
    /// times are measured from the same start, so the errors of separate waits do not add up.
    /// </summary>
    [Theory]
    [InlineData("kelpo")]
    [InlineData("granny")]
    public void BossTrigger_LocksEveryControlForThreeSeconds_AndTheBossHuntsSixSecondsAfter(string which)
    {
        using var rig = new BossArenaRig(which);
        BossFighter boss = Boss(rig, which);
        MC_GameManager gm = MC_GameManager.Instance;
        Vector3 entrance = Centre(which) + new Vector3(0, 0.02f, -12);
        rig.PutPlayer(entrance);
        // The clock starts only once the trigger reports the touch, which keeps the frames needed
        // to notice the player out of the measured times.
        Assert.True(rig.Until(() => Trigger(rig, which).ok, 0.5f));
        float start = rig.Now;

        Assert.Equal(EnableBossBaby.StartDelaySeconds, rig.SecondsUntil(() => !gm.playerAbleToMove, 2f), 0.05f);
        Assert.False(gm.characterController!.Enabled);
        Assert.True(boss.bossLookAtCam!.ActiveSelf);
        Assert.Equal(boss.animLookAround, boss.currentAnimName);

        // The on-screen pad is hidden, and the keys must not walk the toddler either.
        Vector3 before = rig.Feet;
        rig.Host.Input.Press(Key.W);
        rig.Host.RunSeconds(1f);
        // The key is let go before control returns; a key still held would walk the toddler during
        // the rest of the introduction.
        rig.Host.Input.Release(Key.W);
        // A second of walking would cover several units; the key's first frame nudges a tenth at most.
        Assert.True(Vector3.Distance(before, rig.Feet) < 0.5f, $"walked from {before} to {rig.Feet}");
        Assert.False(gm.playerAbleToMove);

        Assert.True(rig.Until(() => gm.playerAbleToMove, 3f));
        Assert.Equal(EnableBossBaby.StartDelaySeconds + BossFighter.IntroCameraSeconds, rig.Now - start, 0.05f);
        Assert.True(gm.characterController.Enabled);
        Assert.False(boss.bossLookAtCam.ActiveSelf);
        // Control is back but the boss still stands: this gap is the settling phase, and the
        // player gets it as a head start.
        Assert.False(boss.randomMovement!.Enabled);

        Assert.True(rig.Until(() => boss.randomMovement.Enabled, 3f));
        Assert.Equal(6f, rig.Now - start, 0.05f);
        Assert.True(boss.fieldOfView!.Enabled && boss.processPolice!.Enabled && boss.boxCollider!.Enabled);
        // One touch must prepare and start the fight once, even though the player was in the arena
        // for the whole introduction.
        Assert.Equal(1, rig.LogCount("PrepareBoss"));
        Assert.Equal(1, rig.LogCount("Boss Start"));
    }

    /// <summary>
    /// Compares the two ways into a punch. A moving Kelpo first raises the upper-body layer to full
    /// weight and only then changes currentAnimName; a standing one changes at once and leaves the
    /// weight at 0.
    /// </summary>
    [Theory]
    [InlineData(true, BossFighter.PunchBlendSeconds)]
    [InlineData(false, 0f)]
    public void KelpoPunch_WhileMoving_BlendsTheUpperBodyInFirst_StandingPunchesAtOnce(bool moving, float expectedDelay)
    {
        using var rig = new BossArenaRig("kelpo");
        BossBaby kelpo = rig.Arena.Kelpo;
        if (moving)
        {
            kelpo.agent!.SetDestination(BossArenaScene.KelpoCentre + new Vector3(-10, 0, -10));
            // The destination alone is not enough: ChangeAnim must be called while IsMoving is
            // true, or the case would measure a standing punch.
            Assert.True(rig.Until(() => kelpo.IsMoving, 1f));
        }
        Assert.Equal(0f, kelpo.anim!.GetLayerWeight(BossFighter.UpperBodyLayer));

        kelpo.ChangeAnim(kelpo.animPunch);
        // A name that has already changed counts as zero seconds without running the clock;
        // otherwise the wait measures the blend.
        float took = kelpo.currentAnimName == kelpo.animPunch ? 0f : rig.SecondsUntil(() => kelpo.currentAnimName == kelpo.animPunch, 1f);

        Assert.Equal(expectedDelay, took, 0.05f);
        Assert.Equal(moving ? 1f : 0f, kelpo.anim.GetLayerWeight(BossFighter.UpperBodyLayer), 0.001f);
        // The name is set by the script, while the layer's state is read from the animator, which
        // gets one frame to take up the change.
        rig.Host.RunFrames(1);
        Assert.True(kelpo.anim.GetCurrentStateInfo(BossFighter.UpperBodyLayer).IsName("KelpoPunch"));
    }

    [Fact]
    public void MovingGranny_PunchesAtOnce_WithoutTheBlend()
    {
        using var rig = new BossArenaRig("granny");
        BossGranny granny = rig.Arena.Granny;
        Fighting(rig, granny);
        // The punch comes from the fight itself here, not from a ChangeAnim call, so up to six
        // seconds are allowed for Granny to throw one. The weight read next must still be 0, where
        // a moving Kelpo would have 1.
        Assert.True(rig.Until(() => granny.anim!.GetCurrentStateInfo(BossFighter.UpperBodyLayer).IsName("GrannyPunch"), 6f));
        Assert.Equal(0f, granny.anim!.GetLayerWeight(BossFighter.UpperBodyLayer));
    }

    [Fact]
    public void KelpoBoss_PunchesAgainAndAgain_NotJustOnce()
    {
        using var rig = new BossArenaRig("kelpo");
        BossBaby kelpo = rig.Arena.Kelpo;
        Fighting(rig, kelpo);
        int punches = 0;
        string last = kelpo.currentAnimName;
        // 960 frames are sixteen seconds at sixty frames a second. With a punch every three to
        // five seconds that gives 16 / 5 = 3.2 to 16 / 3 = 5.3 punches, hence the range of 3 to 6.
        for (int frame = 0; frame < 60 * 16; frame++)
        {
            rig.Host.Step();
            // Counts only the frame on which the name turns into the punch, so a punch held over
            // many frames is one. The boss has to show another animation in between for the next
            // to count.
            if (kelpo.currentAnimName == kelpo.animPunch && last != kelpo.animPunch) punches++;
            last = kelpo.currentAnimName;
        }
        // One every three to five seconds.
        Assert.InRange(punches, 3, 6);
    }

    [Theory]
    [InlineData("kelpo")]
    [InlineData("granny")]
    public void BossHealth_IsFullFromTheStart_SoAnEarlyHitDoesNotKill(string which)
    {
        using var rig = new BossArenaRig(which);
        BossFighter boss = Boss(rig, which);
        // Read before BossStart, so health must already be full when the arena is built and not
        // first filled by the fight.
        Assert.Equal(boss.processPolice!.HpMax, boss.processPolice.HpCurrent);
        Fighting(rig, boss);
        boss.processPolice.GetDmg(1);
        Assert.Equal(boss.processPolice.HpMax - 1, boss.processPolice.HpCurrent);
        Assert.False(boss.isDead);
    }

    [Fact]
    public void InitHealth_OnAHealthComponentThatNeverStarted_FillsIt()
    {
        using var rig = new BossArenaRig("kelpo");
        BossBaby kelpo = rig.Arena.Kelpo;
        // Zero stands for the state of a component whose own start has not filled it; InitHealth
        // alone must bring it up to HpMax.
        kelpo.processPolice!.HpCurrent = 0;
        kelpo.InitHealth();
        Assert.Equal(kelpo.processPolice.HpMax, kelpo.processPolice.HpCurrent);
    }

    [Theory]
    [InlineData("kelpo")]
    [InlineData("granny")]
    public void DeadBoss_IgnoresLaterHits_AndDiesOnce(string which)
    {
        using var rig = new BossArenaRig(which);
        BossFighter boss = Boss(rig, which);
        Fighting(rig, boss);
        // HpMax hits use up the health and the three extra ones strike a dead boss. Were death
        // handled on each of them, the log count below would exceed one.
        for (int i = 0; i < boss.processPolice!.HpMax + 3; i++) boss.processPolice.GetDmg(1);
        rig.Host.RunFrames(2);

        Assert.True(boss.isDead);
        Assert.Equal(1, rig.LogCount("BOSS DIE"));
        Assert.Equal(boss.animDie, boss.currentAnimName);
        // The bosses clean up differently: Kelpo logs a line of its own and silences its music
        // object, while Granny's check is that her collider is off.
        if (which == "kelpo")
        {
            Assert.Equal(1, rig.LogCount("Boss Die"));
            Assert.False(rig.Arena.Kelpo.bossMusicObject!.ActiveSelf);
        }
        else Assert.False(boss.boxCollider!.Enabled);
    }

    [Fact]
    public void KillingGranny_EndsTheFinalFight_AndTheArrowBobsTowardsTheTrophy()
    {
        using var rig = new BossArenaRig("granny");
        BossGranny granny = rig.Arena.Granny;
        GameObject arrow = granny.arrowPointer!;
        Assert.False(arrow.ActiveSelf);
        granny.BossStart();
        Assert.True(rig.Arena.Map.isFightingBoss);
        rig.Host.RunSeconds(5.2f);
        Assert.True(granny.started);

        // No frame runs between the last hit and the checks below, so the flag, the popup and the
        // arrow must all change inside that GetDmg call.
        for (int i = 0; i < granny.processPolice!.HpMax; i++) granny.processPolice.GetDmg(1);
        Assert.False(rig.Arena.Map.isFightingBoss);
        Assert.True(rig.Arena.Popups.popupFinishedGame!.ActiveSelf);
        Assert.True(arrow.ActiveSelf);

        // Taken before the first step, so it is the resting point from which the swing is
        // measured.
        Vector3 home = arrow.Transform.Position;
        Vector3 toCup = (rig.Arena.Trophy.Position - home).Normalized;
        Assert.True(Vector3.Dot(arrow.Transform.Forward, toCup) > 0.99f, "the arrow should point at the trophy");
        float furthest = 0f, off = 0f;
        var reach = new List<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            rig.Host.Step();
            Vector3 d = arrow.Transform.Position - home;
            // Since toCup has length 1, the dot product is the distance travelled towards the
            // trophy. Subtracting that part from d leaves the sideways drift: a d of exactly 2 *
            // toCup gives along 2 and drift 0.
            float along = Vector3.Dot(d, toCup);
            furthest = MathF.Max(furthest, along);
            off = MathF.Max(off, (d - toCup * along).Magnitude);
            reach.Add(along);
        }
        // Over 120 frames the largest reach must match the swing distance. Index 55 below is read
        // after 56 steps and index 85 after 86, a little before the turning points at 1 s and 1.5
        // s.
        Assert.Equal(BossGranny.ArrowSwingDistance, furthest, 0.05f);
        Assert.True(off < 1e-3f, "the arrow should swing only along the line to the trophy");
        // Out at 0.5 s, home again at 1 s, out again at 1.5 s: for as long as it shows.
        Assert.True(reach[55] < 0.1f && reach[85] > 1.9f, $"at 1 s {reach[55]}, at 1.5 s {reach[85]}");
    }
}
