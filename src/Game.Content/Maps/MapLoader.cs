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

    /// <summary>Loads one of the shipped maps by its catalogue entry; the file must also agree with the entry.</summary>
    public static LoadedMap Load(MapEntry entry) => Load(entry, MapFiles.Text(entry));

    public static LoadedMap Load(MapEntry entry, string text)
    {
        var problems = Check(text, out MapDocument? document).ToList();
        if (document is not null) problems.AddRange(AgreesWith(entry, document));
        if (problems.Count > 0) throw new MapLoadException(entry.DataFile, problems);
        return MapSceneBuilder.Build(document!);
    }

    /// <summary>The map kind the catalogue names, and the goal that fits its place: "lineGoal" on the last map, "NextMap" before it.</summary>
    private static IEnumerable<MapProblem> AgreesWith(MapEntry entry, MapDocument doc)
    {
        if (doc.MapType is { } type && type != entry.MapType.ToString())
            yield return new MapProblem("top", $"mapType '{type}' but the catalogue names this file for {entry.MapType}");
        string goal = entry.Index == MapCatalogue.All.Count - 1 ? "lineGoal" : "NextMap";
        if (doc.Volumes is { } volumes && volumes.Any(v => v.Tag is "NextMap" or "lineGoal") && !volumes.Any(v => v.Tag == goal))
            yield return new MapProblem("volumes", $"map {entry.Index} of {MapCatalogue.All.Count} ends at a '{goal}' volume");
    }
}
