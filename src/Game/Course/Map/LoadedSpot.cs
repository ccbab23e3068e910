namespace Game.Course.Map;

/// <summary>A named place a later piece of the map is put at.</summary>
public sealed record LoadedSpot(string Id, string Kind, Transform Transform);
