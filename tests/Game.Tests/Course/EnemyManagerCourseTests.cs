/*
 * Exercises MC_EnemyManager on a course assembled in code, without a scene. Build creates the
 * checkpoints and enemy points, hands them to the manager through MC_MapData and waits until the
 * manager reports that loading is done, so tests start from a numbered course. From there they
 * follow a touched checkpoint through the lookup to its index, through the release table to an
 * enemy point, and on to that point's release. The rest cover clamping, saved progress, zones and
 * the map advance.
 */
using Game.Course.MapScripts;
using Engine.Mathematics;
using Game.Course.Checkpoints;
using Game.Course.Enemies;
using Game.Course.Map;
using Game.Tests.Fixtures;

namespace Game.Tests.Course;

/// <summary>The course side of the enemy manager on a course built in code: numbering, lookups, release, map advance.</summary>
public sealed class EnemyManagerCourseTests : IDisposable
{
    private readonly ServiceWorld _w = new(StubSource.Text("{}"));

    public void Dispose() => _w.Dispose();

    private sealed record Course(MC_EnemyManager Enemies, MC_MapData Data, MC_PointManager?[] Points, GameObject? Marker);

    /// <summary><paramref name="checkpoints"/> triggers at z = 10, 20, ...; <paramref name="points"/> enemy points; an optional reward marker template.</summary>
    private Course Build(int checkpoints, int points = 10, bool turnSix = true, bool withMarker = false, bool useMap2 = false)
    {
        // Objects are created in the current world, so this test's host has to be the current one
        // first.
        _w.Host.Enter();
        var dataGo = new GameObject("MapData");
        // The map data stays inactive until its lists are filled, so that nothing run on its
        // activation sees half a course.
        dataGo.SetActive(false);
        MC_MapData data = dataGo.AddComponent<MC_MapData>();
        data.isTurnCheckPoint6 = turnSix;
        data.listTransformOrders = Enumerable.Range(0, checkpoints).Select(i =>
        {
            var cp = new GameObject("CheckPoint" + (i + 1));
            cp.Transform.Position = new Vector3(0, 0, 10 * (i + 1));
            data.ListCheckPoints.Add(cp.Transform);
            return (MC_PointCheckOrder?)cp.AddComponent<MC_PointCheckOrder>();
        }).ToArray();
        data.listPointMangers = Enumerable.Range(0, points).Select(i =>
        {
            var p = new GameObject("Point" + i);
            // Points start inactive. A test below expects them to be active after loading, so it
            // is the loading that switches them on.
            p.SetActive(false);
            return (MC_PointManager?)p.AddComponent<MC_PointManager>();
        }).ToArray();
        dataGo.SetActive(true);

        GameObject? marker = null;
        if (withMarker)
        {
            using (TemplateScope.Begin()) marker = new GameObject("RewardSkin");
        }
        var parent = new GameObject("Rewards");
        MC_EnemyManager enemies = _w.Spawn<MC_EnemyManager>("EnemyManager", e =>
        {
            e.ListMap = data;
            e.mapCur = e.GameObject.AddComponent<MapFirst>();
            e.rwSkin = marker;
            e.parentRwSkin = parent.Transform;
            e.isUseMap2 = useMap2;
        });
        // Loading takes some frames. Returning earlier would let tests read orders and points that
        // are not set yet.
        Assert.True(_w.Host.RunUntil(() => enemies.isCreateEnemy, 60));
        return new Course(enemies, data, data.listPointMangers, marker);
    }

    [Fact]
    public void TwentyFiveCheckpoints_AreNumberedInOrder_WithRewardMarkersAtTenAndTwenty()
    {
        Course c = Build(25, withMarker: true);
        Assert.Equal(Enumerable.Range(1, 25), c.Data.listTransformOrders.Select(o => o!.order));
        Assert.Equal(2, c.Enemies.listReward.Count);
        // The marker hangs on list index 10, which is the eleventh checkpoint. That one stands at
        // z = 110, so the marker lands at (-10, 1, 100); index 20 gives (-10, 1, 200) in the same
        // way.
        Assert.Equal(c.Data.ListCheckPoints[10]!.Position + new Vector3(-10, 1, -10), c.Enemies.listReward[0].Transform.Position);
        Assert.Equal(c.Data.ListCheckPoints[20]!.Position + new Vector3(-10, 1, -10), c.Enemies.listReward[1].Transform.Position);
        Assert.All(c.Enemies.listReward, m => Assert.Same(c.Enemies.parentRwSkin, m.Transform.Parent));
        Assert.Same(c.Data.listPointMangers, c.Enemies.listPointMangers);
        // -1 means that no enemy point has been released yet.
        Assert.Equal(-1, c.Enemies.idPointCurrent);
        Assert.True(c.Enemies.isLoadEnemy);
        Assert.All(c.Points, p => Assert.True(p!.GameObject.ActiveSelf));
        // Two checkpoints lie between neighbouring points here, so points 0, 1 and 2 get the
        // orders 0, 2 and 4.
        Assert.Equal([0, 2, 4], c.Points.Take(3).Select(p => p!.idOrder));
    }

    /// <summary>
    /// The table is irregular, so it is sampled at its edges: 4 and 8 share point 2, 13 to 15 give
    /// 6, 7 and 4, and indices outside it, such as 16 and -1, fall back to 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 9)]
    [InlineData(12, 9)]
    [InlineData(13, 6)]
    [InlineData(14, 7)]
    [InlineData(15, 4)]
    [InlineData(16, 9)]
    [InlineData(-1, 9)]
    public void ReleaseTable_MapsACheckpointIndexToItsEnemyPoint(int index, int point)
        => Assert.Equal(point, MC_EnemyManager.GetIDPointInit(index));

    [Fact]
    public void TouchingACheckpoint_ReleasesItsPointOnce_AndTwoCheckpointsOfOnePointReleaseItOnce()
    {
        Course c = Build(20);
        // Index 4 leads to point 2 in the release table.
        c.Enemies.CheckPointReset(c.Data.ListCheckPoints[4]);
        Assert.True(c.Points[2]!.isRegister);
        Assert.Equal(2, c.Enemies.idPointCurrent);
        // The count is taken after the first touch and only compared later, so the test doesn't
        // depend on how many lines one release writes.
        int lines = _w.LogLines.Count(l => l == "point : 2");

        c.Enemies.CheckPointReset(c.Data.ListCheckPoints[4]);
        // Index 7 belongs to point 2 as well, so this touch must not release it a second time.
        c.Enemies.CheckPointReset(c.Data.ListCheckPoints[7]);
        Assert.Equal(lines, _w.LogLines.Count(l => l == "point : 2"));

        var stranger = new GameObject("NotOnTheCourse");
        // A transform that is not on the course has index -1, and the table turns -1 into 9, so
        // point 9 is released rather than nothing.
        c.Enemies.CheckPointReset(stranger.Transform);
        Assert.Equal(9, c.Enemies.idPointCurrent);
        Assert.True(c.Points[9]!.isRegister);
    }

    [Fact]
    public void PointNine_WithFewerThanTenPoints_ReleasesNothing()
    {
        Course c = Build(12, points: 3);
        // This checkpoint asks for point 9, but only points 0 to 2 exist. The id is still recorded
        // as current, and the missing point is passed over without an exception.
        c.Enemies.CheckPointReset(c.Data.ListCheckPoints[10]);
        Assert.Equal(9, c.Enemies.idPointCurrent);
        Assert.All(c.Points, p => Assert.False(p!.isRegister));
    }

    [Fact]
    public void APoint_ReleasesAgainOnlyAfterItWasDisabledAndEnabled()
    {
        Course c = Build(8);
        MC_PointManager point = c.Points[0]!;
        point.StartMoveAi();
        Assert.True(point.isRegister);
        // isRegister is what blocks a second release. Going through inactive and active again
        // clears it.
        point.GameObject.SetActive(false);
        point.GameObject.SetActive(true);
        Assert.False(point.isRegister);
    }

    [Fact]
    public void Lookups_ClampIntoTheirLists()
    {
        Course c = Build(25);
        Assert.Same(c.Data.listTransformOrders[0], c.Enemies.GetCheckPoint(0));
        // Orders count from one, so order 1 is index 0. Order 0 is raised to the same entry, and
        // 99 is lowered to the last.
        Assert.Same(c.Data.listTransformOrders[0], c.Enemies.GetCheckPoint(1));
        Assert.Same(c.Data.listTransformOrders[24], c.Enemies.GetCheckPoint(99));
        Assert.Same(c.Data.ListCheckPoints[0], c.Enemies.GetPointOrder(-3));
        // 25 is one past the last index of the 25 checkpoints, so it is lowered to 24.
        Assert.Same(c.Data.ListCheckPoints[24], c.Enemies.GetPointOrder(25));
        Assert.Same(c.Points[9]!.Transform, c.Enemies.GetPointSpaw(40));
        // The overload that takes a transform goes the other way and returns a zero-based index,
        // or -1 when the transform is not in the list.
        Assert.Equal(4, c.Enemies.GetCheckPoint(c.Data.ListCheckPoints[4]));
        Assert.Equal(-1, c.Enemies.GetCheckPoint(new GameObject("Elsewhere").Transform));
        Assert.Equal(25, c.Enemies.GetListCheckPointCount());
    }

    /// <summary>
    /// The upper limit is the count itself, not the last index, so 25 of 25 is kept while 40
    /// becomes 25. Negative orders are saved as 0.
    /// </summary>
    [Theory]
    [InlineData(40, 25)]
    [InlineData(25, 25)]
    [InlineData(7, 7)]
    [InlineData(-4, 0)]
    public void SaveIdOrder_ClampsToTheNumberOfCheckpoints(int order, int saved)
    {
        Course c = Build(25);
        c.Enemies.SaveIdOrder(order);
        Assert.Equal(saved, MC_SavePref.GetIdOrder());
    }

    [Theory]
    [InlineData(false, 17)]
    [InlineData(true, 25)]
    public void CountPoint_IsSeventeenUnlessTheMapCountsItsOwn(bool useMap2, int count)
        => Assert.Equal(count, Build(25, useMap2: useMap2).Enemies.CountPoint);

    /// <summary>
    /// Maps 0, 1 and 2 form a ring. A number outside it, such as 7, is left as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(7, 7)]
    public void LevelUpMap_TwiceInOneLoad_AdvancesOnce(int from, int to)
    {
        Course c = Build(8);
        MC_SavePref.SetIdMap(from);
        c.Enemies.LevelUpMap();
        // A repeated call in the same load must change nothing, or map 0 would end at 2 and skip a
        // level.
        c.Enemies.LevelUpMap();
        Assert.Equal(to, MC_SavePref.GetIdMap());
        Assert.True(c.Enemies.ok);
    }

    [Fact]
    public void LevelUpMap_AfterTheFinalGoal_ReturnsToTheFirstMap()
    {
        Course c = Build(8);
        MC_SavePref.SetIdMap(2);
        c.Enemies.isFinishGame = true;
        c.Enemies.LevelUpMap();
        Assert.Equal(0, MC_SavePref.GetIdMap());
        // The advance uses up the finish flag, so it doesn't carry over into the new round.
        Assert.False(c.Enemies.isFinishGame);
        Assert.Equal(0, c.Enemies.currentMap);
    }

    [Fact]
    public void CheckpointSixSwitchedOff_IsInactiveFromTheStart_AndLaterOrdersKeepTheirNumbers()
    {
        // The six is a list index, so the checkpoint switched off is the one with order 7. It is
        // still counted, which is why the next one has order 8.
        Course c = Build(10, turnSix: false);
        Assert.False(c.Data.listTransformOrders[6]!.GameObject.ActiveSelf);
        Assert.False(c.Data.ListCheckPoints[6]!.GameObject.ActiveSelf);
        Assert.True(c.Data.listTransformOrders[5]!.GameObject.ActiveSelf);
        Assert.Equal(7, c.Data.listTransformOrders[6]!.order);
        Assert.Equal(8, c.Data.listTransformOrders[7]!.order);
    }

    [Fact]
    public void SetOnMap_SwitchesTheZoneOfTheIndex_NegativeAsZero()
    {
        Course c = Build(8);
        // A negative index is raised to zone 0 here. The -1 seen after TurnOffMap is a state,
        // meaning that no zone is on.
        c.Enemies.SetOnMap(-1);
        Assert.Equal(0, c.Enemies.mapCur!.currentZone);
        c.Enemies.SetOnMap(3);
        Assert.Equal(3, c.Enemies.mapCur.currentZone);
        c.Enemies.TurnOffMap();
        Assert.Equal(-1, c.Enemies.mapCur.currentZone);
        Assert.Contains(_w.LogLines, l => l.StartsWith("Map Cur : ", StringComparison.Ordinal));
    }

    [Fact]
    public void RunnerEnteringACheckpoint_TakesItsOrder()
    {
        Course c = Build(8);
        _w.Host.Enter();
        MC_PointCheckOrder cp = c.Data.listTransformOrders[3]!;
        cp.GameObject.AddComponent<Engine.Physics.BoxCollider>().IsTrigger = true;
        var runner = new GameObject("Runner") { Tag = "Enemy" };
        // The runner starts fifty units up, clear of the trigger. Two frames pass there, so the
        // later move counts as entering.
        runner.Transform.Position = new Vector3(0, 50, 0);
        runner.AddComponent<Engine.Physics.CharacterController>();
        MC_SetOrder tag = runner.AddComponent<MC_SetOrder>();
        _w.Host.RunFrames(2);
        runner.Transform.Position = cp.Transform.Position;
        _w.Host.RunFrames(3);
        // List index 3 carries order 4, because orders start at one.
        Assert.Equal(4, tag.idOrder);
    }
}
