using System.Collections;
using API.Ads;
using API.Common;
using Game.Services.Platform;

namespace API.RemoteConfig;

/// <summary>
/// The game's tunable values: an ordered item list read by position, cached in the progress store between
/// runs, fetched from the remote-configuration service once per run. It also starts the analytics service
/// once the ad SDK allows it, and tells everyone waiting on <see cref="IsFetchComplete"/> that the values are final.
/// </summary>
/// <remarks>
/// Start-up never leaves <see cref="IsFetchComplete"/> false for good: when the analytics service is
/// unavailable, or the ad SDK's go-ahead does not come within "services.remoteConfig.startupWaitSeconds",
/// the cached values stand and completion is reported at once. A go-ahead that comes later still fetches,
/// but only the cache takes the values (for the next start) and <see cref="OnFetchComplete"/> is not raised again.
/// </remarks>
public class RemoteConfigManager : KeptAliveService<RemoteConfigManager>
{
    public const string CachePrefix = "RemoteConfigData_";
    public const string MoreGameKey = "MoreGame";
    public const string AdsSettingKey = "AdsSetting";
    public const string MoreGameLinkSuffix = "_more_game_link";
    public const string NotificationSettingSuffix = "_notification_setting";

    /// <summary>The "no setting" text of the ads and reminder settings.</summary>
    public const string NoSetting = "O";

    private const float DefaultStartupWaitSeconds = 10f;

    /// <summary>Raised once per run, right after <see cref="IsFetchComplete"/> becomes true.</summary>
    public Action? OnFetchComplete;

    public bool IsUseRemoteConfig = true;

    /// <summary>The items, set on the scene object: keys, types and initial values. Read by position.</summary>
    public List<RemoteConfigData> RemoteData = new();

    public Dictionary<string, object> defaults = new(StringComparer.Ordinal);

    private PlatformServices? _services;
    private bool _completionRaised;

    /// <summary>True once the values are final; never reset.</summary>
    public bool IsFetchComplete { get; set; }

    private PlatformServices Services => _services ??= PlatformServices.Current;

    public void SetDefault(string key, object defaultValue) => defaults[key] = defaultValue;

    /// <summary>
    /// A settings text of the service (ads, reminders) without carriage returns. Empty reads as "O", so
    /// completing before the defaults were registered never hands out an empty setting.
    /// </summary>
    public string GetRemoteSettingText(string key)
    {
        string value = Services.RemoteConfig.GetValue(key).StringValue.Replace("\r", "");
        return value.Length == 0 ? NoSetting : value;
    }

    protected override void AwakeService()
    {
        InitData();
        StartCoroutine(StartUp());
    }

    /// <summary>Replaces every item's value with the one cached by the last run, the current value being the fallback.</summary>
    public void InitData()
    {
        foreach (RemoteConfigData item in RemoteData)
        {
            string key = CachePrefix + item.Key;
            switch (item.DataType)
            {
                case RemoteConfigDataType.Bool:
                    int fallback = RemoteValue.TryParseBool(item.Data, out bool on) && on ? 1 : 0;
                    item.Data = Prefs.GetInt(key, fallback) == 1 ? "True" : "False";
                    break;
                case RemoteConfigDataType.Int:
                    if (int.TryParse(item.Data, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) || Prefs.HasKey(key))
                        item.Data = Prefs.GetInt(key, i).ToString(CultureInfo.InvariantCulture);
                    break;
                case RemoteConfigDataType.Float:
                    if (float.TryParse(item.Data, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || Prefs.HasKey(key))
                        item.Data = Prefs.GetFloat(key, f).ToString(CultureInfo.InvariantCulture);
                    break;
                default:
                    item.Data = Prefs.GetString(key, item.Data);
                    break;
            }
        }
    }

    private IEnumerator StartUp()
    {
        float wait = Settings.GetFloat("services.remoteConfig.startupWaitSeconds", DefaultStartupWaitSeconds);
        if (!float.IsFinite(wait) || wait < 0) wait = DefaultStartupWaitSeconds;
        float deadline = Time.UnscaledTime + wait;
        while (!AdsAllowStart())
        {
            if (!_completionRaised && Time.UnscaledTime >= deadline)
            {
                Debug.LogWarning($"No go-ahead from the ads within {wait.ToString(CultureInfo.InvariantCulture)} s; using the cached remote values");
                Complete();
            }
            yield return null;
        }

        Services.Analytics.CheckDependenciesAsync().ContinueOnMainThread(task =>
        {
            if (IsDestroyed) return;
            if (task.IsCompletedSuccessfully && task.Result)
            {
                OnFirebaseInitCompleted();
                return;
            }
            Debug.LogError("FirebaseInitFalse");
            // Nothing will be fetched this run: the cached values are final.
            Complete();
        });
    }

    private static bool AdsAllowStart() => AdManager.Ins is { CanInitFirebase: true };

    private void OnFirebaseInitCompleted()
    {
        Debug.Log("FirebaseInitComplete");
        Debug.Log("Enabling data collection.");
        IAnalyticsSink analytics = Services.Analytics;
        analytics.SetAnalyticsCollectionEnabled(true);
        Debug.Log("Set user properties.");
        analytics.SetUserProperty("sign_up_method", "Google");
        analytics.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        StartCoroutine(WaitAds());
    }

    private IEnumerator WaitAds()
    {
        Debug.Log("WaitAds");
        yield return new WaitUntil(() => AdManager.Ins is not null);
        InitDefault();
    }

    private void InitDefault()
    {
        Debug.Log("InitDefault");
        string adsKey = AdManager.Ins?.GetKey() ?? "";
        defaults[adsKey] = Prefs.GetString(AdsSettingKey, NoSetting);
        defaults[adsKey + MoreGameLinkSuffix] = Prefs.GetString(MoreGameKey, "");
        defaults[adsKey + NotificationSettingSuffix] = NoSetting;
        // The last cached values become the defaults: an offline run keeps what the last fetch brought.
        foreach (RemoteConfigData item in RemoteData) defaults[item.Key] = item.Data;

        Debug.Log("SetDefaultData");
        Services.RemoteConfig.SetDefaultsAsync(new Dictionary<string, object>(defaults)).ContinueOnMainThread(_ =>
        {
            if (IsDestroyed) return;
            Debug.Log("EndInitDefaultData");
            FetchData();
        });
    }

    private void FetchData()
    {
        Debug.Log("StartFetchData");
        Services.RemoteConfig.FetchAsync(TimeSpan.Zero).ContinueOnMainThread(FetchComplete);
    }

    private void FetchComplete(Task fetch)
    {
        if (IsDestroyed) return;
        Debug.Log("Firebase Fetch Complete");
        if (Services.RemoteConfig.LastFetchStatus != LastFetchStatus.Success)
        {
            // The values the service holds (defaults, or what an earlier fetch activated) apply as if fetched.
            SetData();
            return;
        }
        Services.RemoteConfig.ActivateAsync().ContinueOnMainThread(_ =>
        {
            if (!IsDestroyed) SetData();
        });
    }

    private void SetData()
    {
        // After a completion without the service, this run keeps the values it reported; the cache gets the new ones.
        bool late = _completionRaised;
        IRemoteConfigBackend remote = Services.RemoteConfig;
        foreach (RemoteConfigData item in RemoteData)
        {
            string key = CachePrefix + item.Key;
            RemoteValue value = remote.GetValue(item.Key);
            string data;
            switch (item.DataType)
            {
                case RemoteConfigDataType.Bool:
                    bool on = value.BooleanValue;
                    Prefs.SetInt(key, on ? 1 : 0);
                    data = on ? "True" : "False";
                    break;
                case RemoteConfigDataType.Int:
                    int i = unchecked((int)value.LongValue);
                    Prefs.SetInt(key, i);
                    data = i.ToString(CultureInfo.InvariantCulture);
                    break;
                case RemoteConfigDataType.Float:
                    float f = (float)value.DoubleValue;
                    Prefs.SetFloat(key, f);
                    data = f.ToString(CultureInfo.InvariantCulture);
                    break;
                default:
                    string s = value.StringValue;
                    Prefs.SetString(key, s);
                    data = s.Replace("\r", "");
                    break;
            }
            if (!late) item.Data = data;
        }

        string adsKey = AdManager.Ins?.GetKey() ?? "";
        string link = remote.GetValue(adsKey + MoreGameLinkSuffix).StringValue.Replace("\r", "");
        if (link.Length > 0) Prefs.SetString(MoreGameKey, link);

        if (late)
        {
            Debug.Log("Remote values arrived after start-up; cached for the next start");
            return;
        }
        Complete();
    }

    private void Complete()
    {
        IsFetchComplete = true;
        if (_completionRaised) return;
        _completionRaised = true;
        if (OnFetchComplete is null) return;
        // One failing listener must not keep the others from hearing it.
        foreach (Delegate listener in OnFetchComplete.GetInvocationList())
        {
            try { ((Action)listener)(); }
            catch (Exception e) { Debug.LogError($"OnFetchComplete listener failed: {e.Message}"); }
        }
    }
}
