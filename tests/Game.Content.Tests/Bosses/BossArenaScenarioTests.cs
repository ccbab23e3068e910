/*
 * Plays through the boss arena stations with pad input and simulated time, using a BossArenaRig
 * built at the station each test names. Most steps wait for a condition with a time limit instead
 * of a fixed number of frames, and report positions or remaining health when the limit passes. The
 * baby and Granny tests end by checking that the toddler survived; the companion tests check which
 * way it crosses links and how close it stays.
 */
using Engine.Mathematics;
using Engine.Navigation;
using Game.Content.Scenes.BossArena;
using Game.Core;
using Game.Course.Bosses;
using Game.Player.Inventory;

namespace Game.Content.Tests.Bosses;

/// <summary>The toddler played by scripted input through the stations of "BossArena".</summary>
public sealed class BossArenaScenarioTests
{
    /// <summary>
    /// With no player behaviour registered the pattern does not match, and the toddler counts as
    /// alive.
    /// </summary>
    private static bool PlayerDied => MC_GameManager.Instance.playerBehaviour is { } p && (p.isDie || p.isDeadZone);

    [Fact]
    public void SneakPastTheSleepingBaby_AndEscapeIt()
    {
        using var rig = new BossArenaRig("sleep");
        SleepingBaby baby = rig.Arena.Sleeper;
        rig.Pad(new Vector2(0, 1));
        Assert.True(rig.Until(() => rig.Arena.SleepTrigger.ok, 6f), $"never reached the trigger, at {rig.Feet}");
        // Goes on beyond the trigger, to within 3 units of the centre, so the way back out is a
        // real escape.
        Assert.True(rig.Until(() => rig.Feet.Z > BossArenaScene.SleepCentre.Z - 3f, 2f));

        // Back out of the nursery and away east along the approach before the baby is up.
        rig.Pad(new Vector2(0, -1));
        Assert.True(rig.Until(() => rig.Feet.Z < 0f, 6f), $"still in the nursery at {rig.Feet}");
        rig.Pad(new Vector2(1, 0));
        rig.Host.RunSeconds(2f);
        rig.Pad(Vector2.Zero);

        // The baby's random movement being enabled marks the moment it is up and roaming. It then
        // gets six seconds to reach the toddler, who stands still.
        Assert.True(rig.Until(() => baby.randomMovement!.Enabled, 8f));
        Assert.True(baby.wakeUp);
        rig.Host.RunSeconds(6f);
        Assert.False(PlayerDied, "the baby caught the toddler");
        Assert.True(Vector3.Distance(rig.Feet, baby.Transform.Position) > 14f, $"toddler {rig.Feet}, baby {baby.Transform.Position}");
    }

    [Fact]
    public void FightGranny_WithTheRocketLauncher_UntilSheFalls()
    {
        using var rig = new BossArenaRig("granny");
        BossGranny granny = rig.Arena.Granny;
        PlayReferences inventory = rig.Arena.Player.Gear.Inventory;
        rig.Pad(new Vector2(0, 1));
        Assert.True(rig.Until(() => rig.Arena.GrannyTrigger.ok, 6f), $"never reached the trigger, at {rig.Feet}");
        rig.Pad(Vector2.Zero);
        Assert.True(rig.Until(() => rig.Arena.Map.isFightingBoss, 2f));
        Assert.True(inventory.isHaveRocket, "the fight hands over the launcher");

        // Controls back: step out of her arena, whose floor she cannot leave, and shoot from the doorway.
        Assert.True(rig.Until(() => MC_GameManager.Instance.playerAbleToMove, 4f));
        rig.Pad(new Vector2(0, -1));
        // The target is the arena's near edge, half its size from the centre, plus 6 units of
        // clearance.
        Assert.True(rig.Until(() => rig.Feet.Z < BossArenaScene.GrannyCentre.Z - BossArenaScene.ArenaSize / 2f - 6f, 3f), $"at {rig.Feet}");
        rig.Pad(Vector2.Zero);
        Assert.True(rig.Until(() => granny.started, 3f));

        int loads = 0;
        // This condition also does work: it is evaluated again and again while the host steps, and
        // it reloads the launcher as it goes. It loads only when the launcher is empty and no shot
        // is under way, so no load is wasted, and stops at 40 loads, after which a fight that is
        // still going fails on the time limit.
        Assert.True(rig.Until(() =>
        {
            if (inventory.CountFood == 0 && !rig.Arena.Player.Gear.Fire.isFiring && loads < 40)
            {
                Assert.True(inventory.SetDataPlayer(typeKey.food));
                loads++;
            }
            return granny.isDead;
        }, 40f), $"Granny still has {granny.processPolice!.HpCurrent} after {loads} loads");

        // One point a hit; a throw misses now and then while she roams off the aim point.
        Assert.InRange(loads, granny.processPolice!.HpMax, 3 * granny.processPolice.HpMax);
        Assert.False(rig.Arena.Map.isFightingBoss);
        Assert.True(granny.arrowPointer!.ActiveSelf);
        Assert.False(granny.boxCollider!.Enabled);
        Assert.False(PlayerDied, "Granny reached the toddler");
    }

    [Fact]
    public void Companion_FollowsTheToddlerOverTheGap_ByItsLink_AndKeepsClose()
    {
        using var rig = new BossArenaRig("companion");
        var companion = rig.Arena.Companion;
        NavMeshAgent agent = companion.agent!;
        float Behind() => Vector3.Distance(companion.Transform.Position, rig.Feet);

        rig.Pad(new Vector2(0, 1));
        bool jumped = false, usedLink = false;
        float worstAfterGap = 0f;
        Assert.True(rig.Until(() =>
        {
            // The condition runs repeatedly, so the flag limits the toddler to a single jump, 1.5
            // units before the gap.
            if (!jumped && rig.Feet.Z > BossArenaScene.GapStartZ - 1.5f)
            {
                rig.Arena.Player.Move.Jump();
                jumped = true;
            }
            // Latched with |=, because the agent is on the link only during the crossing and has
            // left it by the time of the assertion.
            usedLink |= agent.IsOnOffMeshLink;
            // Distance counts only once the companion is 1 unit past the gap; while it is still
            // crossing, it may fall further behind.
            if (companion.Transform.Position.Z > BossArenaScene.GapEndZ + 1f) worstAfterGap = MathF.Max(worstAfterGap, Behind());
            return rig.Feet.Z > BossArenaScene.LaneEndZ - 3f;
        }, 15f), $"the toddler stopped at {rig.Feet}");
        rig.Pad(Vector2.Zero);
        rig.Host.RunSeconds(2f);

        Assert.True(usedLink, "the companion should cross by the gap's link");
        Assert.True(companion.Transform.Position.Z > BossArenaScene.GapEndZ, $"companion left at {companion.Transform.Position}");
        Assert.InRange(worstAfterGap, 0f, 6f);
        // After two seconds at rest the companion should stand near its follow distance, at most
        // 0.5 closer or 1.5 farther.
        Assert.InRange(Behind(), CompanionFollowDistance - 0.5f, CompanionFollowDistance + 1.5f);
        // The lane's last trigger switched the crossing to teleport.
        Assert.Equal(NavMeshLinkTraversal.Teleport, agent.TraversalOverride);
        Assert.Contains("EnableTP", rig.Log);
    }

    [Theory]
    [InlineData(true, NavMeshLinkTraversal.Teleport, "EnableTP")]
    [InlineData(false, NavMeshLinkTraversal.JumpArc, "DisableTP")]
    public void CompanionCrossingTrigger_SetsTheWayOverLinks_AndTheCompanionNeverBlocks(bool teleport, NavMeshLinkTraversal expected, string line)
    {
        using var rig = new BossArenaRig("companion");
        var companion = rig.Arena.Companion;
        // A collider that is not a trigger would push against the toddler, so the companion and
        // its children may carry triggers only.
        Assert.DoesNotContain(companion.GameObject.GetComponentsInChildren<Engine.Physics.Collider>(), c => !c.IsTrigger);
        // Starts from the opposite setting, so the expected value cannot be there already and has
        // to come from the trigger.
        companion.SetLinkCrossing(!teleport);
        rig.Arena.TeleportTrigger.enableTP = teleport;

        // Feet go just above the floor at the trigger's spot, whatever height its own centre has.
        rig.PutPlayer(rig.Arena.TeleportTrigger.Transform.Position with { Y = 0.02f });
        Assert.True(rig.Until(() => rig.Log.Contains(line), 0.5f));
        // The companion's own setting and the agent's override are separate values and must change
        // together.
        Assert.Equal(expected, companion.crossing);
        Assert.Equal(expected, companion.agent!.TraversalOverride);
    }

    private const float CompanionFollowDistance = Game.Course.Companion.CompanionAI.FollowDistance;
}
