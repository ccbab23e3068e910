/*
 * Exercises the launcher from aiming to explosion on a LauncherRig, which supplies the player,
 * inventory, pools and an optional boss. Some tests load the launcher and let the game aim and
 * fire by itself; others hand a start and an end point straight to the pools, to watch the
 * rocket's flight without any aiming. Results are read from the fire target, the food count and
 * the two pool lists.
 */
using Engine.Mathematics;
using Game.Player.Rocket;

namespace Game.Content.Tests.Rocket;

/// <summary>Aiming, the throw, the rocket's flight and the template pools.</summary>
public sealed class RocketFireTests
{
    [Fact]
    public void Aiming_WhileJumping_DoesNothing_LandingWithTheBossInTheAimPointFires()
    {
        using var l = new LauncherRig();
        l.LoadLauncher();
        // The jump comes right after loading, so aiming is held back; the target still being zero
        // shows that no aim was taken in the air.
        l.Rig.Move.Jump();
        l.Rig.Run(3);
        Assert.True(l.Rig.Move.isJumping);
        Assert.False(l.Fire.isFiring);
        Assert.Equal(Vector3.Zero, l.Fire.target);

        Assert.True(l.Rig.Until(() => l.Fire.isFiring, 3f));
        Assert.False(l.Rig.Move.isJumping);
        // The aim point lies about one unit in front of the boss's Z, give or take 0.1.
        Assert.InRange(l.Fire.target.Z, LauncherRig.BossZ - 1.1f, LauncherRig.BossZ - 0.9f);
    }

    [Fact]
    public void FireEvent_ThrowsTheFoodAtTheBoss_WhichExplodesOnIt()
    {
        using var l = new LauncherRig();
        l.LoadLauncher();
        // The fire clip's event throws; the rocket flies and bursts on the boss.
        Assert.True(l.Rig.Until(() => l.Inventory.CountFood == 0, 3f));
        // The rocket in the hand is only hidden; the one that flies is a separate object from the
        // pool.
        Assert.False(l.Inventory.rocket!.ActiveSelf);
        Assert.Single(l.Pools.listrockets);
        Assert.True(l.Rig.Until(() => l.Pools.listEffectRocketExps.Count == 1, 3f));
        Assert.False(l.Pools.listrockets[0].GameObject.ActiveSelf);
        Assert.True(l.Rig.Until(() => !l.Fire.isFiring, 2f));
    }

    [Fact]
    public void Aiming_AtSomethingElse_ZeroesTheTarget_AndAFireEventThenDoesNothing()
    {
        using var l = new LauncherRig(withBoss: false);
        l.Map.bossGranny = null;
        // Starts non-zero, so the zero found later must have been written by the aiming.
        l.Fire.target = new Vector3(1, 2, 3);
        l.Rig.Host.Enter();
        // On the enemy layer but not the boss: a hit on it clears the target, whereas a miss
        // leaves the target alone.
        var wall = new Engine.Objects.GameObject("Wall") { Layer = Engine.Physics.Layers.Enemy };
        wall.Transform.Position = new Vector3(0, 2, 15);
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(20, 10, 1);
        l.LoadLauncher();
        l.Rig.Run(3);
        Assert.Equal(Vector3.Zero, l.Fire.target);
        Assert.False(l.Fire.isFiring);
        // Calls the throw directly, in place of the clip's event. With a zero target the food
        // stays at 1 and the rocket stays in the hand.
        l.Fire.Fire();
        Assert.True(l.Inventory.rocket!.ActiveSelf);
        Assert.Equal(1, l.Inventory.CountFood);
    }

    [Fact]
    public void Aiming_Miss_KeepsTheLastTarget()
    {
        using var l = new LauncherRig(withBoss: false);
        l.Fire.target = new Vector3(1, 2, 3);
        l.LoadLauncher();
        l.Rig.Run(5);
        Assert.Equal(new Vector3(1, 2, 3), l.Fire.target);
    }

    [Fact]
    public void Rocket_ThatHitsNothing_VanishesAfterFiveSecondsWithoutExploding()
    {
        using var l = new LauncherRig(withBoss: false);
        l.Pools.SetSpamRocket([new Vector3(0, 30, 0), new Vector3(0, 30, -100)]);
        RocketFly rocket = l.Pools.listrockets[0];
        // Stops just short of the five seconds; the next 0.2 s takes the total to 5.1 s and past
        // the limit.
        l.Rig.Seconds(4.9f);
        Assert.True(rocket.GameObject.ActiveSelf);
        Assert.True(rocket.Transform.Position.Z < -50f);
        l.Rig.Seconds(0.2f);
        Assert.False(rocket.GameObject.ActiveSelf);
        Assert.Empty(l.Pools.listEffectRocketExps);
    }

    [Fact]
    public void Rocket_HittingSomethingThatTakesDamage_DamagesItOnce_AndIsReusedByTheNextShot()
    {
        using var l = new LauncherRig(withBoss: false);
        l.Pools.SetSpamRocket([new Vector3(60, 2, -10), new Vector3(60, 2, 10)]);
        Assert.True(l.Rig.Until(() => l.Target.Taken > 0, 2f));
        // Five more frames would reveal a second hit from the same rocket.
        l.Rig.Run(5);
        Assert.Equal(1, l.Target.Taken);
        Assert.Single(l.Pools.listEffectRocketExps);
        // The spent rocket is free again, so this shot reuses it and the list stays at one. No
        // frame runs before the third shot, so that rocket is still in use and the list grows to
        // two.
        l.Pools.SetSpamRocket([new Vector3(60, 2, -10), new Vector3(60, 2, 10)]);
        Assert.Single(l.Pools.listrockets);
        l.Pools.SetSpamRocket([new Vector3(60, 2, -10), new Vector3(60, 2, 10)]);
        Assert.Equal(2, l.Pools.listrockets.Count);
    }
}
