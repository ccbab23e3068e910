/*
 * Builds the scene the map tests run in, in an order that matters. The constructor starts the
 * services, registers a builder for each map scene, enters the host, then makes the popups, the
 * player and the manager object, which stays inactive until its fields are set. Loading a map
 * scene later calls BuildMap, which creates that map's course and, if wanted, its enemy manager.
 * The position helpers are used by BuildMap and by tests alike, so both work from the same
 * numbers. RunUntilLoaded steps the host until a map is ready.
 */
using Game.Course.MapScripts;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scenes;
using Game.Interface.Menu;
using Game.Player;
using Game.Player.Booster;
using Game.Tests.Fixtures;
using Game.Course.Companion;
using Game.Course.Enemies;
using Game.Course.Map;
using Game.Course.Checkpoints;
using Game.Interface.Popup;
using Game.Interface.Progress;
using Game.Player.Input;

namespace Game.Tests.Map;

/// <summary>
/// A main scene in miniature: game manager, player, popups, menu and a map manager over three small map
/// scenes. Each map carries its course and enemy manager: checkpoint triggers at z = 10, 20, 30... from
/// the map's start (each its own respawn point, facing 10 degrees more than the last), a dead zone named
/// "Water" below the course at <see cref="DeadZoneAt"/>, and at <see cref="EndOf"/> the way to the next
/// map, or on the last map the goal line.
/// </summary>
public sealed class MapWorld : IDisposable
{
    /// <summary>
    /// SceneNames and Starts share the map id as their index, and the build index is that id plus
    /// 2. Map 1 is therefore MAP2Dentist, build index 3, starting at x = 5. Reordering one array
    /// without the other puts a map at the wrong start.
    /// </summary>
    public static readonly string[] SceneNames = ["MAP1KelpoBaby", "MAP2Dentist", "Map3MrMix"];
    public static readonly Vector3[] Starts = [new(0, 1, 0), new(5, 1, 0), new(-5, 1, 0)];
    public const int PointsPerMap = 8;
    public const int EnemyPoints = 3;

    public MapWorld(bool startMapManager = true, Action? beforeStart = null, bool withEnemies = true)
    {
        // BuildMap reads this when a scene loads, which can come about once the manager is
        // switched on, so it is set before anything else.
        _withEnemies = withEnemies;
        W = new ServiceWorld(StubSource.Text("{}"));
        W.AddAdManager();
        W.AddLogEvents();
        W.AddRemoteConfig();
        for (int i = 0; i < 3; i++)
        {
            // The copy is needed because a for loop has a single variable that its lambdas share.
            // Without it each builder would run with i = 3, the value after the loop, and index
            // past the end of the arrays.
            int map = i;
            W.Host.Scenes.Register(2 + map, SceneNames[map], _ => BuildMap(map));
        }
        W.Host.Enter();
        Popups = W.Spawn<MC_PopupManager>("PopupManager", p =>
        {
            for (int i = 0; i < p.listPopups.Length; i++) p.listPopups[i] = new GameObject("Popup" + i);
            p.bgImg = new GameObject("PopupBackground");
        });

        var playerGo = new GameObject("Player") { Tag = "Player" };
        Model = new GameObject("Model");
        Model.Transform.SetParent(playerGo.Transform, false);
        Processing = playerGo.AddComponent<MC_PlayerProcessing>();
        // The rotation handle is the child model's transform and not the player's own, so turning
        // the model leaves the player object's rotation as it was.
        Processing.playerRotation = Model.Transform;
        Processing.PathPlayerUi = playerGo.AddComponent<MC_PathPlayerUi>();
        Booster = playerGo.AddComponent<MC_BoosterPlayer>();
        playerGo.AddComponent<MC_PlayerMoveController>();
        playerGo.AddComponent<MC_PlayerController>();
        Collider = playerGo.AddComponent<CharacterController>();
        Collider.Height = 2f;
        Collider.Radius = 0.45f;
        Processing.controller = Collider;
        Input = playerGo.AddComponent<MC_UserInput>();

        var managerGo = new GameObject("GameManager");
        // Kept inactive while components are added and fields are wired, so that the managers'
        // start-up code does not meet null references.
        managerGo.SetActive(false);
        Game = managerGo.AddComponent<MC_GameManager>();
        Map = managerGo.AddComponent<MC_MapManager>();
        Menu = managerGo.AddComponent<MC_MenuUiGame>();
        MenuCamera = new GameObject("MenuCamera");
        PlayCamera = new GameObject("PlayCamera");
        PlayCamera.SetActive(false);
        MainUi = new GameObject("MainUI");
        GameUi = new GameObject("GameUI");
        TouchPad = new GameObject("TouchPad");
        Game.playerBehaviour = Processing;
        Game.characterController = Collider;
        Game.mapMana = Map;
        Game.menuManager = Menu;
        Game.userInput = Input;
        Game.winScreen = WinScreen = new GameObject("WinScreen");
        WinScreen.SetActive(false);
        Game.cameraGames = [MenuCamera, PlayCamera];
        Game.mainUI = MainUi;
        Game.gameUI = GameUi;
        Game.touchPad = TouchPad;
        // The 2 + i here has to match the numbers used when the scenes were registered above, or
        // the manager would ask for a scene that is missing or belongs to another map.
        Map.levelDataInfo = Starts.Select((s, i) => new LevelData(2 + i, s)).ToArray();
        Map._player = Booster;
        using (TemplateScope.Begin())
            Map.companionAITemplate = new GameObject("Companion").AddComponent<CompanionAI>();
        // Comes after the wiring and before activation, so the callback can change saved values
        // that the manager reads as it starts. With startMapManager false the object is left
        // inactive and no start-up code of its components has run.
        beforeStart?.Invoke();
        if (startMapManager) managerGo.SetActive(true);
    }

    public ServiceWorld W { get; }
    public HeadlessHost Host => W.Host;
    public MC_GameManager Game { get; }
    public MC_MapManager Map { get; }
    public MC_MenuUiGame Menu { get; }
    public MC_PlayerProcessing Processing { get; }
    public MC_BoosterPlayer Booster { get; }
    public CharacterController Collider { get; }
    /// <summary>
    /// Looked up afresh on each use, because each map scene brings its own enemy manager and a
    /// stored one would go stale after a map change. It is null before the first map has loaded.
    /// </summary>
    public MC_EnemyManager Enemies => MC_EnemyManager.Ins!;
    public MC_PopupManager Popups { get; }
    public MC_UserInput Input { get; }
    public GameObject Model { get; }
    public GameObject WinScreen { get; }
    public GameObject MenuCamera { get; }
    public GameObject PlayCamera { get; }
    public GameObject MainUi { get; }
    public GameObject GameUi { get; }
    public GameObject TouchPad { get; }

    private readonly bool _withEnemies;

    /// <summary>
    /// Index 0 is already 10 ahead of the start, not on it. For example, map 1 with index 2 gives
    /// (5, 1, 0) plus (0, 0, 30), so (5, 1, 30).
    /// </summary>
    public static Vector3 PointOf(int map, int index) => Starts[map] + new Vector3(0, 0, 10f * (index + 1));

    /// <summary>Yaw of checkpoint <paramref name="index"/>.</summary>
    public static float RotationOf(int index) => 10f * (index + 1);

    /// <summary>Below the course, between the fourth and fifth checkpoints, out of the way of walking.</summary>
    public static Vector3 DeadZoneAt(int map) => Starts[map] + new Vector3(0, -20f, 45f);

    public static readonly Vector3 DeadZoneSize = new(20, 2, 20);

    /// <summary>
    /// One step beyond the last checkpoint: index 8 gives 90 from the start, while the last point,
    /// index 7, is at 80.
    /// </summary>
    public static Vector3 EndOf(int map) => PointOf(map, PointsPerMap);

    private void BuildMap(int map)
    {
        var root = new GameObject("Map" + map);
        MapFirst script = root.AddComponent<MapFirst>();
        script.mapType = (MapType)map;
        var dataGo = new GameObject("MapData");
        // Inactive until its lists are filled, so that the map data does not start up with a
        // half-built course.
        dataGo.SetActive(false);
        MC_MapData data = dataGo.AddComponent<MC_MapData>();
        var orders = new MC_PointCheckOrder?[PointsPerMap];
        for (int i = 0; i < PointsPerMap; i++)
        {
            GameObject cp = Trigger("CheckPoint" + (i + 1), "CheckPoint", PointOf(map, i), new Vector3(6, 3, 1.5f));
            // A checkpoint goes into both lists at the same index, once as a transform and once as
            // its order component, and the two must stay in step. Names count from 1, so index 0
            // is CheckPoint1 with a yaw of 10 degrees.
            orders[i] = cp.AddComponent<MC_PointCheckOrder>();
            orders[i]!.rotation = RotationOf(i);
            data.ListCheckPoints.Add(cp.Transform);
        }
        data.listTransformOrders = orders;
        data.listPointMangers = Enumerable.Range(0, EnemyPoints).Select(i =>
        {
            // These points are switched off before the component is added, so they fill the list
            // without running anything.
            var point = new GameObject("EnemyPoint" + i);
            point.SetActive(false);
            return (MC_PointManager?)point.AddComponent<MC_PointManager>();
        }).ToArray();
        // The centre is 20 below a start at y = 1 and the box is 2 high, so it spans y from -20 to
        // -18. A player walking the course stays well above it, while one that falls near z = 45
        // lands in it.
        GameObject dead = Trigger("Water", "DeadZone", DeadZoneAt(map), DeadZoneSize);
        dead.Layer = Layers.Ground;
        // True for map 2 alone. The earlier maps end in a trigger that leads on to the next map,
        // and this one in the goal line.
        bool last = map == SceneNames.Length - 1;
        data.posGoal = Trigger(last ? "GoalLine" : "NextMap", last ? "lineGoal" : "NextMap", EndOf(map), new Vector3(6, 3, 1.5f)).Transform;
        dataGo.SetActive(true);
        if (!_withEnemies) return;

        var managerGo = new GameObject("EnemyManager");
        // The manager needs the map data and the map script, so both are assigned before it is
        // switched on.
        managerGo.SetActive(false);
        MC_EnemyManager enemies = managerGo.AddComponent<MC_EnemyManager>();
        enemies.ListMap = data;
        enemies.mapCur = script;
        managerGo.SetActive(true);
    }

    public static GameObject Trigger(string name, string tag, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    /// <summary>
    /// The map flag does not cover the enemies, so the manager's own flag is awaited too. BuildMap
    /// makes no enemy manager when withEnemies is false, so such a world should wait on
    /// Map.isLoaded instead. The result is false if maxFrames runs out, which is why callers assert
    /// it.
    /// </summary>
    public bool RunUntilLoaded(int maxFrames = 600)
        => Host.RunUntil(() => Map.isLoaded && MC_EnemyManager.Ins is { isCreateEnemy: true }, maxFrames);

    public void Dispose() => W.Dispose();
}
