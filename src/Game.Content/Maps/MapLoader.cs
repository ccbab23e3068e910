using Game.Content.Maps.Building;
using Game.Content.Maps.Format;
using Game.Content.Maps.Validation;
using Game.Course.Map;

namespace Game.Content.Maps;

/// <summary>
/// Reads a layout file, checks all of it, and only then builds it into the current scene. A bad file
/// builds nothing and throws one <see cref="MapLoadException"/> listing every problem.
/// </summary>
public static class MapLoader
{
    /// <summary>Every problem in the text; empty when it would build.</summary>
    public static IReadOnlyList<MapProblem> Check(string text, out MapDocument? document)
    {
        document = MapReader.Read(text, out MapProblem? unreadable);
        if (document is null) return [unreadable!];
        return MapValidator.Validate(document, MapLineIndex.Of(text));
    }

    public static LoadedMap Load(string fileName, string text)
    {
        IReadOnlyList<MapProblem> problems = Check(text, out MapDocument? document);
        if (problems.Count > 0) throw new MapLoadException(fileName, problems);
        return MapSceneBuilder.Build(document!);
    }

    /// <summary>Loads one of the shipped maps by its catalogue entry.</summary>
    public static LoadedMap Load(MapEntry entry) => Load(entry.DataFile, MapFiles.Text(entry));
}
