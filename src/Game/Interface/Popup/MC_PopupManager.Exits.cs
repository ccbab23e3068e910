using Game.Player;
using Game.Services.Platform;
using Engine.Tweening;
using Game.Interface.BoosterSuggestion;

namespace Game.Interface.Popup;

/// <summary>
/// Leaving the popups: the declines (with or without an interstitial), the capping-time continue, the
/// revival's stage skip with its slide-in banner, and the rate popup.
/// </summary>
public partial class MC_PopupManager
{
    public const string RateQuestion = "Could you leave us a nice review??";
    public const string RateThanks = "thanks you!!!";
    public const float SkipBannerSeconds = 10f;
    public const float SkipSlideSeconds = 0.5f;
    public const float RateCloseSeconds = 0.5f;

    private Routine? _skipBannerRoutine;

    // ---- declines -----------------------------------------------------------------------------

    /// <summary>Closes with an interstitial; then the player is back at the saved checkpoint.</summary>
    public void NoThanks()
    {
        string placement = "click_no_Thanks_Popup_" + PopupNames.Of(PopupName) + "_lv" + Level;
        ResolveDeath(() => TurnOffPopup(true));
        ShowFull(placement, shown =>
        {
            if (Player is { } player)
            {
                player.OnSetLatestLocation(-1, true, true, false);
                player.currentIdOrder = MC_SavePref.GetIdOrder();
            }
            PopupName = PopupName.none;
            if (shown) ResetAllAudio();
            PlayPopupSound();
        });
    }

    /// <summary>Closes without an ad; a declined shield lets the death go ahead.</summary>
    public void NoThanks_NotInter()
    {
        PopupName was = PopupName;
        if (was == PopupName.shield)
        {
            ResolveDeath(() => TurnOffPopup(true));
            Player?.SetDieDelay();
        }
        else
        {
            TurnOffPopup(true);
        }
        PopupName = PopupName.none;
        PlayPopupSound();
    }

    public void Btn_NoPopupMiniMap()
    {
        TurnOffPopup(true);
        PopupName = PopupName.none;
        ResetAllAudio();
        PlayPopupSound();
    }

    /// <summary>The capping-time popup's continue: an interstitial, and the next skin's progress grows.</summary>
    public void Btn_Continue()
    {
        TurnOffPopup(true);
        ShowFull("capping_Time_lv" + Level, shown =>
        {
            int cur = Prefs.GetInt(KeyCurrentSkinToUnlock, 1);
            if (cur >= SkinCount)
            {
                Debug.Log("Maxed Skin, No More Skin To Unlock");
            }
            else
            {
                Prefs.SetInt(KeyCurrentSkinToUnlock, cur);
                int progress = SkinProcess(cur);
                if (progress < SkinSteps)
                {
                    SetSkinProcess(cur, progress + 1);
                    Debug.Log("Skin " + cur.ToString(CultureInfo.InvariantCulture) + " Increased Progress To : " + (progress + 1).ToString(CultureInfo.InvariantCulture));
                }
                else
                {
                    Debug.Log("Player Chose Not To Take Skin");
                }
            }
            PopupName = PopupName.none;
            if (shown) ResetAllAudio();
            PlayPopupSound();
        });
    }

    // ---- stage skip ---------------------------------------------------------------------------

    public void Ads_Revival()
    {
        if (IsFightingBoss)
        {
            Debug.Log("Is fighting final boss, no Skip");
            return;
        }
        Debug.Log("Allow Skip");
        ShowRewarded("Skip_" + Level, earned =>
        {
            if (earned) SkipGranted();
            else SkipFailed();
        });
    }

    /// <summary>The skip the assist gives without an ad; the boss fight still has none.</summary>
    private void FreeSkip()
    {
        if (IsFightingBoss)
        {
            Debug.Log("Is fighting final boss, no Skip");
            return;
        }
        Debug.Log("Skip without an ad (assist)");
        SkipGranted();
    }

    private void SkipGranted()
    {
        MC_PlayerProcessing? player = Player;
        if (player != null)
        {
            player.isPlayerSkippingStage = true;
            player.OnSetLatestLocation(-1, true, true, true);
        }
        TurnOffSkipStagePopUp();
        player?.ChangeSkyBox();
        CloseAfterReward(placed: player != null);
        LogEvent("skip", new AnalyticsParameter("level", Level), new AnalyticsParameter("time_played", TimePlayed()));
    }

    private void SkipFailed()
    {
        StopSkipBanner();
        if (popupSkipStage != null) UiSlide.To(popupSkipStage.Transform, defaultSkipPopupPosition, SkipSlideSeconds, Ease.InSine);
        closedSkipStage = false;
        isShowingSkip = false;
        ShowRwFail();
    }

    /// <summary>
    /// The revival popup's decline: back at the checkpoint, with the skip banner offered. It closes the
    /// popup and un-pauses like the other declines, without their interstitial.
    /// </summary>
    public void NoSkipRoom()
    {
        ResolveDeath(() => TurnOffPopup(true));
        PopupName = PopupName.none;
        if (Player is { } player)
        {
            player.OnSetLatestLocation(-1, true, true, false);
            player.currentIdOrder = MC_SavePref.GetIdOrder();
        }
        ResetAllAudio();
        ShowSkipStagePopUp();
    }

    public void ShowSkipStagePopUp()
    {
        if (IsFightingBoss)
        {
            if (!isShowingSkip)
            {
                global::Game.Player.Inventory.PlayReferences.Instance.SetUseRocket(true);
                Debug.Log("Is fighting final boss, no Skip");
            }
            return;
        }
        if (isShowingSkip || BoosterSuggestionsManager.Ins is { } s && s.IsShowingSuggest()) return;
        PlayPopupSound();
        isShowingSkip = true;
        closedSkipStage = false;
        if (popupSkipStage != null && popupMovePosition != null)
            UiSlide.To(popupSkipStage.Transform, UiSlide.PositionOf(popupMovePosition), SkipSlideSeconds, Ease.InSine);
        StopSkipBanner();
        _skipBannerRoutine = StartCoroutine(HideSkipBannerLater());
    }

    // Real time: the banner must leave even while a popup has paused the game.
    private IEnumerator<object?> HideSkipBannerLater()
    {
        yield return new WaitForSecondsRealtime(SkipBannerSeconds);
        _skipBannerRoutine = null;
        if (closedSkipStage) closedSkipStage = false;
        else if (popupSkipStage != null) UiSlide.To(popupSkipStage.Transform, defaultSkipPopupPosition, SkipSlideSeconds, Ease.InSine);
        isShowingSkip = false;
    }

    /// <summary>
    /// Slides the banner away after a skip. Its timer is cancelled rather than told to skip its slide,
    /// so a skip with no banner up leaves nothing behind for the next banner.
    /// </summary>
    public void TurnOffSkipStagePopUp()
    {
        bool wasShowing = isShowingSkip || _skipBannerRoutine != null;
        StopSkipBanner();
        if (wasShowing && popupSkipStage != null) UiSlide.To(popupSkipStage.Transform, defaultSkipPopupPosition, SkipSlideSeconds, Ease.InSine);
        closedSkipStage = false;
        isShowingSkip = false;
    }

    private void StopSkipBanner()
    {
        if (_skipBannerRoutine != null) StopCoroutine(_skipBannerRoutine);
        _skipBannerRoutine = null;
    }

    public bool IsShowingSkipStagePopup() => isShowingSkip;

    // ---- rate ---------------------------------------------------------------------------------

    public void OnRateStarButtonClick(int numStar)
    {
        if (numStar <= 1 && rateText != null) rateText.Value = RateThanks;
        if (numStar >= 0)
            for (int i = 0; i <= numStar && i < ratePopupStars.Length; i++)
                if (ratePopupStars[i] is { } star && star != null) star.Sprite = StarSprite(1);
        if (numStar >= 3) API.Common.StaticClass.RateApp();
        Prefs.SetInt(KeyNumShowRate, 3);
        StartCoroutine(CloseRateLater());
    }

    // Real time: a rate popup under a paused one must still close.
    private IEnumerator<object?> CloseRateLater()
    {
        yield return new WaitForSecondsRealtime(RateCloseSeconds);
        if (!IsShown(PopupName.rate)) yield break;
        TurnOffPopup(true);
        PopupName = PopupName.none;
    }

    public void OnRateLaterButtonClick()
    {
        Prefs.SetInt(KeyNumShowRate, Prefs.GetInt(KeyNumShowRate, 0) + 1);
        TurnOffPopup(true);
        PopupName = PopupName.none;
    }
}
