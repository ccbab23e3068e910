namespace Game.Course.Map;

/// <summary>One map, named once: its "idMap" index, scene build index and name, map kind and layout file.</summary>
public sealed record MapEntry(int Index, int BuildIndex, string SceneName, MapType MapType, string DataFile);
