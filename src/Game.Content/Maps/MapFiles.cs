using Engine.Mathematics;
using Game.Content.Maps.Format;
using Game.Course.Map;

namespace Game.Content.Maps;

/// <summary>The shipped layout files, embedded in this assembly and named by the map catalogue.</summary>
public static class MapFiles
{
    private const string ResourcePrefix = "Game.Content.Maps.Data.";

    public static string Text(MapEntry entry) => Text(entry.DataFile);

    public static string Text(string fileName)
    {
        using Stream? stream = typeof(MapFiles).Assembly.GetManifestResourceStream(ResourcePrefix + fileName);
        if (stream is null) throw new FileNotFoundException($"no shipped map file '{fileName}'");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Vector3> Starts = new(StringComparer.Ordinal);

    /// <summary>The map's start position as its file gives it (read once per file).</summary>
    public static Vector3 StartOf(MapEntry entry) => Starts.GetOrAdd(entry.DataFile, _ => ReadStart(entry));

    private static Vector3 ReadStart(MapEntry entry)
    {
        MapDocument doc = MapReader.Read(Text(entry), out MapProblem? problem)
            ?? throw new MapLoadException(entry.DataFile, [problem!]);
        return doc.Start is { Length: 3 } s ? new Vector3(s[0], s[1], s[2]) : throw new MapLoadException(entry.DataFile, [new MapProblem("top", "missing field 'start'")]);
    }

    /// <summary>The maps' level data in "idMap" order.</summary>
    public static LevelData[] Levels() => MapCatalogue.All.Select(LevelOf).ToArray();

    public static LevelData LevelOf(MapEntry entry) => new(entry.BuildIndex, StartOf(entry), MaxMapY);

    private const float MaxMapY = 40f;
}
