namespace Engine.Objects;

/// <summary>
/// A data asset: a named object outside every scene, shared by reference (instances made from a template
/// point at the same asset). Level data and tuning records derive from it.
/// </summary>
public abstract class DataAsset : EngineObject
{
    public static T Create<T>(string name) where T : DataAsset, new() => new() { Name = name };
}
