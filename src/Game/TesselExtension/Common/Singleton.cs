namespace TesselExtension.Common;

/// <summary>
/// A component that registers itself as the one instance when created, optionally surviving scene loads.
/// <see cref="Ins"/> does no lookup: it is whatever registered last (and is empty once that is destroyed).
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static readonly WorldLocal<T> instance = new();

    /// <summary>Set on the scene object: keep this object alive across scene loads.</summary>
    public bool needDontDestroy;

    public static T? Ins => instance.Value;

    protected override void Awake()
    {
        instance.Value = (T)this;
        if (needDontDestroy) DontDestroyOnLoad(GameObject);
        SetUp();
    }

    public virtual void SetUp() { }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }
}
