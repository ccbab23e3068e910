namespace API.Common;

/// <summary>
/// A service that lives for the whole run: the first instance keeps its root object alive across scene loads
/// and is <see cref="Ins"/>; a later one (the start scene loaded again) destroys its own root at once.
/// Subclasses do their set-up in <see cref="AwakeService"/>, which only the first instance runs.
/// </summary>
public abstract class KeptAliveService<T> : Behaviour where T : KeptAliveService<T>
{
    private static readonly WorldLocal<T> instance = new();

    public static T? Ins => EngineObject.IsAlive(instance.Value) ? instance.Value : null;

    /// <summary>True for the instance that <see cref="Ins"/> answers (false for a duplicate on its way out).</summary>
    protected bool IsTheInstance => ReferenceEquals(instance.Value, this);

    protected sealed override void Awake()
    {
        if (Ins is { } other && !ReferenceEquals(other, this))
        {
            Destroy(Transform.Root.GameObject);
            return;
        }
        instance.Value = (T)this;
        DontDestroyOnLoad(Transform.Root.GameObject);
        AwakeService();
    }

    /// <summary>The first instance's own set-up, after it has become <see cref="Ins"/> and been kept alive.</summary>
    protected virtual void AwakeService() { }

    protected override void OnDestroy()
    {
        if (IsTheInstance) instance.Value = null;
    }
}
