/*
 * Loads and shows rewarded videos and turns the network's events into one answer for the caller.
 * ShowRewardedVideo parks the callback in OnCompleteMethod and raises triggerCompleteMethod; the
 * reward, close and display-failure handlers then decide the answer and start CompleteRewarded to
 * deliver it. The handlers run only after Subscribe has attached them, once the SDK is
 * initialized.
 */
using System.Collections;
using Game.Services.Platform.Ads;

namespace API.Ads;

/// <summary>Rewarded videos: the request, the show with its one callback, and the SDK events.</summary>
public partial class AdManager
{
    private void RequestRewardedVideo()
    {
        // With MaxClickVideo at 3, the request passes for 0 to 2 clicks this run; a limit of 0
        // blocks it.
        if (LogData.RewardClickNum >= curSetting.MaxClickVideo || IsRewardVideoAvailable()) return;
        LoadRewarded();
    }

    private void LoadRewarded() => Network.LoadAd(AdFormat.Rewarded, curIdSetting.REWARD_ID_APPLOVIN);

    public bool IsRewardVideoAvailable() => Network.IsAdReady(AdFormat.Rewarded, curIdSetting.REWARD_ID_APPLOVIN);

    public void ShowRewardedVideo(string location, Action<bool> callback)
    {
        // With ads off the caller gets the reward without a video, and no pending state or report
        // is touched.
        if (overrideRemoveAds || IsOffAds)
        {
            callback?.Invoke(true);
            return;
        }
        OnCompleteMethod = callback;
        // Stays true until a reward or display failure, so OnRewardedHidden can tell an unrewarded
        // close.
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
        // With maxRetryCount at 3, a failed load is retried at once up to three times; only a
        // successful load resets the count.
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
        // Emptied before the call, so a callback that requests another video keeps its newly
        // stored one.
        OnCompleteMethod = null;
        callback?.Invoke(value);
    }
}
