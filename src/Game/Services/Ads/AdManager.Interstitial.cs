/*
 * Runs interstitials from load to answer. ShowFull stores the callback in OnFullClosed and either
 * starts an ad, in which case CompleteInterstitial later answers true, or answers false because
 * none was started. Failed loads are retried through WaitLoadFull after a growing delay. A show
 * needs the SDK up, an ad loaded and enough time since the last one.
 */
using System.Collections;
using Game.Services.Platform.Ads;

namespace API.Ads;

/// <summary>Interstitials: the spacing rule, the show with its one callback, the back-off of failed loads.</summary>
public partial class AdManager
{
    private void RequestInterstitial()
    {
        // Asks for nothing once the click cap is reached, while ads are not allowed, or when an ad
        // is already waiting.
        if (LogData.InterstitialClickNum >= curSetting.MaxClickFull || !CanShowAds() || HaveFullLoaded()) return;
        LoadInterstitial();
    }

    private void LoadInterstitial() => Network.LoadAd(AdFormat.Interstitial, curIdSetting.FULL_ID_APPLOVIN);

    private bool HaveFullLoaded() => Network.IsAdReady(AdFormat.Interstitial, curIdSetting.FULL_ID_APPLOVIN);

    /// <summary>
    /// Tells only that an ad is loaded; the spacing rule is CanShowFull's, and ShowFull applies
    /// both.
    /// </summary>
    public bool HaveShowFull() => isAdsInited && HaveFullLoaded();

    /// <summary>
    /// With a spacing of 30 and the last show at game time 100, this turns true at 130.
    /// </summary>
    public bool CanShowFull() => isAdsInited && Time.GameTime - lastTimeShowFull >= curSetting.TimeBetweenShowFull;

    /// <summary>
    /// Restarts the spacing without showing an ad, which holds back the next one.
    /// </summary>
    public void ResetShowFullTime() => lastTimeShowFull = Time.GameTime;

    public void ShowFull(string location, Action<bool>? callback)
    {
        // With ads off the stored callback is left untouched, and the new one is answered further
        // down.
        if (!IsOffAds) OnFullClosed = callback;
        if (isAdsInited)
        {
            curInterLocation = location ?? "";
            // Reported for each request once the SDK is up, even if no ad follows.
            Events?.OnCallShowInterstitialAds(curInterLocation);
            // With ads off the request is answered at once; the ad itself is never shown.
            if (CanShowAds() && !IsOffAds && CanShowFull() && HaveFullLoaded())
            {
                isAdsLeaveApp = true;
                // Spacing runs from the start of the show, not from its close.
                lastTimeShowFull = Time.GameTime;
                Network.ShowAd(AdFormat.Interstitial, curIdSetting.FULL_ID_APPLOVIN);
                return;
            }
        }
        if (callback is null) return;
        // Reached only when no ad was started, hence the answer false.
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
        // The third failure in a row waits 2^3 = 8 s; from the sixth on the wait stays at 64 s.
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
        // With auto-load on, the next ad is requested before the caller hears of the close.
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
        // Emptied before the call, so a callback that calls ShowFull again keeps the new callback
        // it stores.
        OnFullClosed = null;
        callback?.Invoke(true);
    }

    private static string AdText(string unit, AdInfo info) => unit + " " + info.NetworkName + " " + info.AdFormat + " " + info.AdUnitIdentifier;
}
