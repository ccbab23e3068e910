using API.Ads;
using API.RemoteConfig;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Boot;

/// <summary>
/// The start-up loading screen: loads "MainScene" behind a progress bar while the remote configuration
/// arrives and the first app-open ad gets its chance, then lets "MainScene" replace the start scene.
/// </summary>
public class MC_LoadingGame : Behaviour
{
    public const int MainSceneBuildIndex = 1;
    public const float DefaultTimeLoad = 3f;

    public Image? fillAmount;
    public float timeLoad = DefaultTimeLoad;
    public Tween? loadingTween;
    public bool isLoadComlete;

    /// <summary>Longest real-time wait for the remote configuration before the shipped values are used.</summary>
    public float maxRemoteConfigWait = 10f;

    /// <summary>Longest real-time wait for an app-open ad on screen to report its close.</summary>
    public float maxFirstOpenAdWait = 10f;

    /// <summary>The run's two flags; a class so the tween callbacks share them with the routine.</summary>
    private sealed class LoadState
    {
        public bool isLoaded;
        public bool loadedFirstOpen;
    }

    public SceneLoadOperation? MainSceneLoad { get; private set; }

    protected override void Start()
    {
        Debug.Log("StartScene");
        StartCoroutine(LoadRoutine());
    }

    private IEnumerator<object?> LoadRoutine()
    {
        var state = new LoadState();

        MC_SavePref.RunMiniMap(false);
        MainSceneLoad = SceneManager.LoadSceneAsync(MainSceneBuildIndex, LoadSceneMode.Single);
        if (MainSceneLoad is not null) MainSceneLoad.AllowSceneActivation = false;
        state.isLoaded = false;
        loadingTween?.Kill();
        SetFill(0f);
        loadingTween = Tween.To(GetFill, SetFill, 0.2f, 1f);
        yield return loadingTween.WaitForCompletion();

        float waited = 0f;
        while (!isLoadComlete && RemoteConfigManager.Ins is not { IsFetchComplete: true })
        {
            if (waited >= maxRemoteConfigWait)
            {
                Debug.LogWarning("Remote configuration not complete after " + maxRemoteConfigWait.ToString(CultureInfo.InvariantCulture) + " s; loading with the values at hand");
                break;
            }
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }

        timeLoad = ReadTimeLoad();
        state.loadedFirstOpen = true;
        AdManager? ads = AdManager.Ins;
        if (ads != null && !ads.CanShowAds()) timeLoad = DefaultTimeLoad;

        loadingTween = Tween.To(GetFill, SetFill, 0.8f, timeLoad)
            .SetEase(Ease.InOutSine)
            .SetUpdate(true)
            .OnUpdate(() =>
            {
                if (AdManager.Ins is { showedFirstOpen: true })
                {
                    loadingTween?.Kill();
                    loadingTween = null;
                    state.isLoaded = true;
                }
            })
            .OnComplete(() =>
            {
                if (AdManager.Ins is { } a)
                {
                    if (!a.showFirstOpen) state.loadedFirstOpen = false;
                    a.showFirstOpen = true;
                }
                state.isLoaded = true;
            });
        while (!state.isLoaded) yield return null;

        ads = AdManager.Ins;
        if (ads != null && ads.showFirstOpen && state.loadedFirstOpen)
        {
            waited = 0f;
            while (AdManager.Ins is { showedFirstOpen: false })
            {
                if (waited >= maxFirstOpenAdWait)
                {
                    Debug.LogWarning("App-open ad did not report its close after " + maxFirstOpenAdWait.ToString(CultureInfo.InvariantCulture) + " s; going on");
                    break;
                }
                waited += Time.UnscaledDeltaTime;
                yield return null;
            }
        }
        yield return new WaitForSeconds(0.5f);

        AdManager.Ins?.ShowBanner();
        if (MainSceneLoad is not null) MainSceneLoad.AllowSceneActivation = true;
        else SceneManager.LoadScene(MainSceneBuildIndex);
    }

    /// <summary>Longest main fill: a larger remote value is taken as this rather than as a mistake.</summary>
    public const int MaxTimeLoad = 60;

    /// <summary>Remote item 0 in whole seconds: above 60 is held at 60; unreadable or below 1 gives the default.</summary>
    private static float ReadTimeLoad()
    {
        List<RemoteConfigData>? items = RemoteConfigManager.Ins?.RemoteData;
        string text = items is { Count: > 0 } ? items[0].Data : "";
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seconds) && seconds >= 1)
        {
            if (seconds <= MaxTimeLoad) return seconds;
            Debug.LogWarning($"Loading time \"{text}\" is over {MaxTimeLoad.ToString(CultureInfo.InvariantCulture)} s; using {MaxTimeLoad.ToString(CultureInfo.InvariantCulture)}");
            return MaxTimeLoad;
        }
        Debug.LogWarning($"Loading time \"{text}\" is not a whole number of seconds of 1 or more; using {DefaultTimeLoad.ToString(CultureInfo.InvariantCulture)}");
        return DefaultTimeLoad;
    }

    private float GetFill() => fillAmount != null ? fillAmount.FillAmount : 0f;

    private void SetFill(float value)
    {
        if (fillAmount != null) fillAmount.FillAmount = value;
    }
}
