using Engine.Rendering;
using Game.Course.Enemies;
using Game.Course.MapScripts;
using Game.Interface.Popup;
using Game.Player.Items;

namespace Game.Course.Map;

/// <summary>
/// The map script of each map scene: knows its map and keeps the playable area small by switching whole
/// zones on and off as the player passes checkpoints. Zones switched off go at the end of the frame, so a
/// zone one checkpoint turns off and on in the same step ends up off.
/// </summary>
public partial class MapFirst : MC_SingletonBaby<MapFirst>
{
    /// <summary>Remote item that says whether the Granny fight is on.</summary>
    private const int GrannyFightItem = 19;

    /// <summary>The checkpoint indices with a hint to show, hints 0 and 1.</summary>
    public const int HintCheckpointA = 9, HintCheckpointB = 16;

    public const float HintDelaySeconds = 0.5f;
    public const float GuidesDelaySeconds = 5f;

    public MapType mapType;
    public GameObject? npcGuides;
    public GameObject[] outSideEnvironmentMap = [];
    public Transform? posSpamBall;
    public float timeSpam = 8f;
    public List<GameObject> listFoods = [];
    public GameObject[] listZones = [];
    public GameObject? Map2;
    public GameObject? checkPoint17;
    public GameObject? WinMap1;
    public GameObject? cupWinNoBoss;
    public GameObject? wallNoBoss;
    public TextLabel? countBoxTxt;
    public GameObject[] listLightStarts = [];
    public Transform? rocket;
    public GameObject[] mascotFigures = [];
    public bool isShowMascots;
    public bool isFightingBoss;
    public int countBox = 3;
    public bool isUseNew = true;
    public bool isUseMapNew;
    public HashSet<int> listCheckPointTuto = [5, 11];
    public int indexFood = 5;
    /// <summary>The last map action run; -1 before any.</summary>
    public int idAction = -1;

    /// <summary>The running ball routine, or none.</summary>
    public Routine? routineSpamBall;

    /// <summary>Balls sent from the spawn since the map started.</summary>
    public int ballsSpawned;

    /// <summary>The police officer the disguise tutorial sends; may be absent.</summary>
    public RandomMovement? policeMovement;

    public RandomMovement? PoliceMovement => policeMovement;

    /// <summary>The checkpoint index the zones were last switched for; -1 while the whole map is off.</summary>
    public int currentZone = -1;

    private Transform? _missionTarget;

    protected override void OnEnable()
    {
        for (int i = 0; i < Math.Min(5, listFoods.Count); i++)
            if (listFoods[i] != null) listFoods[i].SetActive(true);
        indexFood = 5;
    }

    protected override void Start()
    {
        Debug.Log("Spam Ball : " + isUseNew);
        StartSpamBall();
        if (Map2 != null) Map2.SetActive(isUseMapNew);
        if (checkPoint17 != null) checkPoint17.SetActive(isUseMapNew);
        if (WinMap1 != null) WinMap1.SetActive(!isUseMapNew);
        foreach (GameObject mascot in mascotFigures)
            if (mascot != null) mascot.SetActive(isShowMascots);
    }

    public void StartInitFood()
    {
        if (listFoods.Count == 0) return;
        indexFood = (indexFood + 1) % listFoods.Count;
        if (listFoods[indexFood] != null) listFoods[indexFood].SetActive(true);
    }

    public void TurnZone(int idCheckPoint)
    {
        int k = Math.Max(idCheckPoint, 0);
        currentZone = k;
        if (mapType == MapType.Dentist) TurnOutsideEnvironment(k == 0 || (k >= 12 && k <= 20));

        Apply(ZoneSchedule.StepsFor(mapType, k));
        if (!ZoneSchedule.RunsGrannyCheck(mapType, k)) return;

        bool granny = HasGrannyFight();
        Debug.Log("Has Granny Boss Fight? : " + granny);
        if (granny)
        {
            DisableCupNoBoss();
            Apply(ZoneSchedule.KelpoWithGranny);
        }
        else
        {
            EnableCupNoBoss();
            Apply(ZoneSchedule.KelpoWithoutGranny);
        }
    }

    /// <summary>True shows zone <paramref name="idTurn"/> at once; false hides it at the end of this frame.</summary>
    public void SetTurn(int idTurn, bool status)
    {
        if (idTurn < 0 || idTurn >= listZones.Length || listZones[idTurn] == null)
        {
            // A zone the scene does not carry is a data fault; the rest of the switch still applies.
            Debug.LogWarning($"MapFirst {mapType}: no zone {idTurn.ToString(CultureInfo.InvariantCulture)} (the map has {listZones.Length.ToString(CultureInfo.InvariantCulture)})");
            return;
        }
        GameObject zone = listZones[idTurn];
        if (status) zone.SetActive(true);
        else StartCoroutine(HideAtEndOfFrame(zone));
    }

    public void TurnOffFullMap()
    {
        Debug.Log("Start Turn Off Full Map");
        currentZone = -1;
        foreach (GameObject zone in listZones)
            if (zone != null) zone.SetActive(false);
    }

    public void EnableCupNoBoss() => ShowNoBossPieces(true);

    public void DisableCupNoBoss() => ShowNoBossPieces(false);

    public void TurnLight()
    {
        foreach (GameObject light in listLightStarts)
            if (light != null) light.SetActive(true);
    }

    public void UpdateCountBoxUi(int count)
    {
        if (countBoxTxt != null) countBoxTxt.Text = count.ToString(CultureInfo.InvariantCulture) + "/3";
    }

    public void IsFightingFinalBoss() => isFightingBoss = true;
    public void FinishedFightingFinalBoss() => isFightingBoss = false;
    public bool CheckIfFightingFinalBoss() => isFightingBoss;
    public Transform? GetRocket() => rocket;

    /// <summary>Puts every map item back as it was: switched off, not run, switched on again.</summary>
    public void ResetItem()
    {
        foreach (ItemController? item in listItemInMaps)
        {
            if (item == null) continue;
            item.GameObject.SetActive(false);
            item.isRun = false;
            item.GameObject.SetActive(true);
        }
    }

    /// <summary>Starts the rolling balls unless they are already coming.</summary>
    public void StartSpamBall()
    {
        if (routineSpamBall != null || !GameObject.ActiveInHierarchy) return;
        routineSpamBall = StartCoroutine(Ie_SpamBall());
    }

    /// <summary>Stops the rolling balls; only the new ball set-up may stop them.</summary>
    public void StopSpamBall()
    {
        if (!isUseNew || routineSpamBall == null) return;
        StopCoroutine(routineSpamBall);
        routineSpamBall = null;
    }

    private IEnumerator<object?> Ie_SpamBall()
    {
        while (true)
        {
            // A spawn whose zone is switched off sends nothing: its lane is gone with the zone.
            if (posSpamBall != null && posSpamBall.GameObject.ActiveInHierarchy && Game.Player.Pool.PoolManager.Ins is { } pools)
            {
                pools.SetSpamBall(posSpamBall.Position);
                ballsSpawned++;
            }
            yield return new WaitForSeconds(timeSpam);
        }
    }

    // A routine is gone once its object goes off; forget it so the next start is not refused.
    protected override void OnDisable() => routineSpamBall = null;

    /// <summary>A map action a volume asks for by its number; the same action twice in a row runs once.</summary>
    public void RunActionMap(int id)
    {
        if (id == idAction) return;
        idAction = id;
        Debug.Log("IDaction " + id.ToString(CultureInfo.InvariantCulture));
        switch (id)
        {
            case 1:
                StartSpamBall();
                break;
            case 2:
                StopSpamBall();
                break;
            case 3:
            case 5:
                MC_PopupManager.Ins?.TurnButtonHint(true);
                break;
            case 4:
                if (MC_SavePref.GetTutorialTransform()) break;
                if (MC_GameManager.Instance.playerBehaviour is { } player && player != null) SetPoliceMission(PlaceMissionTarget(player.Transform.Position));
                break;
        }
    }

    /// <summary>The hint bought with a rewarded video: two checkpoints have one to show.</summary>
    public void TurnOnTutorial()
    {
        int k = MC_SavePref.GetIdOrder() - 1;
        Debug.Log("IdCheckpoint " + k.ToString(CultureInfo.InvariantCulture));
        if (k != HintCheckpointA && k != HintCheckpointB) return;
        StartCoroutine(Ie_ShowHint(k == HintCheckpointA ? 0 : 1));
    }

    private static IEnumerator<object?> Ie_ShowHint(int hint)
    {
        yield return new WaitForSeconds(HintDelaySeconds);
        MC_PopupManager.Ins?.ShowPopupHint(PopupName.hinted, false, hint);
    }

    /// <summary>Sends the police officer running to <paramref name="target"/>; on arrival the disguise tutorial opens.</summary>
    public void SetPoliceMission(Transform target)
    {
        if (policeMovement == null)
        {
            Debug.LogWarning("MapFirst: no police officer to send");
            return;
        }
        policeMovement.SetRunToMission(target);
    }

    /// <summary>Shows the guides a few seconds after it is asked.</summary>
    public void EnableNPCGuides()
    {
        if (GameObject.ActiveInHierarchy) StartCoroutine(Ie_EnableNPCGuides());
    }

    private IEnumerator<object?> Ie_EnableNPCGuides()
    {
        yield return new WaitForSeconds(GuidesDelaySeconds);
        if (npcGuides != null) npcGuides.SetActive(true);
    }

    /// <summary>Where the player stood: the police runs there, not after the player.</summary>
    private Transform PlaceMissionTarget(Vector3 at)
    {
        if (_missionTarget == null)
        {
            _missionTarget = new GameObject("PoliceMissionTarget").Transform;
            _missionTarget.SetParent(Transform, true);
        }
        _missionTarget.Position = at;
        return _missionTarget;
    }

    private void Apply(IReadOnlyList<ZoneStep> steps)
    {
        foreach (ZoneStep step in steps) SetTurn(step.Zone, step.On);
    }

    private void TurnOutsideEnvironment(bool show)
    {
        foreach (GameObject part in outSideEnvironmentMap)
        {
            if (part == null || part.ActiveSelf == show) continue;
            part.SetActive(show);
            Debug.Log(show ? "Turn On Outside Environment" : "Turn Off Outside Environment");
        }
    }

    private void ShowNoBossPieces(bool show)
    {
        if (wallNoBoss != null) wallNoBoss.SetActive(show);
        if (cupWinNoBoss != null) cupWinNoBoss.SetActive(show);
    }

    /// <summary>The fight is on unless the remote item says otherwise (its shipped default is on).</summary>
    private static bool HasGrannyFight() =>
        MC_DataConfig.Ins is not { } config || !bool.TryParse(config.getData(GrannyFightItem), out bool on) || on;

    private static IEnumerator<object?> HideAtEndOfFrame(GameObject zone)
    {
        yield return WaitForEndOfFrame.Instance;
        if (zone != null) zone.SetActive(false);
    }
}
