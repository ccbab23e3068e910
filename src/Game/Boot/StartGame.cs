namespace Game.Boot;

/// <summary>
/// Base of components whose start-up must wait until the loading overlay of "MainScene" has finished,
/// even when they are created before it.
/// </summary>
public abstract class StartGame : Behaviour
{
    private bool _enabledOnce;

    public abstract void IOnEnable();
    public abstract void IAwake();
    public abstract void IStart();

    protected override void Awake() => StartCoroutine(AfterOverlay(IAwake));

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        if (MC_LoadingUi.Ins != null) IOnEnable();
        else StartCoroutine(AfterOverlay(IOnEnable));
    }

    protected override void Start() => StartCoroutine(AfterOverlay(IStart));

    private static IEnumerator<object?> AfterOverlay(Action then)
    {
        while (MC_LoadingUi.Ins == null) yield return null;
        while (MC_LoadingUi.Ins is { isLoaded: false }) yield return null;
        then();
    }
}
