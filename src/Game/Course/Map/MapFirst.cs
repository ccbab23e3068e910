using Engine.Rendering;
using Game.Course.MapScripts;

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

    /// <summary>The checkpoint index the zones were last switched for; -1 while the whole map is off.</summary>
    public int currentZone = -1;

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
