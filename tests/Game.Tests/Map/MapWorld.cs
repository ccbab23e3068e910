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

namespace Game.Tests.Map;

/// <summary>
/// A main scene in miniature: game manager, player, enemy manager, menu and a map manager over three small
/// map scenes whose checkpoint points sit at z = 10, 20, 30... from the map's start.
/// </summary>
public sealed class MapWorld : IDisposable
{
    public static readonly string[] SceneNames = ["MAP1KelpoBaby", "MAP2Dentist", "Map3MrMix"];
    public static readonly Vector3[] Starts = [new(0, 1, 0), new(5, 1, 0), new(-5, 1, 0)];
    public const int PointsPerMap = 4;

    public MapWorld(bool startMapManager = true, Action? beforeStart = null)
    {
        W = new ServiceWorld(StubSource.Text("{}"));
        W.AddAdManager();
        W.AddLogEvents();
        W.AddRemoteConfig();
        for (int i = 0; i < 3; i++)
        {
            int map = i;
            W.Host.Scenes.Register(2 + map, SceneNames[map], _ => BuildMap(map));
        }
        W.Host.Enter();
        Enemies = W.Spawn<MC_EnemyManager>("EnemyManager");

        var playerGo = new GameObject("Player");
        Processing = playerGo.AddComponent<MC_PlayerProcessing>();
        Booster = playerGo.AddComponent<MC_BoosterPlayer>();
        playerGo.AddComponent<MC_PlayerMoveController>();
        Collider = playerGo.AddComponent<CharacterController>();

        var managerGo = new GameObject("GameManager");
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
        Game.cameraGames = [MenuCamera, PlayCamera];
        Game.mainUI = MainUi;
        Game.gameUI = GameUi;
        Game.touchPad = TouchPad;
        Map.levelDataInfo = Starts.Select((s, i) => new LevelData(2 + i, s)).ToArray();
        Map._player = Booster;
        using (TemplateScope.Begin())
            Map.companionAITemplate = new GameObject("Companion").AddComponent<CompanionAI>();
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
    public MC_EnemyManager Enemies { get; }
    public GameObject MenuCamera { get; }
    public GameObject PlayCamera { get; }
    public GameObject MainUi { get; }
    public GameObject GameUi { get; }
    public GameObject TouchPad { get; }

    public static Vector3 PointOf(int map, int index) => Starts[map] + new Vector3(0, 0, 10f * (index + 1));

    private static void BuildMap(int map)
    {
        var root = new GameObject("Map" + map);
        var checkpoints = root.AddComponent<MapCheckpoints>();
        checkpoints.mapType = (MapType)map;
        for (int i = 0; i < PointsPerMap; i++)
        {
            var p = new GameObject("Point" + i);
            p.Transform.Position = PointOf(map, i);
            checkpoints.points.Add(p.Transform);
        }
    }

    public bool RunUntilLoaded(int maxFrames = 600) => Host.RunUntil(() => Map.isLoaded && Enemies.isCreateEnemy, maxFrames);

    public void Dispose() => W.Dispose();
}
