/*
 * Checks that one and the same catalogue entry comes back whether a map is asked for by list
 * index, build index or scene name, and that numbers outside the maps give null instead of
 * throwing.
 */
using Game.Course.Map;

namespace Game.Tests.Map;

public sealed class MapCatalogueTests
{
    [Theory]
    [InlineData(0, 2, "MAP1KelpoBaby", MapType.Kelpo)]
    [InlineData(1, 3, "MAP2Dentist", MapType.Dentist)]
    [InlineData(2, 4, "Map3MrMix", MapType.MrMix)]
    public void Catalogue_NamesEachMapOnce_ByIndexBuildIndexAndScene(int index, int buildIndex, string scene, MapType type)
    {
        MapEntry entry = MapCatalogue.ByIndex(index)!;
        Assert.Equal((buildIndex, scene, type), (entry.BuildIndex, entry.SceneName, entry.MapType));
        Assert.Same(entry, MapCatalogue.ByBuildIndex(buildIndex));
        Assert.Same(entry, MapCatalogue.BySceneName(scene));
        Assert.Equal(scene, LevelData.SceneNameOf(buildIndex));
    }

    /// <summary>
    /// Maps take build indexes 2 to 4, so 0 and 1 lie below the range and 5 is the first number
    /// past it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(-1)]
    public void SceneNameOf_ABuildIndexThatIsNoMap_IsNull(int buildIndex) => Assert.Null(LevelData.SceneNameOf(buildIndex));

    [Fact]
    public void Catalogue_IndexOutsideTheThreeMaps_FindsNothing()
    {
        Assert.Null(MapCatalogue.ByIndex(3));
        Assert.Null(MapCatalogue.ByIndex(-1));
        // Distinct drops repeats before the count, so a map that reused another's data file would
        // not add to the 3.
        Assert.Equal(3, MapCatalogue.All.Select(m => m.DataFile).Distinct().Count());
    }
}
