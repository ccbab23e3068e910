namespace Game.Course.Map;

/// <summary>A redirect trigger as built, with the moves it hands a runner.</summary>
public sealed record LoadedRedirect(string Id, Transform Trigger, IReadOnlyList<LoadedMove> Moves);
