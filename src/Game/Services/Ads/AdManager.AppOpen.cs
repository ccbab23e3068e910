/*
 * Loads and shows app-open ads and makes sure that whoever asked for one gets an answer.
 * ShowAppOpen parks the caller's callback in OnAOAClosed, and the hidden or display-failed event
 * starts CompleteAppOpen, which empties the field and calls it. Both events also load the next ad.
 * Pause and focus notifications are merged into one background state, and OnAppPause uses its
 * changes to show an ad on return, subject to a minimum interval.
 */
using System.Collections;
using Game.Services.Platform.Ads;

namespace API.Ads;

/// <summary>App-open ads: the first-open ad of the loading screen and the ad shown on returning to the app.</summary>
public partial class AdManager
{
    public void RequestApplovinAppOpen()
    {
        if (!CanShowAds()) return;
        isInitAOA = true;
        // Handlers are attached before the load starts, so its result finds them in place.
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
            // Already answered, so it is dropped here; otherwise the refusal below or the ad's
            // close would call it a second time.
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
            // Marks the coming return to the app as caused by the ad itself, so OnAppPause does
            // not answer it with another one.
            isAdsLeaveApp = true;
            return;
        }
        Action? now = OnAOAClosed;
        // The field is emptied before the call, so a callback that asks for another ad can store
        // its own without losing it.
        OnAOAClosed = null;
        now?.Invoke();
    }

    private void OnAppOpenLoaded(string unit, AdInfo info)
    {
        curRetryAOA = 0;
        // Only the first successful load shows itself; later ones just keep an ad ready for the
        // next request.
        if (showFirstOpen) return;
        ShowAppOpen("loading_home", () => showedFirstOpen = true);
        showFirstOpen = true;
        CanInitFirebase = true;
    }

    private void OnAppOpenLoadFailed(string unit, AdError error)
    {
        Debug.Log("LoadAOAFailed " + error.Message);
        // Raised before the delay is worked out, so the first failure waits 2 s and the second 4
        // s; a successful load sets it back to 0.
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
        // The answer comes a frame after the SDK's event rather than from inside it.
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
        // Losing focus and then pausing makes two notifications but one change to background. On
        // return, the change counts only once both flags are down.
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
        // Going to the background ends here; only a return after the interval goes on. With an
        // interval of 30, a return 20 s after the last counted one is ignored.
        if ((now - lastTimeRefocusShow).TotalSeconds < curSetting.TimeBetweenRefocusShow || pause) return;
        if (isAdsLeaveApp)
        {
            // Used up by one return, which shows nothing and leaves the interval's start time
            // alone.
            isAdsLeaveApp = false;
            return;
        }
        if (curSetting.IsUseAppOpenAd) ShowAppOpen("app_unpause", null);
        // The interval restarts whether or not an ad was ready or the app-open setting is on.
        lastTimeRefocusShow = now;
        // The "o" format keeps the offset and full precision, and the invariant culture keeps the
        // text the same on every device language.
        Prefs.SetString(LastTimeRefocusShowKey, now.ToString("o", CultureInfo.InvariantCulture));
    }
}
