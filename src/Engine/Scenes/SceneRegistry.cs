namespace Engine.Scenes;

/// <summary>
/// The scenes the game ships, by build index and name, each with the builder that fills it.
/// </summary>
public sealed class SceneRegistry
{
    private readonly SortedDictionary<int, SceneDefinition> _byIndex = new();

    public void Register(int buildIndex, string name, Action<Scene>? build = null)
    {
        if (buildIndex < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        if (_byIndex.Values.Any(d => d.Name == name && d.BuildIndex != buildIndex))
            throw new ArgumentException($"Scene name '{name}' is already registered.", nameof(name));
        _byIndex[buildIndex] = new SceneDefinition(buildIndex, name, build);
    }

    /// <summary>Replaces the builder of a registered scene (content registers after the skeleton).</summary>
    public void SetBuilder(string name, Action<Scene> build)
    {
        SceneDefinition d = Find(name) ?? throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        _byIndex[d.BuildIndex] = d with { Build = build };
    }

    public SceneDefinition? Find(string name) => _byIndex.Values.FirstOrDefault(d => d.Name == name);

    public SceneDefinition? Find(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var d) ? d : null;

    public int Count => _byIndex.Count;

    public IEnumerable<SceneDefinition> All => _byIndex.Values;
}

public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene>? Build);
