using Engine.Mathematics;
using Game.Content.Maps;
using Game.Course.Map;

namespace Game.Content.Scenes;

/// <summary>
/// The three map scenes, each built from its layout file. The catalogue's order decides which map each
/// "idMap" names.
/// </summary>
public static class MapScenes
{
    public static Vector3 Map1Start => MapFiles.StartOf(MapCatalogue.Kelpo);
    public static Vector3 Map2Start => MapFiles.StartOf(MapCatalogue.Dentist);
    public static Vector3 Map3Start => MapFiles.StartOf(MapCatalogue.MrMix);

    public static LevelData[] Levels() => MapFiles.Levels();

    public static LoadedMap Build(MapEntry map) => MapLoader.Load(map);
}
