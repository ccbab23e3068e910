/*
 * Checks that the catalogued maps turn the toy, booster and skin spots of their layout text into
 * the right scene objects. MapReader gives the expected side, the raw SpotDef list; MapLoader
 * gives the LoadedMap, whose Spots are keyed by the same ids. The load tests need the host entered
 * first, then load, run one step and read components. The refusal tests edit the Kelpo text in
 * memory, pass it to MapLoader.Check and look at the message and place of the problems returned.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Maps;
using Game.Content.Maps.Format;
using Game.Content.Prefabs;
using Game.Content.Prefabs.Toys;
using Game.Course.Map;
using Game.Course.Toys;
using Game.Interface.BoosterSuggestion;
using Game.Interface.Shop;

namespace Game.Content.Tests.Maps;

/// <summary>
/// The toy, booster-suggestion and skin-suggestion spots of a layout: what the loader builds from them, in
/// which zone, and the fields it refuses.
/// </summary>
public sealed class MapOfferSpotTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public MapOfferSpotTests() => _host.Enter();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> ShippedMaps => new(MapCatalogue.All.Select(m => m.DataFile));

    private static List<SpotDef> Spots(string file, string kind) =>
        MapReader.Read(MapFiles.Text(file), out _)!.Spots!.Where(s => s.Kind == kind).ToList();

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Load_ShippedMap_PlacesThreeOfEachToyKindOnItsToySpots_InTheSpotsZones(string file)
    {
        List<SpotDef> spots = Spots(file, "toy");
        LoadedMap map = MapLoader.Load(MapCatalogue.All.Single(m => m.DataFile == file));
        _host.Step();

        ToysInMap toys = Assert.Single(map.Root.GetComponentsInChildren<ToysInMap>(true));
        // Order sorts by the enum's numeric value, so the template list is expected in enum order
        // however the file lists its spots. Enum.Parse throws on a name that is not a ToyType.
        ToyType[] kinds = spots.Select(s => Enum.Parse<ToyType>(s.Toy!)).Distinct().Order().ToArray();
        // The first argument is the superset: Crown, Robot and Xylophone must be among the kinds,
        // and a map may name further kinds.
        Assert.Subset(kinds.ToHashSet(), new HashSet<ToyType> { ToyType.Crown, ToyType.Robot, ToyType.Xylophone });
        Assert.Equal(kinds, toys.toyTemplateList.Select(t => t.toyType));
        // A sequence comparison, so the spawn places must be the spots' own transforms in file
        // order, with none missing or added.
        Assert.Equal(spots.Select(s => map.Spots[s.Id!].Transform), toys.toysSpawnPositions);

        // A new game: every kind still misses all three, and no place holds two toys.
        Assert.Equal(kinds.Length * ToysCollectManager.ToysPerKind, toys.toysSpawnedList.Count);
        Assert.All(kinds, k => Assert.Equal(ToysCollectManager.ToysPerKind, toys.toysSpawnedList.Count(t => t.toyType == k)));
        // As many distinct parents as toys means no shared place. Places may be left over: Kelpo
        // has 14, and four kinds at three each fill 12.
        Assert.Equal(toys.toysSpawnedList.Count, toys.toysSpawnedList.Select(t => t.Transform.Parent).Distinct().Count());
        foreach (ToyCollect toy in toys.toysSpawnedList)
        {
            // Matches the toy's parent to a spot by reference. Single throws if the toy hangs
            // anywhere but on one toy spot, so the next line can rely on the chain toy, spot,
            // zone.
            SpotDef spot = spots.Single(s => map.Spots[s.Id!].Transform == toy.Transform.Parent);
            Assert.Same(map.Zones[spot.Zone!.Value].Transform, toy.Transform.Parent!.Parent);
        }
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Load_ShippedMap_BuildsEachSuggestionSpotWithItsOffer_InItsZone(string file)
    {
        List<SpotDef> boosters = Spots(file, "boosterSuggestion"), skins = Spots(file, "skinSuggestion");
        LoadedMap map = MapLoader.Load(MapCatalogue.All.Single(m => m.DataFile == file));
        _host.Step();

        Assert.NotEmpty(boosters);
        Assert.NotEmpty(skins);
        Assert.Equal(boosters.Count, map.Root.GetComponentsInChildren<BoosterSuggestionActivate>(true).Length);
        Assert.Equal(skins.Count, map.Root.GetComponentsInChildren<SkinSuggestion>(true).Length);
        foreach (SpotDef s in boosters)
        {
            Transform at = map.Spots[s.Id!].Transform;
            BoosterSuggestionActivate offer = at.GetComponentInChildren<BoosterSuggestionActivate>(true)!;
            Assert.Equal(s.Booster == "shield", offer.shieldSuggest);
            Assert.Equal(s.Booster == "jetpack", offer.flySuggest);
            Assert.Same(map.Zones[s.Zone!.Value].Transform, at.Parent);
        }
        foreach (SpotDef s in skins)
        {
            Transform at = map.Spots[s.Id!].Transform;
            Assert.Equal(s.Skin, at.GetComponentInChildren<SkinSuggestion>(true)!.skinSuggested);
            Assert.Same(map.Zones[s.Zone!.Value].Transform, at.Parent);
        }
    }

    [Fact]
    public void ZoneSwitchedOff_HidesItsToysAndSuggestions_AndLeavesOtherZonesAlone()
    {
        LoadedMap map = MapLoader.Load(MapCatalogue.Kelpo);
        _host.Step();
        ToysInMap toys = map.Root.GetComponentInChildren<ToysInMap>(true)!;
        GameObject zone = map.Zones[4];
        List<ToyCollect> inZone = toys.toysSpawnedList.Where(t => t.Transform.Parent!.Parent == zone.Transform).ToList();
        Assert.NotEmpty(inZone);

        zone.SetActive(false);

        // ActiveInHierarchy is asked because switching off a parent leaves the child's own
        // ActiveSelf as it was. The search below passes true because the zone's children are
        // inactive by now.
        Assert.All(inZone, t => Assert.False(t.GameObject.ActiveInHierarchy));
        Assert.All(zone.GetComponentsInChildren<BoosterSuggestionActivate>(true), b => Assert.False(b.GameObject.ActiveInHierarchy));
        Assert.Contains(toys.toysSpawnedList.Except(inZone), t => t.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Where the shipped spots stand: toys on open floor, 2.2 m or more apart, and none of the three kinds of
    /// trigger where the autopilot runs (a toy picked up on the way stops the toddler for 2 s).
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void ShippedMap_ToysAndSuggestionsStandOnOpenFloorOffTheRoute(string file)
    {
        const float clearOfRoute = 1f, toddlerRadius = 0.5f, toySpacing = 2.2f;
        MapDocument doc = MapReader.Read(MapFiles.Text(file), out _)!;
        LoadedMap map = MapLoader.Load(MapCatalogue.All.Single(m => m.DataFile == file));
        _host.Step();
        List<Vector3> way = [map.Start, .. map.Route.Where(n => n.Action != RouteAction.WaitFor && n.At is not null).Select(n => n.At!.Value)];
        // Pieces whose id does not begin with "floor." count as solid, with one box per mesh
        // renderer. OnFloor uses the same prefix, so a floor piece named otherwise would be an
        // obstacle and not ground.
        List<(string Id, Bounds Box)> solids = doc.Pieces!.Where(p => !p.Id!.StartsWith("floor.", StringComparison.Ordinal))
            .SelectMany(p => map.Objects[p.Id!].GetComponentsInChildren<MeshRenderer>(true).Select(r => (p.Id!, r.Bounds))).ToList();

        List<SpotDef> toys = doc.Spots!.Where(s => s.Kind == "toy").ToList();
        foreach (SpotDef s in doc.Spots!.Where(s => s.Kind is "toy" or "boosterSuggestion" or "skinSuggestion"))
        {
            Vector3 at = map.Spots[s.Id!].Transform.Position;
            // The trigger box is rebuilt from the sizes the prefabs declare. Toy and booster boxes
            // are centred on the spot; the skin box is raised by half its height so that its base
            // rests there.
            Bounds trigger = s.Kind switch
            {
                "toy" => new Bounds(at, ToyTemplates.PickUpSize),
                "boosterSuggestion" => new Bounds(at, BoosterSuggestionSpot.DefaultSize),
                _ => new Bounds(at + new Vector3(0, SkinSuggestionSpot.TriggerSize.Y / 2f, 0), SkinSuggestionSpot.TriggerSize),
            };
            // Zipping the list with itself shifted by one gives the stretches: points A, B, C
            // become A-B and B-C. The gap must reach 0.5 + 1 = 1.5 m, measured from the walked
            // line to the edge of the box.
            float gap = way.Zip(way.Skip(1)).Min(w => FlatGap(trigger, w.First, w.Second));
            Assert.True(gap >= toddlerRadius + clearOfRoute, $"{s.Id} is {gap:0.00} m from the route");
            Assert.True(OnFloor(map, at), $"{s.Id} has no floor under it");
            if (s.Kind != "toy") continue;
            string[] inside = solids.Where(b => b.Box.Intersects(trigger)).Select(b => b.Id).ToArray();
            Assert.True(inside.Length == 0, $"{s.Id} stands in {string.Join(", ", inside)}");
            float nearest = toys.Where(o => o != s).Min(o => (map.Spots[o.Id!].Transform.Position - at).Magnitude);
            Assert.True(nearest >= toySpacing, $"{s.Id} is {nearest:0.00} m from the next toy place");
        }
    }

    /// <summary>The least distance on the ground between a box and a stretch of the route.</summary>
    private static float FlatGap(Bounds box, Vector3 from, Vector3 to)
    {
        // Samples the stretch in 200 equal steps and keeps the smallest distance, ignoring height;
        // on 20 m that is a sample every 0.1 m. An axis adds nothing while the point is between
        // the box's sides: for X 2..4 and Z -1..1, the point (0, 0) gives dx 2 and dz 0, so 2 m.
        float best = float.MaxValue;
        for (int i = 0; i <= 200; i++)
        {
            Vector3 p = Vector3.Lerp(from, to, i / 200f);
            float dx = Math.Max(Math.Max(box.Min.X - p.X, p.X - box.Max.X), 0f), dz = Math.Max(Math.Max(box.Min.Z - p.Z, p.Z - box.Max.Z), 0f);
            best = Math.Min(best, MathF.Sqrt(dx * dx + dz * dz));
        }
        return best;
    }

    /// <summary>
    /// A point is on the floor when it lies within the outline of a floor piece, edges included,
    /// and less than 5 cm above or below its top. The first mesh renderer found stands for the
    /// whole piece.
    /// </summary>
    private static bool OnFloor(LoadedMap map, Vector3 p) => map.Objects
        .Where(o => o.Key.StartsWith("floor.", StringComparison.Ordinal))
        .Select(o => o.Value.GetComponentInChildren<MeshRenderer>()!.Bounds)
        .Any(b => p.X >= b.Min.X && p.X <= b.Max.X && p.Z >= b.Min.Z && p.Z <= b.Max.Z && Math.Abs(b.Max.Y - p.Y) < 0.05f);

    /// <summary>One edit of the shipped Kelpo file, the problem it must raise, and a marker of the line it is on ("" for a list-wide problem).</summary>
    public static TheoryData<string, string, string, string> BrokenSpots => new()
    {
        { "\"booster\":\"jetpack\"", "\"booster\":\"rocket\"", "unknown booster 'rocket' (known: shield, jetpack)", "\"id\":\"booster.swings\"" },
        { ",\"booster\":\"jetpack\"", "", "a boosterSuggestion spot needs 'booster'", "\"id\":\"booster.swings\"" },
        { "\"skin\":3", "\"skin\":9", "skin 9 is not 0..8", "\"id\":\"skin.seesaw\"" },
        { "\"skin\":3", "\"skin\":-1", "skin -1 is not 0..8", "\"id\":\"skin.seesaw\"" },
        { ",\"skin\":3", "", "a skinSuggestion spot needs 'skin'", "\"id\":\"skin.seesaw\"" },
        { "\"toy\":\"Crown\"", "\"toy\":\"Yoyo\"", "unknown toy 'Yoyo'", "\"id\":\"toy.1\"" },
        { ",\"toy\":\"Crown\"", "", "a toy spot needs 'toy'", "\"id\":\"toy.1\"" },
        { "\"id\":\"napCorner\",\"kind\":\"cutscene\"", "\"id\":\"napCorner\",\"booster\":\"shield\",\"kind\":\"cutscene\"", "'booster' belongs only on boosterSuggestion spots", "\"id\":\"napCorner\"" },
        { "\"toy\":\"Crown\"", "\"toy\":\"PoliceCar\"", "5 toy kinds need 15 toy places, found 14", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenSpots))]
    public void Check_BrokenSpotField_NamesTheProblemAndItsLine(string find, string replace, string message, string lineMarker)
    {
        string text = MapFiles.Text(MapCatalogue.Kelpo.DataFile);
        // Just the first match is edited, so the row's text has to occur first on the line its
        // marker names. The assertion below stops a row whose text has gone from the file.
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, find);
        string broken = text[..at] + replace + text[(at + find.Length)..];

        MapProblem problem = Assert.Single(MapLoader.Check(broken, out _), p => p.Message.Contains(message, StringComparison.Ordinal));
        if (lineMarker.Length == 0)
        {
            Assert.Equal("spots", problem.Place);
            return;
        }
        int line = Array.FindIndex(broken.Split('\n'), l => l.Contains(lineMarker, StringComparison.Ordinal)) + 1;
        Assert.StartsWith($"line {line}, spots[", problem.Place);
    }

    [Fact]
    public void Check_MapWithToysButNoCrown_IsRefused()
    {
        // Replaces each Crown, not just the first, so the number of toy places stays the same and
        // the missing kind is what is left to refuse.
        string broken = MapFiles.Text(MapCatalogue.Kelpo.DataFile).Replace("\"toy\":\"Crown\"", "\"toy\":\"Robot\"", StringComparison.Ordinal);
        Assert.Contains(MapLoader.Check(broken, out _), p => p.Place == "spots" && p.Message.Contains("no toy spot names Crown", StringComparison.Ordinal));
    }
}
