namespace Game.Course.Map;

/// <summary>An enemy point as built: where its runners start, their first moves and its redirect triggers.</summary>
public sealed record LoadedEnemyPoint(string Id, Transform Point, IReadOnlyList<LoadedMove> Moves, IReadOnlyList<LoadedRedirect> Redirects);
