namespace Game.Course.Toys;

/// <summary>
/// Scatters a map's toys over its toy places when the map starts: as many of each kind as are still missing
/// from its three, each on a free place drawn at random, one toy per place.
/// </summary>
public class ToysInMap : Behaviour
{
    public int totalNumOfToys = 16;
    public int numOfEachToy = ToysCollectManager.ToysPerKind;
    public List<Transform> toysSpawnPositions = new();
    public List<ToyCollect> toyTemplateList = new();
    public List<ToyCollect> toysSpawnedList = new();
    public Dictionary<ToyCollect, int> toySpawnCount = new();
    public List<Transform> availableSpawnPositions = new();

    /// <summary>Where the copies go; the map's own object unless set.</summary>
    public Transform? toysParent;

    /// <summary>Each copy goes under its own place instead, so a place inside a map zone hides its toy with the zone.</summary>
    public bool toysUnderPlaces;

    protected override void Start() => SpawnToys();

    public void SpawnToys()
    {
        toySpawnCount.Clear();
        foreach (ToyCollect template in toyTemplateList)
        {
            if (template == null) continue;
            int stored = Prefs.GetInt(template.toyType.ToString(), 0);
            toySpawnCount[template] = Math.Max(numOfEachToy - stored, 0);
        }
        availableSpawnPositions = new List<Transform>(toysSpawnPositions);

        while (availableSpawnPositions.Count > 0 && toySpawnCount.Values.Sum() > 0)
        {
            ToyCollect? template = GetRandomToyTemplate();
            if (template == null)
            {
                Debug.Log("No toys left to spawn.");
                break;
            }
            int at = GameRandom.Range(0, availableSpawnPositions.Count);
            Transform place = availableSpawnPositions[at];
            ToyCollect toy = Instantiate(template, place.Position, Quaternion.Identity, toysUnderPlaces ? place : toysParent ?? Transform);
            toy.GameObject.SetActive(true);
            toysSpawnedList.Add(toy);
            toySpawnCount[template]--;
            availableSpawnPositions.RemoveAt(at);
        }
        Debug.Log("Toy spawning complete.");
    }

    /// <summary>Puts back every toy already picked up, armed again.</summary>
    public void RestartToys()
    {
        foreach (ToyCollect toy in toysSpawnedList)
            if (toy != null && !toy.GameObject.ActiveSelf) toy.GameObject.SetActive(true);
    }

    /// <summary>A template with copies still to place, drawn evenly among those; null when none is left.</summary>
    public ToyCollect? GetRandomToyTemplate()
    {
        List<ToyCollect> left = toySpawnCount.Where(p => p.Value > 0).Select(p => p.Key).ToList();
        return left.Count == 0 ? null : left[GameRandom.Range(0, left.Count)];
    }
}
