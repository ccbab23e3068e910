/*
 * Follows one police officer through seeing, chasing, roaming, missions and death in a PoliceYard.
 * A sighting in FieldOfViewCheck hands the player to RandomMovement as a target; the chase then
 * ends by its time-out or by an attack on arrival, and the officer goes back to roaming between
 * areas. Tests that need only timing or sight build the yard without navigation. Time is game time
 * at sixty frames a second, so limits written as 60 * n mean n seconds.
 */
using Engine.Mathematics;
using Engine.Timing;
using Game.Course.Enemies;
using Game.Player;
using Game.Player.Inventory;
using Game.Tests.Fixtures;

namespace Game.Tests.Course.Police;

/// <summary>A police officer's eyes, chase timing, roaming bag, missions and death.</summary>
public sealed class PoliceTests
{
    /// <summary>
    /// The first three rows lie just inside the limits: 5.3 units and 14 degrees to either side are
    /// seen. The other four break one condition each: 16 degrees, 5.6 units, a wall, a disguise.
    /// </summary>
    [Theory]
    [InlineData(4f, 14f, false, false, true)]
    [InlineData(5.3f, 14f, false, false, true)]
    [InlineData(4f, -14f, false, false, true)]
    [InlineData(4f, 16f, false, false, false)]
    [InlineData(5.6f, 0f, false, false, false)]
    [InlineData(4f, 0f, true, false, false)]
    [InlineData(4f, 0f, false, true, false)]
    public void Sight_SeesThePlayerOnlyInRange_InsideTheCone_InTheOpen_AndUndisguised(float distance, float degrees, bool wall, bool disguised, bool seen)
    {
        using var yard = new PoliceYard(navigation: false);
        yard.PlacePlayer(distance, degrees);
        if (wall) yard.Wall(new Vector3(0, 0, distance / 2));
        yard.Player.GetComponent<MC_MainCharactor>()!.isMainPlayer = !disguised;
        // A step lets the moved player and the new wall take effect in the world before the
        // officer looks.
        yard.Host.Step();

        yard.Look.FieldOfViewCheck();

        Assert.Equal(seen, yard.Look.canSeePlayer);
        Assert.Equal(seen, yard.Movement.isRunTarget);
        if (seen) Assert.Same(yard.Player.Transform, yard.Movement.target);
    }

    [Fact]
    public void AChase_EndsAfterItsTimeOut_EvenInSight_AndTheNextSightingStartsAnother()
    {
        using var yard = new PoliceYard(navigation: false);
        yard.PlacePlayer(4f, 0f);
        Assert.True(yard.Host.RunUntil(() => yard.Movement.isRunTarget, 60));
        float start = Time.GameTime;
        Assert.Equal(1f, yard.Animator.GetFloat("state"));

        float? endedAt = null, againAt = null;
        // The end is noted first, and only after it can a new start be noted, so the first chase
        // is not mistaken for the second.
        for (int i = 0; i < 60 * 6 && againAt is null; i++)
        {
            yard.Host.Step();
            if (endedAt is null && !yard.Movement.isRunTarget) endedAt = Time.GameTime - start;
            else if (endedAt is not null && yard.Movement.isRunTarget) againAt = Time.GameTime - start;
        }
        // The player stands in plain view at 4 units throughout, so it is the time-out alone that
        // ends the chase after 5 seconds.
        Assert.Equal(5f, endedAt!.Value, 0.03f);
        // The officer looks again within 0.2 seconds, and the extra 0.02 leaves room for one
        // frame.
        Assert.InRange(againAt!.Value - endedAt.Value, 0f, 0.2f + 0.02f);
    }

    [Fact]
    public void ANewChase_IsNotCutShortByTheTimeOutOfAnEarlierOne()
    {
        using var yard = new PoliceYard(navigation: false);
        RandomMovement m = yard.Movement;
        // The first chase starts at 0 seconds and is dropped at 1; the second starts at 2. A
        // time-out left over from the first would fire at 5.
        m.AttackTarget(yard.Player.Transform, true);
        yard.Host.RunSeconds(1f);
        m.AttackTarget(null, false);
        yard.Host.RunSeconds(1f);
        m.AttackTarget(yard.Player.Transform, true);

        // This reaches 5.5 seconds, past the first chase's limit but before the second's own limit
        // at 7.
        yard.Host.RunSeconds(3.5f);
        Assert.True(m.isRunTarget, "the first chase's time-out must not end the second");
        // Now at 7.1 seconds, so the second chase has had its full 5 seconds.
        yard.Host.RunSeconds(1.6f);
        Assert.False(m.isRunTarget);
        Assert.Equal(0f, yard.Animator.GetFloat("state"));
    }

    [Fact]
    public void TheAreaBag_VisitsEveryAreaOncePerRound()
    {
        using var yard = new PoliceYard(navigation: false);
        for (int round = 0; round < 4; round++)
        {
            var drawn = Enumerable.Range(0, 3).Select(_ => yard.Movement.NextArea()).ToArray();
            // The order within a round is not fixed, so both sides are sorted by name. Three draws
            // must give the three areas without a repeat.
            Assert.Equal(yard.Areas.OrderBy(a => a.Name), drawn.OrderBy(a => a!.Name));
        }
        // With no areas to draw from, NextArea returns null instead of throwing.
        yard.Movement.SetRenderer([]);
        Assert.Null(yard.Movement.NextArea());
    }

    [Fact]
    public void RoamingWithNavigation_WalksToEachAreaInTurn_PausingAtEach()
    {
        using var yard = new PoliceYard();
        var visited = new List<string>();
        for (int i = 0; i < 60 * 90 && visited.Count < 4; i++)
        {
            yard.Host.Step();
            if (yard.Movement.isPause && visited.Count < 4)
            {
                // The officer is lifted by 0.05 so that feet level with the floor count as inside
                // the bounds. Stopping less than one unit outside them is accepted too.
                Assert.True(yard.Movement.centrePoint!.Bounds.Contains(yard.Police.Transform.Position + new Vector3(0, 0.05f, 0))
                    || Vector3.Distance(yard.Movement.centrePoint.Bounds.ClosestPoint(yard.Police.Transform.Position), yard.Police.Transform.Position) < 1f);
                visited.Add(yard.Movement.centrePoint.Name);
                // Waits until the pause is over; otherwise the next step would record the same
                // stop again.
                Assert.True(yard.Host.RunUntil(() => !yard.Movement.isPause, 30));
            }
        }
        Assert.Equal(4, visited.Count);
        // Only the first three stops must differ. The fourth opens a new round and may be any
        // area.
        Assert.Equal(3, visited.Take(3).Distinct().Count());
        Assert.Equal(3.5f, yard.Agent!.Speed);
    }

    [Fact]
    public void AMissionGivenDuringTheArrivalPause_SetsOffAtOnce_AndIgnoresThePlayerOnTheWay()
    {
        using var yard = new PoliceYard();
        Assert.True(yard.Host.RunUntil(() => yard.Movement.isPause, 60 * 30));
        var spot = new GameObject("Spot");
        spot.Transform.Position = new Vector3(-25, 0, 25);

        yard.Movement.SetRunToMission(spot.Transform);
        Assert.False(yard.Agent!.IsStopped);
        // A mission is run at 6, against 3.5 for roaming.
        Assert.Equal(6f, yard.Agent.Speed);
        // The player stands by the way; the officer keeps to its mission.
        yard.Player.Transform.Position = Vector3.Lerp(yard.Police.Transform.Position, spot.Transform.Position, 0.3f);

        // The mission target is cleared on arrival, so null marks the end of the run.
        Assert.True(yard.Host.RunUntil(() => yard.Movement.targetMission == null, 60 * 20));
        // Arrival counts from a distance: 5 * 0.85 = 4.25 units from the spot is near enough.
        Assert.InRange(Vector3.Distance(yard.Police.Transform.Position, spot.Transform.Position), 0f, 5f * 0.85f + 0.01f);
    }

    [Fact]
    public void AChaseThatArrives_Attacks_ThenGoesBackToWalkingASecondLater()
    {
        using var yard = new PoliceYard(playerAt: new Vector3(0, 0, 3), roam: false);
        Assert.True(yard.Host.RunUntil(() => yard.Movement.isAttack, 60 * 3));
        Assert.True(yard.Animator.GetBool("attack"));
        float start = Time.GameTime;
        Assert.True(yard.Host.RunUntil(() => !yard.Movement.isAttack, 120));
        Assert.Equal(1f, Time.GameTime - start, 0.03f);
        Assert.False(yard.Movement.isRunTarget);
        Assert.True(yard.Animator.GetBool("move"));
        Assert.Equal(3.5f, yard.Agent!.Speed);
    }

    [Fact]
    public void FiveHits_KillTheOfficer_ShowTheKey_AndTakeTheRocketASecondLater_AndLaterHitsChangeNothing()
    {
        using var yard = new PoliceYard();
        // The player gets the rocket first, so that its loss after the death can be seen.
        PlayReferences.Instance.SetDataPlayer(typeKey.rocket);
        for (int i = 1; i <= 4; i++)
        {
            // The size of the damage doesn't matter: a hit of 10 takes one point, just like the
            // hits of 1 further down.
            yard.Police.GetDmg(10);
            Assert.Equal(5 - i, yard.Police.GetCurrentHP());
        }
        Assert.False(yard.Key.ActiveSelf);

        yard.Police.GetDmg(1);
        Assert.Equal(0, yard.Police.GetCurrentHP());
        Assert.True(yard.Key.ActiveSelf);
        Assert.False(yard.Attack.Enabled);
        Assert.True(yard.Movement.isDie && yard.Look.isDie);
        Assert.True(yard.Agent!.IsStopped);
        Assert.True(yard.Animator.GetBool("die"));
        Assert.True(PlayReferences.Instance.GetDataPlayer(typeKey.rocket));

        // A hit on a dead officer must neither take the health below zero nor run the death again,
        // hence the single log line.
        yard.Police.GetDmg(1);
        Assert.Equal(0, yard.Police.GetCurrentHP());
        Assert.Single(yard.W.LogLines, l => l == "BOSS DIE");

        // The rocket goes one second after the death, so it is still held at 0.9 seconds and gone
        // at 1.1.
        yard.Host.RunSeconds(0.9f);
        Assert.True(PlayReferences.Instance.GetDataPlayer(typeKey.rocket));
        yard.Host.RunSeconds(0.2f);
        Assert.False(PlayReferences.Instance.GetDataPlayer(typeKey.rocket));
    }
}
