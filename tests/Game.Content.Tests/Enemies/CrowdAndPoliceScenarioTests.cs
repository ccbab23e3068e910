using Engine.Animation;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Objects;
using Engine.Paths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Storage;
using Game.Content.Prefabs;
using Game.Content.Prefabs.Toddler;
using Game.Core;
using Game.Course.Checkpoints;
using Game.Course.Enemies;
using Game.Course.Map;
using Game.Player;

namespace Game.Content.Tests.Enemies;

/// <summary>
/// A small course played headless with the shipped runner and police templates: two enemy points whose
/// runners are released by checkpoints and race along their paths, a dead zone across the first lane,
/// the finish and then a dead zone across the second, and a police yard with its own navigation area.
/// </summary>
public sealed class CrowdAndPoliceScenarioTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions { Prefs = KeyValueStore.InMemory() });
    private readonly MC_EnemyManager _enemies;
    private readonly MC_MapData _data;
    private readonly MC_PointManager[] _points = new MC_PointManager[2];
    private readonly ProcessPolice _police;
    private readonly GameObject _player;

    private const float LaneOne = 60f;
    private const float Yard = -60f;

    public CrowdAndPoliceScenarioTests()
    {
        _host.Enter();
        var dataGo = new GameObject("MapData");
        dataGo.SetActive(false);
        _data = dataGo.AddComponent<MC_MapData>();
        _data.listTransformOrders = Enumerable.Range(0, 8).Select(i =>
        {
            var cp = new GameObject("CheckPoint" + (i + 1)) { Tag = "CheckPoint" };
            cp.Transform.Position = new Vector3(-30f, 0f, 10f * i);
            _data.ListCheckPoints.Add(cp.Transform);
            return (MC_PointCheckOrder?)cp.AddComponent<MC_PointCheckOrder>();
        }).ToArray();

        // Lane 0 ends in water at z = 30; lane 1 passes the finish at z = 35, then water at z = 42.
        _points[0] = Lane(0, 0f, 60f);
        Trigger("Water", "DeadZone", new Vector3(0, 1, 30));
        _points[1] = Lane(1, LaneOne, 50f);
        Trigger("Finish", MC_AiController.WinEnemyTag, new Vector3(LaneOne, 1, 35));
        Trigger("Pond", "DeadZone", new Vector3(LaneOne, 1, 42));
        _data.listPointMangers = _points;
        dataGo.SetActive(true);

        // The police yard: its own floor and navigation area, two roaming zones.
        Box("YardFloor", new Vector3(Yard, -0.5f, 0), new Vector3(30, 1, 30), Layers.Ground);
        var areaGo = new GameObject("PoliceArea");
        areaGo.Transform.Position = new Vector3(Yard, 0, 0);
        areaGo.AddComponent<NavMeshArea>().Size = new Vector3(30, 6, 30);
        MeshRenderer zoneA = MeshRenderer.Create("ZoneA", MeshPrimitives.Box(new Vector3(4, 0.1f, 4)), Material.Colored(Color.White, "Zone"));
        zoneA.Transform.Position = new Vector3(Yard - 9, 0, -9);
        MeshRenderer zoneB = MeshRenderer.Create("ZoneB", MeshPrimitives.Box(new Vector3(4, 0.1f, 4)), Material.Colored(Color.White, "Zone"));
        zoneB.Transform.Position = new Vector3(Yard + 9, 0, 9);
        _host.Step();
        NavMesh.Bake(new NavMeshBuildSettings { AgentRadius = 0.4f });

        _police = PoliceTemplate.Build("Police", zoneA, zoneB);
        _police.Transform.Position = new Vector3(Yard, 0, 0);
        _police.GameObject.SetActive(true);

        _player = new GameObject("Player") { Tag = "Player", Layer = Layers.Player };
        _player.Transform.Position = new Vector3(Yard - 14, 0, 14);
        _player.AddComponent<SphereCollider>().Radius = 0.5f;
        _player.AddComponent<MC_MainCharactor>();

        MC_AiController template = RunnerTemplate.Build();
        _enemies = ConfiguredSpawn.Spawn<MC_EnemyManager>("EnemyManager", e =>
        {
            e.ListMap = _data;
            e.mapCur = e.GameObject.AddComponent<MapFirst>();
            e.aiTemplate = template;
            e.dataName = RunnerNames.Database();
        });
        Assert.True(_host.RunUntil(() => _enemies.isCreateEnemy, 60));
    }

    public void Dispose() => _host.Dispose();

    private MC_PointManager Lane(int index, float x, float length)
    {
        Box("Lane" + index, new Vector3(x, -0.5f, length / 2), new Vector3(20, 1, length + 20), Layers.Ground);
        var path = new GameObject("Path" + index);
        WaypointPath waypoints = path.AddComponent<WaypointPath>();
        waypoints.AddPoint(new Vector3(x, 1, 5));
        waypoints.AddPoint(new Vector3(x, 1, length));
        var go = new GameObject("Point" + index);
        go.Transform.Position = new Vector3(x, 1, 0);
        go.SetActive(false);
        MC_PointManager point = go.AddComponent<MC_PointManager>();
        point.InforPoins = [new MC_InforPoin { stateMove = stateMove.FollowPath, Path = path.Transform }];
        return point;
    }

    private static void Box(string name, Vector3 at, Vector3 size, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static void Trigger(string name, string tag, Vector3 at)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(20, 4, 1);
        box.IsTrigger = true;
    }

    private int ActiveRunners => _enemies.aiControllers.Count(a => a.GameObject.ActiveSelf);

    /// <summary>Steps, holding the crowd to its cap and the count to the runners really out.</summary>
    private bool RunUntil(Func<bool> condition, float seconds)
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            _host.Enter();
            if (condition()) return true;
            _host.Step();
            _host.Enter();
            Assert.Equal(ActiveRunners, _enemies.countAiActivity);
            Assert.InRange(_enemies.countAiActivity, 0, _enemies.MaxAiActivity);
        }
        return condition();
    }

    [Fact]
    public void TheCrowd_IsReleasedAtCheckpoints_RacesDiesInTheWaterRespawns_AndOneReachesTheFinish()
    {
        Assert.Equal(10, _enemies.aiControllers.Length);
        Assert.All(_enemies.aiControllers, a => Assert.Equal(a.orderAi!.orderText!.Text, a.orderAi.orderText.Text.ToLowerInvariant()));

        // The player reaches the first checkpoint: lane 0's runners set off along their path.
        _enemies.CheckPointReset(_data.ListCheckPoints[0]);
        _enemies.SaveIdOrder(1);
        MC_AiController[] laneZero = _points[0].listAis.Select(a => a!).ToArray();
        Assert.True(RunUntil(() => ActiveRunners == 4, 3f));
        Assert.All(laneZero, a => Assert.True(a.pathFollower!.IsPlaying));

        // They drown at z = 30 and come back at their point (saved order 1 and 0 both map to point 0).
        MC_AiController first = laneZero[0];
        MC_AiProcessState firstState = first.GetComponent<MC_AiProcessState>()!;
        Assert.True(RunUntil(() => firstState.isDie, 6f));
        Assert.InRange(first.Transform.Position.Z, 28f, 32f);
        Assert.True(RunUntil(() => !first.GameObject.ActiveSelf, 1.1f));
        Assert.True(RunUntil(() => first.GameObject.ActiveSelf, 1.1f));
        Assert.Equal(0, first.IdEnemy);
        Assert.InRange(first.Transform.Position.Z, -5f, 6f);

        // Checkpoint 3 releases lane 1, which takes slots as lane 0's runners drown.
        _enemies.CheckPointReset(_data.ListCheckPoints[2]);
        _enemies.SaveIdOrder(3);
        MC_AiController[] laneOne = _points[1].listAis.Select(a => a!).ToArray();
        Assert.True(RunUntil(() => laneOne.Any(a => a.GetComponent<MC_AiProcessState>()!.isWin), 30f));
        MC_AiController winner = laneOne.First(a => a.GetComponent<MC_AiProcessState>()!.isWin);

        // Past the finish the pond and standing at the path's end no longer kill it.
        Assert.True(RunUntil(() => winner.Transform.Position.Z > 49f, 3f));
        RunUntil(() => false, 3f);
        Assert.True(winner.GameObject.ActiveSelf);
        Assert.False(winner.isDie);
    }

    [Fact]
    public void AnOfficer_RoamsItsYard_SeesThePlayerInFront_AndGivesChase()
    {
        RandomMovement movement = _police.GetComponent<RandomMovement>()!;
        NavMeshAgent agent = _police.GetComponent<NavMeshAgent>()!;
        Vector3 start = _police.Transform.Position;
        Assert.True(RunUntil(() => movement.isPause, 10f));
        Assert.True(Vector3.Distance(start, _police.Transform.Position) > 5f);
        Assert.False(movement.isRunTarget);

        // Once it is on its way again, the player steps into its path, inside the cone.
        Assert.True(RunUntil(() => !movement.isPause && agent.Velocity.SqrMagnitude > 0.1f, 2f));
        RunUntil(() => false, 0.5f);
        _player.Transform.Position = _police.Transform.Position + agent.Velocity.Normalized * 3f;
        Assert.True(RunUntil(() => movement.isRunTarget, 0.5f));
        Assert.Same(_player.Transform, movement.target);
        Assert.Equal(6f, agent.Speed);
        Assert.Equal(1f, _police.GetComponent<Engine.Animation.Animator>()!.GetFloat("state"));

        // It closes in and attacks.
        Assert.True(RunUntil(() => movement.isAttack, 3f));
        Assert.True(Vector3.Distance(_player.Transform.Position, _police.Transform.Position) < 1.5f);
    }

    [Fact]
    public void TheCrowd_WearsOneToddlerEach_InTurn_OnTheTemplatesMeshes_SoItDrawsInOneBatchPerPart()
    {
        MeshRenderer[] templateParts = _enemies.aiTemplate!.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var templateMeshes = templateParts.Select(r => r.Mesh).ToHashSet();
        for (int i = 0; i < _enemies.aiControllers.Length; i++)
        {
            MC_AiController runner = _enemies.aiControllers[i];
            Transform model = Assert.Single(runner.Transform.Find("Model")!.Children);
            Assert.StartsWith("Skin" + i % ToddlerLook.All.Count + "_", model.Name);
            Assert.Same(model.GetComponent<Animator>(), runner.anim!._playerAnims);
            Assert.All(model.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.Contains(r.Mesh, templateMeshes));
            Assert.Equal(Vector3.One * MC_PointManager.RunnerScale, runner.Transform.LocalScale);
        }

        // Out on the course every runner has its own material copies; they differ in colour at most, so
        // each mesh still makes one instanced batch for the whole crowd.
        foreach (MC_AiController runner in _enemies.aiControllers) runner.GameObject.SetActive(true);
        _host.Step();
        _host.Enter();
        MeshRenderer[] crowd = _enemies.aiControllers.SelectMany(a => a.GetComponentsInChildren<MeshRenderer>()).ToArray();
        Assert.All(crowd, r => Assert.False(r.SharedMaterial!.IsTransparent));
        int surfaces = crowd.Select(r => (r.Mesh, Surface(r.SharedMaterial!))).Distinct().Count();
        Assert.Equal(crowd.Select(r => r.Mesh).Distinct().Count(), surfaces);
        // One mesh per shape across the skins too: no two meshes of the crowd hold the same geometry.
        Assert.All(crowd.Select(r => r.Mesh!).Distinct().GroupBy(m => (m.Name, m.VertexCount, m.TriangleCount, m.Bounds.Size)), g => Assert.Single(g));
    }

    [Fact]
    public void TheCrowd_FarAway_IsCoarserThenNotDrawn()
    {
        MC_AiController runner = _enemies.aiControllers[0];
        MeshRenderer[] parts = runner.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.All(parts, r => Assert.Equal(RunnerTemplate.DrawDistance, r.MaxDrawDistance));
        Assert.Equal(RunnerTemplate.DrawDistance, runner.GetComponent<BlobShadow>()!.MaxDrawDistance);
        MeshRenderer[] coarse = parts.Where(r => r.FarMesh != null).ToArray();
        Assert.NotEmpty(coarse);
        Assert.All(coarse, r =>
        {
            Assert.True(r.FarMesh!.Triangles.Length < r.Mesh!.Triangles.Length, r.Name);
            Assert.Equal(r.Mesh.Bounds.Size.Y, r.FarMesh.Bounds.Size.Y, 3);
            Assert.Same(r.Mesh, r.MeshAt(RunnerTemplate.FarMeshDistance - 1f));
            Assert.Same(r.FarMesh, r.MeshAt(RunnerTemplate.FarMeshDistance));
        });
    }

    // What the instanced batches group by: the material but its colour.
    private static (Texture?, Color, Vector2, Vector2, bool, bool, int) Surface(Material m)
        => (m.MainTexture, m.EmissionColor, m.MainTextureScale, m.MainTextureOffset, m.Unlit, m.DoubleSided, m.RenderQueue);
}
