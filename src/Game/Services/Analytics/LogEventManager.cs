using System.Collections;
using System.Text.RegularExpressions;
using API.Ads;
using API.Common;
using API.RemoteConfig;
using Game.Services.Platform;

namespace API.LogEvent;

/// <summary>
/// The one gateway for analytics events and ad revenue. Events wait until the remote configuration's first
/// fetch has been handled, then go out in the order raised, each in a frame after the one it was raised in,
/// with the values it had when raised.
/// </summary>
public partial class LogEventManager : KeptAliveService<LogEventManager>
{
    public const string CurrencyUsd = "USD";

    public bool IsUseFirebaseLogEvent = true;

    /// <summary>Switches the game's debug log on or off when the manager is created.</summary>
    public bool IsUseDebug = true;

    private readonly Queue<PendingEvent> _pending = new();
    private bool _dropReported;

    private readonly record struct PendingEvent(int RaisedFrame, string Name, AnalyticsParameter[]? Parameters);

    /// <summary>Events raised and not yet handed to the analytics service.</summary>
    public int PendingCount => _pending.Count;

    private static bool FetchHandled => RemoteConfigManager.Ins is { IsFetchComplete: true };

    [GeneratedRegex("[^0-9a-zA-Z]+")]
    private static partial Regex NotNameCharacters();

    /// <summary>Every run of characters outside 0-9, a-z, A-Z becomes one "_", then all is lower case.</summary>
    public static string NormalizeEventName(string name)
        => NotNameCharacters().Replace(name ?? "", "_").ToLowerInvariant();

    protected override void AwakeService()
    {
        Debug.Enabled = IsUseDebug;
        StartCoroutine(DeliverEvents());
    }

    // ---- events -----------------------------------------------------------------------------

    public void LogFirebaseEvent(string eventName) => Enqueue(eventName, null);

    public void LogFirebaseEvent(string eventName, AnalyticsParameter param) => Enqueue(eventName, [param]);

    public void LogFirebaseEvent(string eventName, AnalyticsParameter[] param)
        => Enqueue(eventName, param is null ? [] : (AnalyticsParameter[])param.Clone());

    /// <summary>Runs <paramref name="finish"/> once the remote configuration's first fetch has been handled.</summary>
    public void WaitForFirebaseInit(Action finish) => StartCoroutine(WaitThen(() => FetchHandled, finish));

    /// <summary>Runs <paramref name="onComplete"/> once the attribution service reports itself started.</summary>
    public void WaitInitAdjust(Action onComplete) => StartCoroutine(WaitThen(() => PlatformServices.Current.Attribution.IsEnabled, onComplete));

    public void OnLevelStartLogEvent(string levelName) => LogFirebaseEvent("level_" + levelName + "_start");

    public void OnLevelCompleteLogEvent(string levelName) => LogFirebaseEvent("level_" + levelName + "_complete");

    public void OnUseItemLog(string ItemName, string levelName) => LogFirebaseEvent("use_" + ItemName + "_level_" + levelName);

    // ---- ad reports -------------------------------------------------------------------------

    public void OnCallShowInterstitialAds(string placement) => LogPlacement("show_interstitial_ads", placement, replaceBlanks: true);

    public void OnShowedInterstitialAds(string placement) => LogPlacement("show_interstitial_ads_suscces", placement, replaceBlanks: true);

    public void OnClickInterstitialAds(string placement) => LogPlacement("show_interstitial_ads_click", placement, replaceBlanks: true);

    public void OnCallShowRewardedVideoAds(string placement) => LogPlacement("show_rewarded_ads", placement, replaceBlanks: true);

    public void OnShowedRewardedAds(string placement) => LogPlacement("show_rewarded_ads_sucess", placement, replaceBlanks: true);

    public void OnClickRewardedAds(string placement) => LogPlacement("show_rewarded_ads_click", placement, replaceBlanks: true);

    public void OnCallShowAOA(string placement) => LogPlacement("show_aoa_ads", placement, replaceBlanks: true);

    // The app-open displayed and clicked events carry the placement as it was asked for.
    public void OnShowedAOA(string placement) => LogPlacement("show_aoa_ads_sucess", placement, replaceBlanks: false);

    public void OnClickAOA(string placement) => LogPlacement("show_aoa_ads_click", placement, replaceBlanks: false);

    public void OnInterstitialNumReach(int numReach, string placement, int levelId) => LogNumReach("impdau_inter_passed", numReach, placement, levelId);

    public void OnRewardedVideoNumReach(int numReach, string placement, int levelId) => LogNumReach("impdau_reward_passed", numReach, placement, levelId);

    public void OnAOANumReach(int numReach, string placement, int levelId) => LogNumReach("impdau_aoa_passed", numReach, placement, levelId);

    public void OnBannerClick() => LogFirebaseEvent("ClickBanner");

    /// <summary>A paid impression to analytics, as "ad_impression" with the revenue as a number.</summary>
    public void OnApplovinAdsRevenuePaid(AdInfo adInfo)
    {
        Debug.Log("FirebaseRevenue " + RevenueLogText(adInfo));
        LogFirebaseEvent("ad_impression",
        [
            new AnalyticsParameter("ad_platform", "Applovin"),
            new AnalyticsParameter("ad_source", adInfo.NetworkName),
            new AnalyticsParameter("ad_unit_name", adInfo.AdUnitIdentifier),
            new AnalyticsParameter("currency", CurrencyUsd),
            new AnalyticsParameter("value", adInfo.Revenue),
            new AnalyticsParameter("placement", adInfo.Placement),
            new AnalyticsParameter("country_code", PlatformServices.Current.CountryCode),
            new AnalyticsParameter("ad_format", adInfo.AdFormat),
        ]);
    }

    /// <summary>A paid impression to the attribution service, at once.</summary>
    public void OnApplovinAdsRevenueAdjust(AdInfo adInfo)
    {
        Debug.Log("AdjustRevenue " + RevenueLogText(adInfo));
        PlatformServices.Current.Attribution.TrackAdRevenue(new AdRevenueRecord(
            "applovin_max_sdk", adInfo.Revenue, CurrencyUsd, adInfo.NetworkName, adInfo.AdUnitIdentifier, adInfo.Placement));
    }

    /// <summary>Seconds since the current play started, as the events report "time_played".</summary>
    public static string TimePlayedText()
        => (Time.GameTime - Game.Core.MC_SavePref.lastTimePlay).ToString(CultureInfo.InvariantCulture);

    private static string RevenueLogText(AdInfo adInfo)
        => Time.GameTime.ToString(CultureInfo.InvariantCulture) + " "
           + adInfo.Revenue.ToString(CultureInfo.InvariantCulture) + " " + adInfo.RevenuePrecision;

    private void LogPlacement(string eventName, string placement, bool replaceBlanks)
        => LogFirebaseEvent(eventName, [new AnalyticsParameter("placement", replaceBlanks ? StaticClass.CheckStringLogEvent(placement) : placement ?? "")]);

    private void LogNumReach(string eventName, int numReach, string placement, int levelId)
        => LogFirebaseEvent(eventName,
        [
            new AnalyticsParameter("ImpdauPassed", numReach.ToString(CultureInfo.InvariantCulture)),
            new AnalyticsParameter("placement", StaticClass.CheckStringLogEvent(placement)),
            new AnalyticsParameter("level", levelId.ToString(CultureInfo.InvariantCulture)),
        ]);

    // ---- delivery ---------------------------------------------------------------------------

    private void Enqueue(string eventName, AnalyticsParameter[]? parameters)
        => _pending.Enqueue(new PendingEvent(Time.FrameCount, NormalizeEventName(eventName), parameters));

    // One queue keeps the order raised even when completion is noticed part-way through a frame.
    private IEnumerator DeliverEvents()
    {
        while (true)
        {
            yield return null;
            if (!FetchHandled) continue;
            int frame = Time.FrameCount;
            while (_pending.Count > 0 && _pending.Peek().RaisedFrame < frame) Send(_pending.Dequeue());
        }
    }

    private void Send(PendingEvent e)
    {
        IAnalyticsSink analytics = PlatformServices.Current.Analytics;
        if (!analytics.IsSwitchedOn)
        {
            // Nobody will ever take them: holding them would only grow the queue.
            if (!_dropReported) Debug.Log("Analytics is switched off; events are dropped");
            _dropReported = true;
            return;
        }
        if (e.Parameters is null)
        {
            analytics.LogEvent(e.Name, []);
            return;
        }
        Debug.Log("LogEvent " + e.Name + " " + ParametersText(e.Parameters));
        analytics.LogEvent(e.Name, e.Parameters);
    }

    private static string ParametersText(AnalyticsParameter[] parameters) => "[" + string.Join(", ", parameters) + "]";

    private static IEnumerator WaitThen(Func<bool> condition, Action then)
    {
        yield return new WaitUntil(condition);
        then();
    }
}
