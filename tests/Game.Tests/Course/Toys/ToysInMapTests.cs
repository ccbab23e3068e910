/*
 * Checks how ToysInMap fills a map: each kind is wanted three times, less the count already
 * stored, and each toy takes a place of its own. Map builds the component inactive with its
 * templates and places, and Start switches it on and runs one frame, in which the toys are placed.
 * Counts must therefore be in Prefs before Start is called. The results are read from
 * toysSpawnedList, availableSpawnPositions and the log.
 */
using Engine.Mathematics;
using Game.Course.Toys;

namespace Game.Tests.Course.Toys;

/// <summary>Scattering a map's toys over its toy places, from the counts already in the store.</summary>
public sealed class ToysInMapTests : IDisposable
{
    /// <summary>
    /// Enum order, which is also the order of templates and of the expected copies in Stores.
    /// </summary>
    private static readonly ToyType[] AllSix = Enum.GetValues<ToyType>();
    private static readonly ToyType[] Rewarding = [ToyType.Crown, ToyType.Robot, ToyType.Xylophone];

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private IReadOnlyList<string> LogLines => _host.World.Log.Recent.Select(e => e.Message).ToArray();

    /// <summary>A map with one inactive template per kind and <paramref name="places"/> toy places in a row.</summary>
    private static ToysInMap Map(IEnumerable<ToyType> kinds, int places)
    {
        // Inactive until Start, so that the lists are full before any toy is placed.
        var go = new GameObject("ToysInMap");
        go.SetActive(false);
        ToysInMap toys = go.AddComponent<ToysInMap>();
        foreach (ToyType kind in kinds)
        {
            var template = new GameObject("Toy" + kind);
            template.SetActive(false);
            template.AddComponent<ToyCollect>().toyType = kind;
            toys.toyTemplateList.Add(template.GetComponent<ToyCollect>()!);
        }
        for (int i = 0; i < places; i++)
        {
            var place = new GameObject("Place" + i);
            // Places lie 3 units apart, so no two share a position and a test can count used
            // places by distinct positions.
            place.Transform.Position = new Vector3(i * 3f, 0, 0);
            toys.toysSpawnPositions.Add(place.Transform);
        }
        return toys;
    }

    private ToysInMap Start(ToysInMap toys)
    {
        toys.GameObject.SetActive(true);
        _host.RunFrames(1);
        return toys;
    }

    private static int Placed(ToysInMap toys, ToyType kind) => toys.toysSpawnedList.Count(t => t.toyType == kind);

    public static TheoryData<string, ToyType[], int, int[]> Stores => new()
    {
        // stored counts (kind=n,…), templates, places, expected copies per template in template order
        { "Crown=2", AllSix, 16, [3, 3, 3, 1, 3, 3] },
        { "Crown=2", Rewarding, 9, [1, 3, 3] },
        { "Crown=3,Robot=1", Rewarding, 9, [0, 2, 3] },
        { "Crown=5", Rewarding, 9, [0, 3, 3] },
        { "", Rewarding, 9, [3, 3, 3] },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void SpawnToys_PlacesWhatIsStillMissingOfEachKind(string stored, ToyType[] kinds, int places, int[] expected)
    {
        foreach (string pair in stored.Split(',', StringSplitOptions.RemoveEmptyEntries))
            Prefs.SetInt(pair.Split('=')[0], int.Parse(pair.Split('=')[1], CultureInfo.InvariantCulture));
        ToysInMap toys = Start(Map(kinds, places));

        Assert.Equal(expected, kinds.Select(k => Placed(toys, k)).ToArray());
        // Each toy uses up one place: with 9 places and 1 + 3 + 3 = 7 toys, two remain.
        Assert.Equal(places - expected.Sum(), toys.availableSpawnPositions.Count);
        Assert.All(toys.toysSpawnedList, t => Assert.True(t.GameObject.ActiveSelf));
        Assert.Contains("Toy spawning complete.", LogLines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void SpawnToys_FewerPlacesThanToys_StopsWhenThePlacesRunOut_OneToyAPlace(int places)
    {
        // Nothing is stored, so six kinds want 18 toys, far more than the 0, 1 or 5 places.
        // Placing has to end when the places do.
        ToysInMap toys = Start(Map(AllSix, places));

        Assert.Equal(places, toys.toysSpawnedList.Count);
        Assert.Empty(toys.availableSpawnPositions);
        Assert.Equal(places, toys.toysSpawnedList.Select(t => t.Transform.Position).Distinct().Count());
        // toySpawnCount holds what each kind still lacks, which starts at three and must not drop
        // below zero.
        Assert.All(toys.toySpawnCount.Values, left => Assert.InRange(left, 0, 3));
        Assert.Contains("Toy spawning complete.", LogLines);
    }

    [Fact]
    public void SpawnToys_EveryKindCollected_PlacesNothing_AndTheDrawFindsNoTemplate()
    {
        foreach (ToyType kind in Rewarding) Prefs.SetInt(kind.ToString(), 3);
        ToysInMap toys = Start(Map(Rewarding, 9));

        Assert.Empty(toys.toysSpawnedList);
        Assert.Null(toys.GetRandomToyTemplate());
    }

    [Fact]
    public void RestartToys_PutsBackThePickedUpToys_Armed()
    {
        ToysInMap toys = Start(Map(Rewarding, 9));
        ToyCollect taken = toys.toysSpawnedList[0];
        // Stands in for a pick-up: the toy is marked as collected and hidden, with no player
        // involved.
        taken.collected = true;
        taken.GameObject.SetActive(false);

        toys.RestartToys();

        Assert.True(taken.GameObject.ActiveSelf);
        Assert.False(taken.collected);
        // Nine again means that the toy taken came back and that the eight others were left
        // showing.
        Assert.Equal(9, toys.toysSpawnedList.Count(t => t.GameObject.ActiveSelf));
    }
}
