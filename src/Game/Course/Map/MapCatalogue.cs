namespace Game.Course.Map;

/// <summary>
/// The three maps in "idMap" order. Everything that needs a map's scene, build index or layout file looks
/// it up here.
/// </summary>
public static class MapCatalogue
{
    public static readonly MapEntry Kelpo = new(0, 2, "MAP1KelpoBaby", MapType.Kelpo, "map1-kelpo.json");
    public static readonly MapEntry Dentist = new(1, 3, "MAP2Dentist", MapType.Dentist, "map2-dentist.json");
    public static readonly MapEntry MrMix = new(2, 4, "Map3MrMix", MapType.MrMix, "map3-mrmix.json");

    public static IReadOnlyList<MapEntry> All { get; } = [Kelpo, Dentist, MrMix];

    public static MapEntry? ByIndex(int index) => index >= 0 && index < All.Count ? All[index] : null;

    public static MapEntry? ByBuildIndex(int buildIndex) => All.FirstOrDefault(m => m.BuildIndex == buildIndex);

    public static MapEntry? BySceneName(string name) => All.FirstOrDefault(m => string.Equals(m.SceneName, name, StringComparison.Ordinal));
}
