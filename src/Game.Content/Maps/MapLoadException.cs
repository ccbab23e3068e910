namespace Game.Content.Maps;

/// <summary>A layout file that cannot be built; carries every fault found, not just the first.</summary>
public sealed class MapLoadException : Exception
{
    public MapLoadException(string file, IReadOnlyList<MapProblem> problems)
        : base($"Map '{file}' has {problems.Count} problem(s):" + Environment.NewLine
               + string.Join(Environment.NewLine, problems.Select(p => "  " + p)))
    {
        File = file;
        Problems = problems;
    }

    public string File { get; }
    public IReadOnlyList<MapProblem> Problems { get; }
}
