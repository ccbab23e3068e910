using System.Collections;
using API.LogEvent;
using API.RemoteConfig;
using Game.Services.Platform;
using Game.Services.Platform.Ads;

namespace API.Ads;

/// <summary>
/// The single ad service: banner, interstitials, rewarded videos and app-open ads over the ad network,
/// with the capping rules, per-run and lifetime counters, analytics reports and revenue. Every show request
/// answers its callback at most once, and exactly once unless a later request of the same format replaces it:
/// at once when refused, one frame after the reward or the close when shown.
/// </summary>
public class AdManager : Behaviour
{
    public const string AdsSettingKey = "AdsSetting";
    public const string NumInterShowedKey = "NumInterShowed";
    public const string NumRewardShowedKey = "NumRewardShowed";
    public const string NumAOAShowedKey = "NumAOAShowed";
    public const string LastTimeRefocusShowKey = "LastTimeRefocusShow";
    public const string NoSetting = "O";

    private static readonly WorldLocal<AdManager> Instance = new();

    public AdsRemoteSetting androidSetting = new();
    public AdsRemoteSetting iosSetting = new();
    public AdsIdSetting androidIdSetting = new();
    public AdsIdSetting iosIdSetting = new();
    public AdsLogData LogData = new();
    public AdsRemoteSetting curSetting = new();
    public AdsIdSetting curIdSetting = new();
    public bool overrideRemoveAds;
    public bool CanInitFirebase;
    public string levelPrefString = "";
    public int defaultLevel;
    public string androidFirebaseKey = "test_android";

    public bool isAdsInited;
    public bool isAdsLeaveApp;
    public bool isAOAOff;
    public int numInterShowed, numRewardShowed, numAOAShowed;
    public bool bannerLoaded;
    public bool isAutoLoadFull;
    public int curRetryFull;
    public float lastTimeShowFull;
    public Action<bool>? OnFullClosed;
    public string curInterLocation = "", curRewardedLocation = "", curAOALocation = "";
    public bool showFirstOpen;
    public bool showedFirstOpen;
    public bool isInitAOA;
    public Action? OnAOAClosed;
    public bool triggerCompleteMethod;
    public int currentRetryRewardedVideo;
    public int maxRetryCount = 3;
    public Action<bool>? OnCompleteMethod;
    public DateTimeOffset lastTimeRefocusShow;

    /// <summary>Consecutive app-open load failures; they back off like the interstitial's.</summary>
    public int curRetryAOA;

    private LocalAdNetwork? _network;
    private bool _subscribed;
    private bool _paused, _unfocused, _inBackground;

    public static AdManager? Ins => EngineObject.IsAlive(Instance.Value) ? Instance.Value : null;

    public LocalAdNetwork Network => _network ??= LocalAdNetwork.Current;

    public bool IsOffAds => curSetting.IsOffAds;
    public bool IsAdsInited => isAdsInited;
    public bool IsAOAOff => isAOAOff;
    public bool ShowedFirstOpen => showedFirstOpen;
    public bool IsAdsLeaveApp { get => isAdsLeaveApp; set => isAdsLeaveApp = value; }
    public bool ShowFirstOpen { get => showFirstOpen; set => showFirstOpen = value; }

    public string GetKey() => androidFirebaseKey;

    public bool CanShowAds() => !overrideRemoveAds;

    // ---- creation -----------------------------------------------------------------------------

    protected override void Awake()
    {
        if (Ins is { } other && !ReferenceEquals(other, this))
        {
            Destroy(Transform.Root.GameObject);
            return;
        }
        Instance.Value = this;
        DontDestroyOnLoad(Transform.Root.GameObject);

        SettingsDocument settings = Settings.Current;
        androidFirebaseKey = settings.GetString("services.ads.settingsKey", androidFirebaseKey);
        curSetting = LoadStoredSetting();
        curIdSetting = IdsFromSettings(iosIdSetting, settings);
        InitAds();
        StartCoroutine(WaitRemoteConfig());
    }

    protected override void Start()
    {
        numInterShowed = Prefs.GetInt(NumInterShowedKey, 0);
        numRewardShowed = Prefs.GetInt(NumRewardShowedKey, 0);
        numAOAShowed = Prefs.GetInt(NumAOAShowedKey, 0);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance.Value, this)) return;
        Instance.Value = null;
        Unsubscribe();
    }

    /// <summary>The stored record, or the built-in one (stored) when none is; a broken stored text keeps the built-in one.</summary>
    private AdsRemoteSetting LoadStoredSetting()
    {
        AdsRemoteSetting builtIn = iosSetting.Clone();
        string stored = Prefs.GetString(AdsSettingKey, NoSetting);
        if (stored == NoSetting)
        {
            Prefs.SetString(AdsSettingKey, builtIn.ToJson());
            return builtIn;
        }
        if (AdsRemoteSetting.TryParse(stored, out AdsRemoteSetting parsed, out string problem)) return parsed;
        Debug.LogWarning("Stored ads setting ignored: " + problem);
        return builtIn;
    }

    /// <summary>The scene's identifiers, each replaced by its setting when that is given.</summary>
    private static AdsIdSetting IdsFromSettings(AdsIdSetting scene, SettingsDocument s) => new()
    {
        ADJUST_APP_TOKENT = s.GetString("services.attribution.appToken", scene.ADJUST_APP_TOKENT).OrIfEmpty(scene.ADJUST_APP_TOKENT),
        SDK_KEY_APPLOVIN = s.GetString("services.ads.sdkKey", scene.SDK_KEY_APPLOVIN).OrIfEmpty(scene.SDK_KEY_APPLOVIN),
        BANNER_ID_APPLOVIN = s.GetString("services.ads.units.banner", scene.BANNER_ID_APPLOVIN).OrIfEmpty(scene.BANNER_ID_APPLOVIN),
        FULL_REWARD_ID_APPLOVIN = scene.FULL_REWARD_ID_APPLOVIN,
        FULL_ID_APPLOVIN = s.GetString("services.ads.units.interstitial", scene.FULL_ID_APPLOVIN).OrIfEmpty(scene.FULL_ID_APPLOVIN),
        REWARD_ID_APPLOVIN = s.GetString("services.ads.units.rewarded", scene.REWARD_ID_APPLOVIN).OrIfEmpty(scene.REWARD_ID_APPLOVIN),
        AOA_ID_APPLOVIN = s.GetString("services.ads.units.appOpen", scene.AOA_ID_APPLOVIN).OrIfEmpty(scene.AOA_ID_APPLOVIN),
    };

    private void InitAds()
    {
        Debug.Log("InitAds " + curIdSetting.AOA_ID_APPLOVIN + " " + curIdSetting.BANNER_ID_APPLOVIN + " "
                  + curIdSetting.FULL_ID_APPLOVIN + " " + curIdSetting.REWARD_ID_APPLOVIN);
        lastTimeRefocusShow = ReadLastTimeRefocusShow();
        lastTimeShowFull = Time.GameTime - curSetting.TimeBetweenShowFull;
        Debug.Log("AdsInited");
        // Without a key there are no ads; the remote configuration's bounded wait opens its gate anyway.
        if (string.IsNullOrWhiteSpace(curIdSetting.SDK_KEY_APPLOVIN)) return;
        Network.OnSdkInitializedEvent += OnSdkInitialized;
        Network.SetSdkKey(curIdSetting.SDK_KEY_APPLOVIN);
        Network.InitializeSdk();
    }

    private DateTimeOffset ReadLastTimeRefocusShow()
    {
        DateTimeOffset fallback = Time.Clock.Now.AddDays(-1);
        string text = Prefs.GetString(LastTimeRefocusShowKey, NoSetting);
        if (text == NoSetting) return fallback;
        if (DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTimeOffset t)) return t;
        Debug.LogWarning("Stored LastTimeRefocusShow does not parse; using a day ago");
        return fallback;
    }

    private IEnumerator WaitRemoteConfig()
    {
        yield return new WaitUntil(() => RemoteConfigManager.Ins is not null);
        RemoteConfigManager remote = RemoteConfigManager.Ins!;
        remote.OnFetchComplete += OnFirebaseInitComplete;
        // The completion is raised once: if it came before we listened, act on it now.
        if (remote.IsFetchComplete) OnFirebaseInitComplete();
    }

    private void OnSdkInitialized()
    {
        if (IsDestroyed) return;
        Subscribe();
        RequestRewardedVideo();
        if (isAutoLoadFull) RequestInterstitial();
        RequestBanner();
        if (curSetting.IsUseAppOpenAd) RequestApplovinAppOpen();
        isAdsInited = true;
        StartCoroutine(AllowAnalyticsAfter(1f));
        PlatformServices.Current.Attribution.Start(curIdSetting.ADJUST_APP_TOKENT);
    }

    private IEnumerator AllowAnalyticsAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        CanInitFirebase = true;
    }

    /// <summary>The remote configuration's values are final: take the ads setting from them.</summary>
    public void OnFirebaseInitComplete()
    {
        if (IsDestroyed || RemoteConfigManager.Ins is not { } remote) return;
        string key = androidFirebaseKey;
        string value = remote.GetRemoteSettingText(key);
        Debug.Log("Key " + key + ": " + value);
        if (value == NoSetting)
        {
            string stored = Prefs.GetString(AdsSettingKey, NoSetting);
            if (stored == NoSetting)
            {
                curSetting = iosSetting.Clone();
                Prefs.SetString(AdsSettingKey, curSetting.ToJson());
            }
            else if (AdsRemoteSetting.TryParse(stored, out AdsRemoteSetting parsed, out string problem)) curSetting = parsed;
            else Debug.LogWarning("Stored ads setting ignored: " + problem);
        }
        else
        {
            if (!AdsRemoteSetting.TryParse(value, out AdsRemoteSetting parsed, out string problem))
            {
                Debug.LogWarning("Remote ads setting ignored, the settings in force stay: " + problem);
                return;
            }
            curSetting = parsed;
            Prefs.SetString(AdsSettingKey, value);
        }

        if (!curSetting.IsUseAppOpenAd)
        {
            showFirstOpen = true;
            showedFirstOpen = true;
        }
        else if (!isInitAOA) RequestApplovinAppOpen();
    }

    // ---- subscriptions ------------------------------------------------------------------------

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        AdFormatEvents r = Network.Rewarded;
        r.OnAdLoadedEvent += OnRewardedLoaded;
        r.OnAdLoadFailedEvent += OnRewardedLoadFailed;
        r.OnAdDisplayedEvent += OnRewardedDisplayed;
        r.OnAdDisplayFailedEvent += OnRewardedDisplayFailed;
        r.OnAdClickedEvent += OnRewardedClicked;
        r.OnAdHiddenEvent += OnRewardedHidden;
        r.OnAdRevenuePaidEvent += OnRevenuePaid;
        r.OnAdReceivedRewardEvent += OnRewardReceived;
        AdFormatEvents f = Network.Interstitial;
        f.OnAdLoadedEvent += OnInterstitialLoaded;
        f.OnAdLoadFailedEvent += OnInterstitialLoadFailed;
        f.OnAdDisplayedEvent += OnInterstitialDisplayed;
        f.OnAdDisplayFailedEvent += OnInterstitialDisplayFailed;
        f.OnAdClickedEvent += OnInterstitialClicked;
        f.OnAdHiddenEvent += OnInterstitialHidden;
        f.OnAdRevenuePaidEvent += OnRevenuePaid;
        AdFormatEvents a = Network.AppOpen;
        a.OnAdLoadedEvent += OnAppOpenLoaded;
        a.OnAdLoadFailedEvent += OnAppOpenLoadFailed;
        a.OnAdDisplayedEvent += OnAppOpenDisplayed;
        a.OnAdDisplayFailedEvent += OnAppOpenDisplayFailed;
        a.OnAdClickedEvent += OnAppOpenClicked;
        a.OnAdHiddenEvent += OnAppOpenHidden;
        a.OnAdRevenuePaidEvent += OnRevenuePaid;
        AdFormatEvents b = Network.Banner;
        b.OnAdLoadedEvent += OnBannerLoaded;
        b.OnAdLoadFailedEvent += OnBannerLoadFailed;
        b.OnAdClickedEvent += OnBannerClicked;
        b.OnAdRevenuePaidEvent += OnRevenuePaid;
    }

    private void Unsubscribe()
    {
        if (_network is null) return;
        _network.OnSdkInitializedEvent -= OnSdkInitialized;
        if (!_subscribed) return;
        _subscribed = false;
        AdFormatEvents r = _network.Rewarded;
        r.OnAdLoadedEvent -= OnRewardedLoaded;
        r.OnAdLoadFailedEvent -= OnRewardedLoadFailed;
        r.OnAdDisplayedEvent -= OnRewardedDisplayed;
        r.OnAdDisplayFailedEvent -= OnRewardedDisplayFailed;
        r.OnAdClickedEvent -= OnRewardedClicked;
        r.OnAdHiddenEvent -= OnRewardedHidden;
        r.OnAdRevenuePaidEvent -= OnRevenuePaid;
        r.OnAdReceivedRewardEvent -= OnRewardReceived;
        AdFormatEvents f = _network.Interstitial;
        f.OnAdLoadedEvent -= OnInterstitialLoaded;
        f.OnAdLoadFailedEvent -= OnInterstitialLoadFailed;
        f.OnAdDisplayedEvent -= OnInterstitialDisplayed;
        f.OnAdDisplayFailedEvent -= OnInterstitialDisplayFailed;
        f.OnAdClickedEvent -= OnInterstitialClicked;
        f.OnAdHiddenEvent -= OnInterstitialHidden;
        f.OnAdRevenuePaidEvent -= OnRevenuePaid;
        AdFormatEvents a = _network.AppOpen;
        a.OnAdLoadedEvent -= OnAppOpenLoaded;
        a.OnAdLoadFailedEvent -= OnAppOpenLoadFailed;
        a.OnAdDisplayedEvent -= OnAppOpenDisplayed;
        a.OnAdDisplayFailedEvent -= OnAppOpenDisplayFailed;
        a.OnAdClickedEvent -= OnAppOpenClicked;
        a.OnAdHiddenEvent -= OnAppOpenHidden;
        a.OnAdRevenuePaidEvent -= OnRevenuePaid;
        AdFormatEvents b = _network.Banner;
        b.OnAdLoadedEvent -= OnBannerLoaded;
        b.OnAdLoadFailedEvent -= OnBannerLoadFailed;
        b.OnAdClickedEvent -= OnBannerClicked;
        b.OnAdRevenuePaidEvent -= OnRevenuePaid;
    }

    private int Level() => levelPrefString.Length == 0 ? defaultLevel : Prefs.GetInt(levelPrefString, defaultLevel);

    private static LogEventManager? Events => LogEventManager.Ins;

    // ---- rewarded -----------------------------------------------------------------------------

    private void RequestRewardedVideo()
    {
        if (LogData.RewardClickNum >= curSetting.MaxClickVideo || IsRewardVideoAvailable()) return;
        LoadRewarded();
    }

    private void LoadRewarded() => Network.LoadAd(AdFormat.Rewarded, curIdSetting.REWARD_ID_APPLOVIN);

    public bool IsRewardVideoAvailable() => Network.IsAdReady(AdFormat.Rewarded, curIdSetting.REWARD_ID_APPLOVIN);

    public void ShowRewardedVideo(string location, Action<bool> callback)
    {
        if (overrideRemoveAds || IsOffAds)
        {
            callback?.Invoke(true);
            return;
        }
        OnCompleteMethod = callback;
        triggerCompleteMethod = true;
        curRewardedLocation = location ?? "";
        Events?.OnCallShowRewardedVideoAds(curRewardedLocation);
        if (IsRewardVideoAvailable())
        {
            isAdsLeaveApp = true;
            Network.ShowAd(AdFormat.Rewarded, curIdSetting.REWARD_ID_APPLOVIN);
            return;
        }
        LoadRewarded();
        AnswerAtOnce(ref OnCompleteMethod, callback, false);
    }

    private void OnRewardedLoaded(string unit, AdInfo info) => currentRetryRewardedVideo = 0;

    private void OnRewardedLoadFailed(string unit, AdError error)
    {
        Debug.Log("Rewarded ad failed to load with error code: " + error.Code);
        if (currentRetryRewardedVideo >= maxRetryCount) return;
        currentRetryRewardedVideo++;
        LoadRewarded();
    }

    private void OnRewardedDisplayed(string unit, AdInfo info)
    {
        Debug.Log("ShowReward");
        LogData.RewardShowNum++;
        Events?.OnShowedRewardedAds(curRewardedLocation);
    }

    private void OnRewardedClicked(string unit, AdInfo info)
    {
        Debug.Log("ClickRewardAds");
        isAdsLeaveApp = true;
        LogData.RewardClickNum++;
        Events?.OnClickRewardedAds(curRewardedLocation);
    }

    private void OnRewardReceived(string unit, AdInfo info)
    {
        triggerCompleteMethod = false;
        LoadRewarded();
        StartCoroutine(CompleteRewarded(true));
        numRewardShowed++;
        Prefs.SetInt(NumRewardShowedKey, numRewardShowed);
        Events?.OnRewardedVideoNumReach(numRewardShowed, curRewardedLocation, Level());
    }

    private void OnRewardedHidden(string unit, AdInfo info)
    {
        LoadRewarded();
        if (triggerCompleteMethod) StartCoroutine(CompleteRewarded(false));
    }

    private void OnRewardedDisplayFailed(string unit, AdError error, AdInfo info)
    {
        Debug.Log("Rewarded ad failed to display with error code: " + error.Code);
        LoadRewarded();
        // A popup waits for this answer; without it the game would stay paused.
        triggerCompleteMethod = false;
        StartCoroutine(CompleteRewarded(false));
    }

    private IEnumerator CompleteRewarded(bool value)
    {
        yield return null;
        Action<bool>? callback = OnCompleteMethod;
        OnCompleteMethod = null;
        callback?.Invoke(value);
    }

    // ---- interstitial -------------------------------------------------------------------------

    private void RequestInterstitial()
    {
        if (LogData.InterstitialClickNum >= curSetting.MaxClickFull || !CanShowAds() || HaveFullLoaded()) return;
        LoadInterstitial();
    }

    private void LoadInterstitial() => Network.LoadAd(AdFormat.Interstitial, curIdSetting.FULL_ID_APPLOVIN);

    private bool HaveFullLoaded() => Network.IsAdReady(AdFormat.Interstitial, curIdSetting.FULL_ID_APPLOVIN);

    public bool HaveShowFull() => isAdsInited && HaveFullLoaded();

    public bool CanShowFull() => isAdsInited && Time.GameTime - lastTimeShowFull >= curSetting.TimeBetweenShowFull;

    public void ResetShowFullTime() => lastTimeShowFull = Time.GameTime;

    public void ShowFull(string location, Action<bool>? callback)
    {
        if (!IsOffAds) OnFullClosed = callback;
        if (isAdsInited)
        {
            curInterLocation = location ?? "";
            Events?.OnCallShowInterstitialAds(curInterLocation);
            // With ads off the request is answered at once; the ad itself is never shown.
            if (CanShowAds() && !IsOffAds && CanShowFull() && HaveFullLoaded())
            {
                isAdsLeaveApp = true;
                lastTimeShowFull = Time.GameTime;
                Network.ShowAd(AdFormat.Interstitial, curIdSetting.FULL_ID_APPLOVIN);
                return;
            }
        }
        if (callback is null) return;
        AnswerAtOnce(ref OnFullClosed, callback, false);
    }

    private void OnInterstitialLoaded(string unit, AdInfo info)
    {
        curRetryFull = 0;
        Debug.Log("AdLoaded " + AdText(unit, info));
    }

    private void OnInterstitialLoadFailed(string unit, AdError error)
    {
        Debug.Log("Interstitial AppLovin load failed " + error.Message);
        curRetryFull++;
        Invoke(nameof(WaitLoadFull), BackOffSeconds(curRetryFull));
    }

    /// <summary>Seconds before the next load after this many failures in a row: 2, 4, … 64.</summary>
    public static float BackOffSeconds(int failures) => MathF.Pow(2f, Math.Clamp(failures, 1, 6));

    public void WaitLoadFull() => LoadInterstitial();

    private void OnInterstitialDisplayed(string unit, AdInfo info)
    {
        LogData.InterstitialShowNum++;
        Events?.OnShowedInterstitialAds(curInterLocation);
        Debug.Log("AdDisplayed " + AdText(unit, info));
    }

    private void OnInterstitialHidden(string unit, AdInfo info)
    {
        if (isAutoLoadFull) LoadInterstitial();
        StartCoroutine(CompleteInterstitial());
        numInterShowed++;
        Prefs.SetInt(NumInterShowedKey, numInterShowed);
        Events?.OnInterstitialNumReach(numInterShowed, curInterLocation, Level());
    }

    private void OnInterstitialDisplayFailed(string unit, AdError error, AdInfo info)
    {
        Debug.LogError(error.Message);
        if (isAutoLoadFull) LoadInterstitial();
        // Callers only reset their audio with the answer, so a failed display still answers true.
        StartCoroutine(CompleteInterstitial());
    }

    private void OnInterstitialClicked(string unit, AdInfo info)
    {
        isAdsLeaveApp = true;
        Events?.OnClickInterstitialAds(curInterLocation);
        LogData.InterstitialClickNum++;
    }

    private IEnumerator CompleteInterstitial()
    {
        yield return null;
        Action<bool>? callback = OnFullClosed;
        OnFullClosed = null;
        callback?.Invoke(true);
    }

    private static string AdText(string unit, AdInfo info) => unit + " " + info.NetworkName + " " + info.AdFormat + " " + info.AdUnitIdentifier;

    // ---- app-open -----------------------------------------------------------------------------

    public void RequestApplovinAppOpen()
    {
        if (!CanShowAds()) return;
        isInitAOA = true;
        Subscribe();
        LoadAppOpen();
    }

    private void LoadAppOpen() => Network.LoadAd(AdFormat.AppOpen, curIdSetting.AOA_ID_APPLOVIN);

    private bool HaveAppOpenLoaded() => Network.IsAdReady(AdFormat.AppOpen, curIdSetting.AOA_ID_APPLOVIN);

    public void ShowAppOpen(string location, Action? callback)
    {
        Action? pending = callback;
        if (callback is not null && IsOffAds)
        {
            callback();
            pending = null;
        }
        if (!CanShowAds())
        {
            // Whoever waits (the loading screen) hears a close rather than nothing.
            pending?.Invoke();
            return;
        }
        OnAOAClosed = pending;
        curAOALocation = location ?? "";
        Events?.OnCallShowAOA(curAOALocation);
        if (HaveAppOpenLoaded())
        {
            Network.ShowAd(AdFormat.AppOpen, curIdSetting.AOA_ID_APPLOVIN);
            isAdsLeaveApp = true;
            return;
        }
        Action? now = OnAOAClosed;
        OnAOAClosed = null;
        now?.Invoke();
    }

    private void OnAppOpenLoaded(string unit, AdInfo info)
    {
        curRetryAOA = 0;
        if (showFirstOpen) return;
        ShowAppOpen("loading_home", () => showedFirstOpen = true);
        showFirstOpen = true;
        CanInitFirebase = true;
    }

    private void OnAppOpenLoadFailed(string unit, AdError error)
    {
        Debug.Log("LoadAOAFailed " + error.Message);
        curRetryAOA++;
        Invoke(nameof(WaitLoadAOA), BackOffSeconds(curRetryAOA));
    }

    public void WaitLoadAOA() => LoadAppOpen();

    private void OnAppOpenDisplayed(string unit, AdInfo info)
    {
        Debug.Log("ShowAOA");
        LogData.AOAShowNum++;
        Events?.OnShowedAOA(curAOALocation);
    }

    private void OnAppOpenClicked(string unit, AdInfo info)
    {
        LogData.AOAClickNum++;
        Events?.OnClickAOA(curAOALocation);
    }

    private void OnAppOpenHidden(string unit, AdInfo info)
    {
        LoadAppOpen();
        isAOAOff = true;
        StartCoroutine(CompleteAppOpen());
        numAOAShowed++;
        Prefs.SetInt(NumAOAShowedKey, numAOAShowed);
        Events?.OnAOANumReach(numAOAShowed, curAOALocation, Level());
    }

    private void OnAppOpenDisplayFailed(string unit, AdError error, AdInfo info)
    {
        Debug.Log("ShowAOAFailed");
        LoadAppOpen();
        // Answered as a close, so the loading screen never waits for an ad that will not come.
        StartCoroutine(CompleteAppOpen());
    }

    private IEnumerator CompleteAppOpen()
    {
        yield return null;
        Debug.Log("StartCompleteMethod");
        Action? callback = OnAOAClosed;
        OnAOAClosed = null;
        callback?.Invoke();
    }

    // ---- return to the app --------------------------------------------------------------------

    protected override void OnApplicationPause(bool paused)
    {
        _paused = paused;
        BackgroundChanged();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        _unfocused = !focused;
        BackgroundChanged();
    }

    // Losing focus and minimising both mean "in the background": only the change counts, once.
    private void BackgroundChanged()
    {
        bool background = _paused || _unfocused;
        if (background == _inBackground) return;
        _inBackground = background;
        OnAppPause(background);
    }

    /// <summary>The platform's pause notification: <paramref name="pause"/> is true when the app goes to the background.</summary>
    public void OnAppPause(bool pause)
    {
        if (!curSetting.IsRefocusShowAds) return;
        DateTimeOffset now = Time.Clock.Now;
        if ((now - lastTimeRefocusShow).TotalSeconds < curSetting.TimeBetweenRefocusShow || pause) return;
        if (isAdsLeaveApp)
        {
            isAdsLeaveApp = false;
            return;
        }
        if (curSetting.IsUseAppOpenAd) ShowAppOpen("app_unpause", null);
        lastTimeRefocusShow = now;
        Prefs.SetString(LastTimeRefocusShowKey, now.ToString("o", CultureInfo.InvariantCulture));
    }

    // ---- banner -------------------------------------------------------------------------------

    private void RequestBanner()
    {
        if (!CanShowAds())
        {
            Debug.Log("RequestCan'tShow");
            return;
        }
        if (LogData.BannerClickNum >= curSetting.MaxClickBanner)
        {
            Debug.Log("RequestCan'tRequest");
            return;
        }
        string unit = curIdSetting.BANNER_ID_APPLOVIN;
        Network.SetBannerWidth(unit, Network.IsTablet() ? 800 : 350);
        Network.CreateBanner(unit, (int)curSetting.BannerPos);
        Network.SetBannerBackgroundColor(unit, curSetting.BannerColor == BannerColor.NoColor ? new Color(1, 1, 1, 0) : new Color(0, 0, 0, 1));
    }

    public void ShowBanner()
    {
        if (!CanShowAds() || !curSetting.IsShowBanner)
        {
            Debug.Log("Can't Show Banner");
            return;
        }
        if (LogData.BannerClickNum >= curSetting.MaxClickBanner)
        {
            Debug.Log("Can't Request Banner");
            return;
        }
        bannerLoaded = false;
        Debug.Log("ShowBanner");
        Network.ShowBanner(curIdSetting.BANNER_ID_APPLOVIN);
    }

    public void HideBanner() => Network.HideBanner(curIdSetting.BANNER_ID_APPLOVIN);

    public void MoveBanner(BannerPos pos) => Network.UpdateBannerPosition(curIdSetting.BANNER_ID_APPLOVIN, (int)pos);

    private void OnBannerLoaded(string unit, AdInfo info) => bannerLoaded = true;

    private void OnBannerLoadFailed(string unit, AdError error)
    {
        Debug.Log("FailLoadBanner " + error.Message);
        bannerLoaded = false;
    }

    private void OnBannerClicked(string unit, AdInfo info)
    {
        Events?.OnBannerClick();
        isAdsLeaveApp = true;
        LogData.BannerClickNum++;
        if (LogData.BannerClickNum >= curSetting.MaxClickBanner) HideBanner();
    }

    // ---- revenue ------------------------------------------------------------------------------

    private void OnRevenuePaid(string unit, AdInfo info)
    {
        if (Events is not { } events) return;
        events.OnApplovinAdsRevenuePaid(info);
        events.OnApplovinAdsRevenueAdjust(info);
    }

    // ---- helpers ------------------------------------------------------------------------------

    /// <summary>Answers a refused request now, and clears the pending slot so no later close answers it again.</summary>
    private static void AnswerAtOnce(ref Action<bool>? slot, Action<bool>? callback, bool value)
    {
        if (ReferenceEquals(slot, callback)) slot = null;
        callback?.Invoke(value);
    }
}
