using Game.Course.MapScripts;
using Game.Course.Checkpoints;
using Game.Course.Map;
using Game.Player.Inventory;

namespace Game.Course.Enemies;

/// <summary>
/// The course side of the map scene's enemy manager: takes the map's lists over, numbers the checkpoints,
/// answers lookups by order or index (clamped into the lists), releases the enemy point of a touched
/// checkpoint, switches the map's zones and advances the saved map.
/// </summary>
public partial class MC_EnemyManager : Behaviour
{
    /// <summary><see cref="CountPoint"/> when the map does not count its own checkpoints.</summary>
    public const int DefaultPointCount = 17;

    /// <summary>A reward marker every this many checkpoints.</summary>
    public const int RewardEvery = 10;

    public static readonly Vector3 RewardOffset = new(-10f, 1f, -10f);

    // Checkpoint index (or stored order) to the enemy point it releases; anything else releases point 9.
    private static readonly int[] PointOfCheckpoint = [0, 0, 1, 1, 2, 2, 2, 2, 2, 9, 9, 9, 9, 6, 7, 4];
    private const int OtherPoint = 9;

    private static readonly WorldLocal<MC_EnemyManager> instance = new();

    public static MC_EnemyManager? Ins => EngineObject.IsAlive(instance.Value) ? instance.Value : null;

    public MC_MapData? ListMap;
    public MC_PointManager?[] listPointMangers = [];
    public MC_PointCheckOrder?[] listTransformOrders = [];
    public List<Transform?> ListCheckPoints = [];
    public Transform? posGoal;
    public MC_AiController?[] EnemyWins = [];

    /// <summary>The enemy point released last; -1 once set-up ends.</summary>
    public int idPointCurrent;

    public bool isUseMap2;
    public bool isLoaded;

    /// <summary>The runner pool is built.</summary>
    public bool isLoadEnemy;

    /// <summary>Points initialised and runners handed out: the loading overlay waits for this.</summary>
    public bool isCreateEnemy;

    public MapFirst? mapCur;
    public GameObject? rwSkin;
    public Transform? parentRwSkin;
    public List<GameObject> listReward = [];
    public bool isFinishGame;
    public int currentMap;

    /// <summary>The map was already advanced during this scene load.</summary>
    public bool ok;

    public int CountPoint => isUseMap2 ? listTransformOrders.Length : DefaultPointCount;

    public Transform? goal => posGoal;

    protected override void Awake()
    {
        instance.Value = this;
        isLoaded = false;
        LoadMap();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    protected override void OnEnable() => StartCoroutine(NumberWhenLoaded());

    protected override void Start() => StartCoroutine(CreateWhenReady());

    public void LoadMap()
    {
        if (ListMap == null)
        {
            Debug.LogError("MC_EnemyManager: no map data to take the course from");
            return;
        }
        isLoaded = true;
        ListMap.SetData(out listPointMangers, out listTransformOrders, out ListCheckPoints, out posGoal, out EnemyWins);
        BuildRewardMarkers();
    }

    /// <summary>Takes the lists over again, which also rebuilds the reward markers.</summary>
    public void GetDataMap() => LoadMap();

    private IEnumerator<object?> NumberWhenLoaded()
    {
        while (!isLoaded) yield return null;
        // Numbers first: a map whose runners cannot be built must still count its checkpoints.
        NumberCheckpoints();
        CreatePool();
    }

    private IEnumerator<object?> CreateWhenReady()
    {
        while (!isLoaded || !isLoadEnemy) yield return null;
        for (int i = 0; i < listPointMangers.Length; i++)
            if (listPointMangers[i] is { } point && point != null) point.InitPoint(i);
        HandOutRunners();
        idPointCurrent = -1;
        isCreateEnemy = true;
    }

    /// <summary>A checkpoint's order is its 1-based place in the list, inactive ones included.</summary>
    public void NumberCheckpoints()
    {
        for (int j = 0; j < listTransformOrders.Length; j++)
            if (listTransformOrders[j] is { } order && order != null) order.order = j + 1;
    }

    private void BuildRewardMarkers()
    {
        foreach (GameObject old in listReward)
            if (old != null) Destroy(old);
        listReward.Clear();
        if (rwSkin == null) return;
        for (int k = RewardEvery; k < ListCheckPoints.Count; k += RewardEvery)
        {
            if (ListCheckPoints[k] is not { } at || at == null) continue;
            GameObject marker = Instantiate(rwSkin, parentRwSkin);
            marker.Transform.Position = at.Position + RewardOffset;
            listReward.Add(marker);
        }
    }

    public void TurnOffrw()
    {
        if (parentRwSkin != null) parentRwSkin.GameObject.SetActive(false);
    }

    // ---- lookups ------------------------------------------------------------------------------

    /// <summary>Index of the transform in the respawn list, or -1.</summary>
    public int GetCheckPoint(Transform? checkpoint) => checkpoint == null ? -1 : ListCheckPoints.IndexOf(checkpoint);

    /// <summary>The trigger of an order, clamped into the list; null only for an empty list or entry.</summary>
    public MC_PointCheckOrder? GetCheckPoint(int checkpoint)
        => listTransformOrders.Length == 0 ? null : listTransformOrders[Math.Clamp(checkpoint - 1, 0, listTransformOrders.Length - 1)];

    /// <summary>The respawn transform of a 0-based index, clamped into the list.</summary>
    public Transform? GetPointOrder(int checkpoint)
        => ListCheckPoints.Count == 0 ? null : ListCheckPoints[Math.Clamp(checkpoint, 0, ListCheckPoints.Count - 1)];

    public Transform? GetPointSpaw(int checkpoint)
        => listPointMangers.Length == 0 ? null : listPointMangers[Math.Clamp(checkpoint, 0, listPointMangers.Length - 1)]?.Transform;

    public int GetListCheckPointCount() => ListCheckPoints.Count;

    /// <summary>Stores "IdOrder" clamped to 0..number of checkpoints (the count itself is allowed).</summary>
    public void SaveIdOrder(int idOrder) => MC_SavePref.SetIdOrder(Math.Clamp(idOrder, 0, listTransformOrders.Length));

    public static int GetIDPointInit(int id) => id >= 0 && id < PointOfCheckpoint.Length ? PointOfCheckpoint[id] : OtherPoint;

    // ---- release and zones --------------------------------------------------------------------

    public void CheckPointReset(Transform? checkpoint) => SetOnCheckPoint(GetIDPointInit(GetCheckPoint(checkpoint)));

    public void SetOnCheckPoint(int point)
    {
        if (point == idPointCurrent) return;
        idPointCurrent = point;
        Debug.Log("point : " + point.ToString(CultureInfo.InvariantCulture));
        if (point >= 0 && point < listPointMangers.Length && listPointMangers[point] is { } manager && manager != null)
            manager.StartMoveAi();
    }

    public void SetOnMap(int idCheckPoint)
    {
        mapCur?.TurnZone(Math.Max(idCheckPoint, 0));
        if (idCheckPoint > 0)
        {
            PlayReferences.Instance?.ResetData();
            mapCur?.ResetItem();
        }
    }

    public void TurnOffMap()
    {
        Debug.Log("Map Cur : " + (mapCur != null ? mapCur.GameObject.Name : ""));
        mapCur?.TurnOffFullMap();
    }

    // ---- map advance --------------------------------------------------------------------------

    public void LevelUpMap()
    {
        if (isFinishGame)
        {
            isFinishGame = false;
            currentMap = 0;
            MC_SavePref.SetIdMap(0);
            return;
        }
        if (ok) return;
        ok = true;
        currentMap = MC_SavePref.GetIdMap();
        int next = currentMap switch { 0 => 1, 1 => 2, 2 => 0, _ => currentMap };
        if (next != currentMap) MC_SavePref.SetIdMap(next);
    }

    /// <summary>Builds the runner pool; sets <see cref="isLoadEnemy"/> when it is ready.</summary>
    private void CreatePool()
    {
        BuildRunnerPool();
        isLoadEnemy = true;
    }

    partial void BuildRunnerPool();

    partial void HandOutRunners();
}
