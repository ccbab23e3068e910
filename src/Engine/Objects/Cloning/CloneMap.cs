namespace Engine.Objects.Cloning;

/// <summary>Originals to copies within one instantiation; references outside the tree stay as they are.</summary>
internal sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    public void Add(EngineObject original, EngineObject copy) => _map[original] = copy;

    public EngineObject Remap(EngineObject original) => _map.TryGetValue(original, out EngineObject? copy) ? copy : original;
}
