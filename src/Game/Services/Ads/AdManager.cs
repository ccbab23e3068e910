using System.Collections;
using API.Common;
using API.LogEvent;
using API.RemoteConfig;
using Game.Services.Platform;
using Game.Services.Platform.Ads;

namespace API.Ads;

/// <summary>
/// The single ad service: banner, interstitials, rewarded videos and app-open ads over the ad network,
/// with the capping rules, per-run and lifetime counters, analytics reports and revenue. Every show request
/// answers its callback at most once, and exactly once unless a later request of the same format replaces it:
/// at once when refused, one frame after the reward or the close when shown. This file holds the creation,
/// the settings, the SDK subscriptions and what all formats share; each format has its own part.
/// </summary>
public partial class AdManager : KeptAliveService<AdManager>
{
    public const string AdsSettingKey = "AdsSetting";
    public const string NumInterShowedKey = "NumInterShowed";
    public const string NumRewardShowedKey = "NumRewardShowed";
    public const string NumAOAShowedKey = "NumAOAShowed";
    public const string LastTimeRefocusShowKey = "LastTimeRefocusShow";
    public const string NoSetting = "O";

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

    protected override void AwakeService()
    {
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
        if (!IsTheInstance) return;
        base.OnDestroy();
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
        if (ReadSetting(stored, "Stored", out AdsRemoteSetting parsed, out _)) return parsed;
        return builtIn;
    }

    /// <summary>
    /// Reads a settings text over the built-in record: a text that is no JSON object is refused with one log
    /// line; a bad member keeps its built-in value with one log line each (<paramref name="repaired"/>).
    /// </summary>
    private bool ReadSetting(string text, string source, out AdsRemoteSetting setting, out bool repaired)
    {
        bool ok = AdsRemoteSetting.TryParse(text, iosSetting, out setting, out string problem, out IReadOnlyList<string> bad);
        repaired = bad.Count > 0;
        if (!ok)
        {
            Debug.LogWarning(source + " ads setting ignored" + (source == "Remote" ? ", the settings in force stay: " : ": ") + problem);
            return false;
        }
        foreach (string line in bad) Debug.LogWarning(source + " ads setting: " + line);
        return true;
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
            else if (ReadSetting(stored, "Stored", out AdsRemoteSetting parsed, out _)) curSetting = parsed;
        }
        else
        {
            if (!ReadSetting(value, "Remote", out AdsRemoteSetting parsed, out bool repaired)) return;
            curSetting = parsed;
            // A repaired record is stored as it is in force, so the next start reads it without complaint.
            Prefs.SetString(AdsSettingKey, repaired ? parsed.ToJson() : value);
        }

        if (!curSetting.IsUseAppOpenAd)
        {
            showFirstOpen = true;
            showedFirstOpen = true;
        }
        else if (!isInitAOA) RequestApplovinAppOpen();
    }

    // ---- subscriptions ------------------------------------------------------------------------

    /// <summary>Each format's events and this manager's handlers for them: subscribing and unsubscribing both walk it.</summary>
    private (AdFormatEvents Events, AdFormatHandlers Handlers)[] SubscriptionTable(LocalAdNetwork network) =>
    [
        (network.Rewarded, new AdFormatHandlers(OnRewardedLoaded, OnRewardedLoadFailed, OnRewardedDisplayed, OnRewardedDisplayFailed,
            OnRewardedClicked, OnRewardedHidden, OnRevenuePaid, OnRewardReceived)),
        (network.Interstitial, new AdFormatHandlers(OnInterstitialLoaded, OnInterstitialLoadFailed, OnInterstitialDisplayed,
            OnInterstitialDisplayFailed, OnInterstitialClicked, OnInterstitialHidden, OnRevenuePaid)),
        (network.AppOpen, new AdFormatHandlers(OnAppOpenLoaded, OnAppOpenLoadFailed, OnAppOpenDisplayed, OnAppOpenDisplayFailed,
            OnAppOpenClicked, OnAppOpenHidden, OnRevenuePaid)),
        (network.Banner, new AdFormatHandlers(Loaded: OnBannerLoaded, LoadFailed: OnBannerLoadFailed, Clicked: OnBannerClicked, RevenuePaid: OnRevenuePaid)),
    ];

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        foreach ((AdFormatEvents events, AdFormatHandlers handlers) in SubscriptionTable(Network)) events.Subscribe(handlers);
    }

    private void Unsubscribe()
    {
        if (_network is null) return;
        _network.OnSdkInitializedEvent -= OnSdkInitialized;
        if (!_subscribed) return;
        _subscribed = false;
        foreach ((AdFormatEvents events, AdFormatHandlers handlers) in SubscriptionTable(_network)) events.Unsubscribe(handlers);
    }

    private int Level() => levelPrefString.Length == 0 ? defaultLevel : Prefs.GetInt(levelPrefString, defaultLevel);

    private static LogEventManager? Events => LogEventManager.Ins;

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
