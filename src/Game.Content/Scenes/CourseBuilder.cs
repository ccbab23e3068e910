/*
 * Assembles a playable course from code-made objects, with all positions computed from one start
 * point so that other code can ask for them without building anything. Build makes the map data
 * holder inactive, fills its checkpoint, enemy point and goal references, and only then activates
 * it. The enemy manager follows in the same way because it needs the finished data and the map
 * script. TriggerBox and Marker supply the repeated trigger volumes and coloured posts.
 */
using System.Globalization;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.Course.Checkpoints;
using Game.Course.Enemies;
using Game.Course.Map;
using Game.Player;

namespace Game.Content.Scenes;

/// <summary>
/// A straight placeholder course: checkpoint triggers every <see cref="CheckpointSpacing"/> units along z
/// from the start, one dead zone across the way, a few enemy points, and at the end either the trigger to
/// the next map or the final goal line. Each checkpoint's own transform is its respawn point.
/// </summary>
public static class CourseBuilder
{
    /// <summary>
    /// Also fixes the course length: the end trigger takes the slot after the last checkpoint, so 8
    /// checkpoints at spacing 10 put it 90 units past the start.
    /// </summary>
    public const int CheckpointCount = 8;
    public const float CheckpointSpacing = 10f;

    /// <summary>The dead zone lies between these two checkpoint indices.</summary>
    public const int DeadZoneAfter = 3;

    public const int EnemyPoints = 3;

    public sealed record Course(MC_MapData Data, MC_EnemyManager Enemies, MapFirst Script, Transform End, Transform DeadZone);

    /// <summary>
    /// Index is zero-based and shifted by one, so index 0 lies 10 units past the start rather than
    /// on it, and index 7 lies at 80.
    /// </summary>
    public static Vector3 CheckpointPosition(Vector3 start, int index) => start + new Vector3(0f, 0f, CheckpointSpacing * (index + 1));

    /// <summary>
    /// The extra 1.5 is the one-slot shift of CheckpointPosition plus half a spacing: 10 * (3 +
    /// 1.5) = 45, midway between index 3 at 40 and index 4 at 50.
    /// </summary>
    public static Vector3 DeadZonePosition(Vector3 start) => start + new Vector3(0f, 0f, CheckpointSpacing * (DeadZoneAfter + 1.5f));

    public static Vector3 EndPosition(Vector3 start) => CheckpointPosition(start, CheckpointCount);

    /// <param name="final">The last map ends at the goal line; the others at the trigger to the next map.</param>
    public static Course Build(Transform root, MapType type, Vector3 start, bool final)
    {
        var script = root.GameObject.AddComponent<MapFirst>();
        script.mapType = type;

        var dataGo = new GameObject("MapData");
        // Inactive until the lists and the goal are assigned, so the component does not wake with
        // them empty.
        dataGo.SetActive(false);
        dataGo.Transform.SetParent(root, false);
        MC_MapData data = dataGo.AddComponent<MC_MapData>();

        var orders = new MC_PointCheckOrder?[CheckpointCount];
        for (int i = 0; i < CheckpointCount; i++)
        {
            GameObject cp = TriggerBox(root, "CheckPoint" + (i + 1).ToString(CultureInfo.InvariantCulture), MC_PointCheckOrder.CheckPointTag,
                CheckpointPosition(start, i), new Vector3(8f, 3f, 1.5f));
            MC_PointCheckOrder order = cp.AddComponent<MC_PointCheckOrder>();
            order.Mission = (int)MissionCheckPoint.Find_a_way_out;
            // Order matters to whoever indexes this array: the red post, shown at first, is
            // element 0 and the green one, hidden at first, is element 1.
            order.effects = [Marker(cp.Transform, "NotReached", new Color(1f, 0.3f, 0.3f), true), Marker(cp.Transform, "Reached", new Color(0.3f, 0.9f, 0.4f), false)];
            orders[i] = order;
            data.ListCheckPoints.Add(cp.Transform);
        }
        data.listTransformOrders = orders;

        var points = new MC_PointManager?[EnemyPoints];
        for (int i = 0; i < EnemyPoints; i++)
        {
            var point = new GameObject("EnemyPoint" + i.ToString(CultureInfo.InvariantCulture));
            point.Transform.SetParent(root, false);
            // Every second checkpoint gets a point, 3 units to the side: indices 0, 2 and 4, or
            // 10, 30 and 50 units along. With this step a fifth point would land on the end
            // trigger.
            point.Transform.Position = CheckpointPosition(start, 2 * i) + new Vector3(3f, 0f, 0f);
            point.SetActive(false);
            points[i] = point.AddComponent<MC_PointManager>();
        }
        data.listPointMangers = points;

        GameObject dead = TriggerBox(root, "Water", MC_PlayerProcessing.TagDeadZone, DeadZonePosition(start), new Vector3(12f, 2f, 3f));
        dead.Layer = Layers.Ground;
        MeshRenderer water = MeshRenderer.Create("Surface", MeshPrimitives.Box(), Material.Colored(new Color(0.25f, 0.5f, 0.95f, 0.8f), "DeadZone"), dead.Transform);
        water.Transform.LocalScale = new Vector3(12f, 0.1f, 3f);
        // The trigger is 2 high, so its bottom is at -1; a slab 0.1 thick centred at -0.95 rests
        // exactly on it.
        water.Transform.LocalPosition = new Vector3(0f, -0.95f, 0f);

        // The tag, not the name, tells the two endings apart, so it has to change together with
        // the final flag.
        GameObject end = TriggerBox(root, final ? "GoalLine" : "NextMap", final ? MC_PlayerProcessing.TagLineGoal : MC_PlayerProcessing.TagNextMap,
            EndPosition(start), new Vector3(8f, 3f, 1.5f));
        Marker(end.Transform, "Flag", final ? new Color(1f, 0.85f, 0.2f) : new Color(0.7f, 0.4f, 0.95f), true);
        data.posGoal = end.Transform;

        dataGo.SetActive(true);

        var managerGo = new GameObject("EnemyManager");
        managerGo.SetActive(false);
        managerGo.Transform.SetParent(root, false);
        MC_EnemyManager enemies = managerGo.AddComponent<MC_EnemyManager>();
        enemies.ListMap = data;
        enemies.mapCur = script;
        managerGo.SetActive(true);
        return new Course(data, enemies, script, end.Transform, dead.Transform);
    }

    private static GameObject TriggerBox(Transform root, string name, string tag, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.SetParent(root, false);
        // Position is set in world space after parenting, so start is a world point and moving
        // root beforehand does not shift the course.
        go.Transform.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    private static GameObject Marker(Transform parent, string name, Color color, bool active)
    {
        MeshRenderer post = MeshRenderer.Create(name, MeshPrimitives.Box(), Material.Colored(color, name), parent);
        // Beside the 8-wide trigger, whose edge is at 4: the post spans 4.05 to 4.35, leaving the
        // way through open.
        post.Transform.LocalPosition = new Vector3(4.2f, 0.5f, 0f);
        post.Transform.LocalScale = new Vector3(0.3f, 3f, 0.3f);
        post.GameObject.SetActive(active);
        return post.GameObject;
    }
}
