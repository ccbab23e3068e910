/*
 * Follows runners through the pool of MC_EnemyManager: made and handed to the points during
 * RunnerCourse.Build, let out by StartMoveAi, and put back on the course by InitAiAgain.
 * countAiActivity ties these steps together, since a release or a respawn needs a free slot among
 * five. Timed steps advance only through c.Run, and its callback notes the frame in which a runner
 * appears or goes.
 */
using Engine.Mathematics;
using Engine.Timing;
using Game.Course.Enemies;
using Game.Tests.Fixtures;

namespace Game.Tests.Course.Runners;

/// <summary>The pool: how many runners are made and handed out, the timed release under the cap, respawn points.</summary>
public sealed class RunnerPoolTests
{
    [Fact]
    public void ThreePoints_MakeFifteenRunners_HandFourToEachPoint_AndKeepThreeBack()
    {
        using RunnerCourse c = RunnerCourse.Build(points: 3);
        MC_EnemyManager m = c.Enemies;

        // Three points make 3 × 5 = 15 runners. Four go to each point, which is 12, and 3 stay
        // unregistered for GetAi.
        Assert.Equal(15, m.aiControllers.Length);
        Assert.Equal(m.aiControllers.Select(a => a.orderAi), m.aiOrders);
        Assert.All(c.Points, p => Assert.Equal(4, p.listAis.Count));
        Assert.Equal(12, m.CountEnemyInit);
        Assert.Equal(3, m.aiControllers.Count(a => !a.IsRegister));
        Assert.All(m.aiControllers, a => Assert.False(a.GameObject.ActiveSelf));
        Assert.Equal(0, m.countAiActivity);
        // The names given to Build are Pip, Milo and Nora, so the label must show them in lower
        // case. Fifteen runners share three names, so repeats are expected.
        Assert.All(m.aiControllers, a => Assert.Contains(((Engine.Rendering.TextLabel)a.orderAi!.orderText!).Text, new[] { "pip", "milo", "nora" }));

        for (int i = 0; i < 3; i++)
        {
            MC_PointManager p = c.Points[i];
            // Handed out in turn: point i holds runners i, i + 3, i + 6, i + 9.
            Assert.Equal([i, i + 3, i + 6, i + 9], p.listAis.Select(a => Array.IndexOf(m.aiControllers, a)));
            Assert.All(p.listAis, a =>
            {
                Assert.Equal(i, a!.IdEnemy);
                // Points 0, 1 and 2 give orders 0, 2 and 4, two orders to a point.
                Assert.Equal(2 * i, a.orderAi!.idOrder);
                Assert.Equal(Vector3.One * 6.2f, a.Transform.LocalScale);
                Assert.Equal(11f, a.speed);
                Assert.InRange(a.Transform.Position.X - p.Transform.Position.X, -5f, 4f);
                Assert.InRange(a.Transform.Position.Z - p.Transform.Position.Z, -5f, 5f);
            });
        }

        // These three calls use up the runners held back. The fourth gets null, and the counter
        // stops at 15 instead of counting the failed call.
        Assert.NotNull(m.GetAi());
        Assert.NotNull(m.GetAi());
        Assert.NotNull(m.GetAi());
        Assert.Null(m.GetAi());
        Assert.Equal(15, m.CountEnemyInit);
    }

    [Fact]
    public void ReleaseWithThreeActive_SendsTwoHalfASecondApart_AndTheRestAsSlotsFree()
    {
        using RunnerCourse c = RunnerCourse.Build(points: 3);
        MC_EnemyManager m = c.Enemies;
        // Three of point 1's runners are already out.
        foreach (MC_AiController? a in c.Points[1].listAis.Take(3)) a!.StartMove(1, c.Points[1].InforPoins[0]);
        Assert.Equal(3, m.countAiActivity);

        var upAt = new Dictionary<MC_AiController, float>();
        float start = Time.GameTime;
        // Keeps only the first frame in which each runner of point 0 is seen active, as seconds
        // since the release.
        void Watch()
        {
            foreach (MC_AiController? a in c.Points[0].listAis)
                if (a!.GameObject.ActiveSelf && !upAt.ContainsKey(a)) upAt[a] = Time.GameTime - start;
        }
        c.Points[0].StartMoveAi();
        c.Run(2f, Watch);

        // With three runners out and a cap of five, two slots are free, so only two of the four
        // runners at point 0 may leave in these two seconds.
        Assert.Equal(2, upAt.Count);
        float[] times = upAt.Values.Order().ToArray();
        Assert.Equal(0.5f, times[0], 0.02f);
        Assert.Equal(1.0f, times[1], 0.02f);
        Assert.Equal(5, m.countAiActivity);

        // A death frees its slot one second later; the next runner follows within half a second.
        MC_AiController first = c.Points[1].listAis[0]!;
        first.GetComponent<MC_AiProcessState>()!.Die(false);
        float diedAt = Time.GameTime - start;
        float? freedAt = null;
        c.Run(2f, () =>
        {
            if (freedAt is null && !first.GameObject.ActiveSelf) freedAt = Time.GameTime - start;
            Watch();
        });
        Assert.NotNull(freedAt);
        Assert.Equal(diedAt + 1f, freedAt!.Value, 0.05f);
        Assert.Equal(3, upAt.Count);
        // The release polls for a slot, so the third runner may come up to half a second after the
        // slot is freed. The extra 0.02 allows for frame rounding.
        Assert.InRange(upAt.Values.Max() - freedAt.Value, 0f, 0.5f + 0.02f);
        // The dead runner found the cap full again and stays in the pool.
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(5, m.countAiActivity);
    }

    /// <summary>
    /// Mostly the point is half the order, rounded down: 5 gives point 2, then 4 gives 2 again, and
    /// 14 gives 7, then 13 gives 6. Order 0 gives the first point and then the last, 9 of ten. The
    /// row for 9 departs from the halving and expects point 9, then 2.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 2)]
    [InlineData(2, 1, 0)]
    [InlineData(9, 9, 2)]
    [InlineData(14, 7, 6)]
    [InlineData(0, 0, 9)]
    public void TwoRespawns_UseTheSavedOrderThenTheOneBefore(int savedOrder, int firstPoint, int secondPoint)
    {
        using RunnerCourse c = RunnerCourse.Build(points: 10);
        // The order must be stored before the respawns, which read it. Both use the same stored
        // value, and it is the flip between the calls that makes the second take the order before.
        MC_SavePref.SetIdOrder(savedOrder);
        MC_AiController a = c.Enemies.GetAi()!, b = c.Enemies.GetAi()!;

        c.Enemies.InitAiAgain(a);
        c.Enemies.InitAiAgain(b);

        Assert.Equal(firstPoint, a.IdEnemy);
        Assert.Equal(secondPoint, b.IdEnemy);
        Assert.True(a.GameObject.ActiveSelf && b.GameObject.ActiveSelf);
        Assert.Equal(2, c.Enemies.countAiActivity);
    }

    [Fact]
    public void SavedOrderZero_OnASmallMap_AlternatesBetweenTheFirstAndTheLastPoint()
    {
        using RunnerCourse c = RunnerCourse.Build(points: 3);
        MC_AiController a = c.Enemies.GetAi()!;
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            c.Enemies.InitAiAgain(a);
            seen.Add(a.IdEnemy);
            // Switched off so that the next round starts with an inactive runner, as one waiting
            // in the pool is.
            a.GameObject.SetActive(false);
        }
        Assert.Equal([0, 2, 0, 2], seen);
    }

    [Fact]
    public void RespawnAtTheCap_LeavesTheRunnerInactive_ButStillFlips()
    {
        using RunnerCourse c = RunnerCourse.Build(points: 3);
        // All four runners of point 0 and one of point 1 make five, which fills the cap.
        foreach (MC_AiController? a in c.Points[0].listAis.Concat(c.Points[1].listAis).Take(5)) a!.StartMove(0, c.Points[0].InforPoins[0]);
        Assert.Equal(5, c.Enemies.countAiActivity);
        MC_AiController spare = c.Enemies.GetAi()!;

        c.Enemies.InitAiAgain(spare);

        Assert.False(spare.GameObject.ActiveSelf);
        // The flip happens although nobody was placed, so a refused respawn still changes which of
        // the two orders the next one uses.
        Assert.True(c.Enemies.isReverse);
    }

    [Fact]
    public void SlowFill_TakesTheRestOfThePool_AndEmptyEntriesAreSkippedByTheRelease()
    {
        using RunnerCourse c = RunnerCourse.Build(points: 1);
        MC_PointManager p = c.Points[0];
        // One point has a pool of five, four of them handed out during Build. This fill takes the
        // fifth and last.
        p.SetInitEnemy(true);
        c.Run(0.1f);
        Assert.True(p.isCreatePoint);
        Assert.Equal(5, p.listAis.Count);
        Assert.Equal(5, c.Enemies.CountEnemyInit);

        // The pool is exhausted: a second fill appends an empty entry, which takes no slot.
        p.SetInitEnemy(true);
        // While CountEnemyInit stands at 5, the fill leaves the list without an empty entry, even
        // after 2.1 seconds.
        c.Run(2.1f);
        Assert.DoesNotContain(null, p.listAis);
        // Lowering the counter by hand lets the fill go on although every runner is already taken,
        // so the entry it appends is null.
        c.Enemies.CountEnemyInit = 4;
        p.SetInitEnemy(true);
        c.Run(0.1f);
        Assert.Null(p.listAis[^1]);

        p.StartMoveAi();
        // Five runners half a second apart need about 2.5 seconds, so 5 is ample. All five must
        // come out, which shows that the null entry used up no slot.
        c.Run(5f);
        Assert.Equal(5, c.Enemies.countAiActivity);
        Assert.Equal(5, c.Active.Count());
    }
}
