namespace TesselExtension.GUI;

/// <summary>
/// A GUI screen that registers itself as the one instance when created, optionally surviving scene loads.
/// Like the common singleton, without the set-up call.
/// </summary>
public abstract class BaseGUISingleton<T> : Behaviour where T : BaseGUISingleton<T>
{
    private static readonly WorldLocal<T> instance = new();

    public bool needDontDestroy;

    public static T? Ins => instance.Value;

    protected override void Awake()
    {
        OnScreenAwake();
        instance.Value = (T)this;
        if (needDontDestroy) DontDestroyOnLoad(GameObject);
    }

    /// <summary>The screen's own creation step, run before it registers.</summary>
    protected virtual void OnScreenAwake() { }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }
}
