using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Prefabs;
using Game.Course.Checkpoints;
using Game.Course.Enemies;
using Game.Course.Map;
using Game.Course.MapScripts;

namespace Game.Content.Maps.Building;

/// <summary>
/// Puts the course components on a built layout: the checkpoint triggers' order components and their
/// reached/not-reached posts, the enemy points and redirects as runner points, the map data with its
/// lists, and the scene's enemy manager with its runner template and names. Holders start inactive so each component wakes with its fields set.
/// </summary>
internal static class CourseComponents
{
    public const string MapDataName = "MapData";
    public const string EnemyManagerName = "EnemyManager";
    public const string RewardSkinName = "RewardSkin";

    public static void Attach(LoadedMap map, MapFirst script, bool countsOwnCheckpoints)
    {
        Transform root = map.Root.Transform;
        var dataGo = new GameObject(MapDataName);
        dataGo.SetActive(false);
        dataGo.Transform.SetParent(root, false);
        MC_MapData data = dataGo.AddComponent<MC_MapData>();

        data.listTransformOrders = map.Checkpoints.Select((c, i) => (MC_PointCheckOrder?)CheckpointOrder(c, i)).ToArray();
        data.ListCheckPoints = map.Checkpoints.Select(c => (Transform?)c.Trigger).ToList();
        foreach (LoadedRedirect r in map.Redirects.Values) Redirect(r);
        data.listPointMangers = map.EnemyPoints.Select(e => (MC_PointManager?)EnemyPoint(e)).ToArray();
        data.posGoal = map.Goal?.Transform;
        dataGo.SetActive(true);

        var managerGo = new GameObject(EnemyManagerName);
        managerGo.SetActive(false);
        managerGo.Transform.SetParent(root, false);
        MC_EnemyManager enemies = managerGo.AddComponent<MC_EnemyManager>();
        enemies.ListMap = data;
        enemies.mapCur = script;
        enemies.isUseMap2 = countsOwnCheckpoints;
        (enemies.rwSkin, enemies.parentRwSkin) = RewardSkin(root);
        // The runner the pool copies five times per enemy point, and the names they wear.
        enemies.aiTemplate = RunnerTemplate.Build();
        enemies.dataName = RunnerNames.Database();
        managerGo.SetActive(true);
    }

    private static MC_PointCheckOrder CheckpointOrder(LoadedCheckpoint c, int index)
    {
        GameObject go = c.Trigger.GameObject;
        go.AddComponent<MC_SetPoint>().idPoint = index;
        MC_PointCheckOrder order = go.AddComponent<MC_PointCheckOrder>();
        order.rotation = c.Rotation;
        order.Mission = c.Mission;
        order.effects = [Post(c.Trigger, "NotReached", new Color(1f, 0.3f, 0.3f), true), Post(c.Trigger, "Reached", new Color(0.3f, 0.9f, 0.4f), false)];
        return order;
    }

    private static MC_PointManager EnemyPoint(LoadedEnemyPoint e)
    {
        GameObject go = e.Point.GameObject;
        // The enemy manager switches each point on when it numbers it.
        go.SetActive(false);
        MC_PointManager point = go.AddComponent<MC_PointManager>();
        point.InforPoins = e.Moves.Select(Move).ToArray();
        point.points = e.Redirects.Select(r => r.Trigger.GameObject.GetComponent<MC_PointCheck>()!).ToArray();
        return point;
    }

    private static void Redirect(LoadedRedirect r)
    {
        MC_PointCheck check = r.Trigger.GameObject.AddComponent<MC_PointCheck>();
        check.InforPoins = r.Moves.Select(Move).ToArray();
    }

    private static MC_InforPoin Move(LoadedMove m) => new()
    {
        stateMove = (stateMove)(int)m.State,
        Path = m.Path?.Transform,
        target = m.Target,
        MoveLeftRight = m.MoveLeftRight,
        isRotation = m.IsRotation,
    };

    /// <summary>The reward-skin trigger copied beside every tenth checkpoint, and the holder the copies go under.</summary>
    private static (GameObject, Transform) RewardSkin(Transform root)
    {
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        templates.Transform.SetParent(root, false);
        var skin = new GameObject(RewardSkinName) { Tag = "RewardSkin" };
        skin.Transform.SetParent(templates.Transform, false);
        BoxCollider box = skin.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        skin.Layer = Layers.NameToLayer(Validation.MapVocabulary.TriggerLayer);

        var parent = new GameObject("RewardSkins");
        parent.Transform.SetParent(root, false);
        return (skin, parent.Transform);
    }

    private static GameObject Post(Transform parent, string name, Color color, bool active)
    {
        MeshRenderer post = MeshRenderer.Create(name, MeshPrimitives.Box(), Material.Colored(color, name), parent);
        post.Transform.LocalPosition = new Vector3(2.2f, 1.5f, 0f);
        post.Transform.LocalScale = new Vector3(0.3f, 3f, 0.3f);
        post.GameObject.SetActive(active);
        return post.GameObject;
    }
}
