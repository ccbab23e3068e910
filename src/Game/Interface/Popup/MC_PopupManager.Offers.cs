using Game.Services.Platform;
using Game.Course.Toys;
using Game.Interface.BoosterSuggestion;

namespace Game.Interface.Popup;

/// <summary>
/// The offers: each entry either asks first on the watch-an-ad panel, grants a toy's free booster, or shows
/// the rewarded video; each ad result grants the reward and logs it.
/// </summary>
public partial class MC_PopupManager
{
    public const string ConfirmQuestion = "Do you want to watch ads to ";

    /// <summary>The popup the confirmation panel covered; "No" shows it again, never a stale one.</summary>
    private PopupName _coveredByConfirmation = PopupName.none;

    private void RegisterConfirmations()
    {
        actionAds.Clear();
        actionAds["receive shield ?"] = Ads_Shield;
        actionAds["receive jetpack ?"] = ads_Booster;
        actionAds["skip ?"] = Ads_Revival;
        actionAds["Continue ?"] = Ads_Continue;
        actionAds["get 1 skin ?"] = Ads_Skin;
        actionAds["unlock this map ?"] = Ads_UnlockMap;
        actionAds["receive low gravity ?"] = ads_LowGravity;
        actionAds["receive double jump ?"] = ads_DoubleJump;
        actionAds["unlock minimap ?"] = Ads_MiniMap;
        actionAds["receive Hint ?"] = Ads_Hint;
        actionAds["get this skin ?"] = Ads_UnlockThisSkin;
        actionAds["get this booster ?"] = () => BoosterSuggestionsManager.Ins?.ConfirmGetBooster();
    }

    private bool UseConfirmation => isShowPopupWatch && !isOffAds;

    private static ToysCollectManager? Toys => MC_GameManager.Instance.toysCollectManager is { } t && t != null ? t : null;

    /// <summary>Runs an offer: the question first when it is on, else the free booster, else the ad.</summary>
    private void Offer(string key, Action showAd, bool freeHeld = false, Action? grantFree = null, bool sound = true)
    {
        if (UseConfirmation && !freeHeld) ShowPopupWatchAds(key);
        else if (freeHeld && grantFree != null) grantFree();
        else showAd();
        if (sound) PlayPopupSound();
    }

    public void ShowPopupWatchAds(string key)
    {
        if (title != null) title.Value = ConfirmQuestion + key;
        idAds = key;
        // A second question over the first still covers the first one's popup.
        if (!IsShown(PopupName.watchAds)) _coveredByConfirmation = IsShown(PopupName) ? PopupName : PopupName.none;
        if (PopupName != PopupName.none) SetPanel(PopupName, false);
        SetPanel(PopupName.watchAds, true);
        if (bgImg != null) bgImg.SetActive(true);
    }

    public void Btn_YesShowRw()
    {
        if (idAds is { } key && actionAds.TryGetValue(key, out Action? action))
        {
            // The offer comes back under the ad: a failed or skipped video leaves it open, as it was.
            PopupName covered = _coveredByConfirmation;
            _coveredByConfirmation = PopupName.none;
            TurnOffPopupWatchAds();
            if (covered != PopupName.none)
            {
                SetPanel(covered, true);
                if (bgImg != null) bgImg.SetActive(true);
            }
            action();
            PlayPopupSound();
        }
        else
        {
            Btn_NoShowRw();
        }
    }

    public void Btn_NoShowRw()
    {
        idAds = "";
        PopupName covered = _coveredByConfirmation;
        bool shieldDeath = covered == PopupName.shield;
        // The question covered only the last popup; a death popup further down still waits for its answer.
        bool deathUnderneath = _deathPending && covered is not (PopupName.shield or PopupName.revival);
        // The covered popup comes back below (or its death goes ahead): closing it here settles nothing.
        if (covered is PopupName.shield or PopupName.jetPack or PopupName.revival)
            ResolveDeath(() => TurnOffPopup(false, reopensCoveredOffer: true));
        else
            TurnOffPopup(false);
        if (deathUnderneath) _deathPending = true;
        _coveredByConfirmation = PopupName.none;
        if (covered is PopupName.jetPack or PopupName.shield && Time.GameTime - timeCurrentShowBooster < timeShowPopupBooster)
        {
            PopupName = PopupName.none;
            MC_GameManager.Instance.menuManager?.SetPause(false);
            if (shieldDeath) Player?.SetDieDelay();
        }
        else if (covered != PopupName.none)
        {
            ShowPopup(covered, false);
        }
        else
        {
            // Asked from outside a popup (the HUD hint, the skip banner): nothing to go back to.
            MC_GameManager.Instance.menuManager?.SetPause(false);
        }
        if (_deathPending && !IsAnyPopupShown) SettleLeftDeath();
        PlayPopupSound();
    }

    public void TurnOffPopupWatchAds()
    {
        SetPanel(PopupName.watchAds, false);
        if (bgImg != null && !IsAnyPopupShown) bgImg.SetActive(false);
    }

    // ---- offer entries ------------------------------------------------------------------------

    public void Rw_hint() => Offer("receive Hint ?", Ads_Hint);

    public void Rw_Shield(bool isRevice)
    {
        this.isRevice = isRevice;
        bool free = Toys is { oneFreeShield: true };
        Offer("receive shield ?", Ads_Shield, free, FreeShieldReward);
    }

    public void Rw_Booster(bool isRevice)
    {
        this.isRevice = isRevice;
        bool free = Toys is { oneFreeJetpack: true };
        Offer("receive jetpack ?", ads_Booster, free, FreeJetpackReward);
    }

    public void Rw_LowGravity(bool isRevice)
    {
        this.isRevice = isRevice;
        Offer("receive low gravity ?", ads_LowGravity);
    }

    public void Rw_DoubleJump(bool isRevice)
    {
        this.isRevice = isRevice;
        bool free = Toys is { oneFreeDoubleJump: true };
        Offer("receive double jump ?", ads_DoubleJump, free, FreeDoubleJumpReward);
    }

    /// <summary>Continue from the last save (the map manager's continue button).</summary>
    public void Rw_Continue() => Offer("Continue ?", Ads_Continue, sound: false);

    /// <summary>A locked map on the map screen: asked first when questions are on, else the video at once.</summary>
    public void Rw_UnlockMap(bool isRevice)
    {
        this.isRevice = isRevice;
        Offer("unlock this map ?", Ads_UnlockMap, sound: false);
    }

    public void MiniMap() => Offer("unlock minimap ?", Ads_MiniMap);

    /// <summary>The revival popup's (and the skip banner's) skip; free with the skip assist after enough deaths at one checkpoint.</summary>
    public void Revival() => Offer("skip ?", Ads_Revival, Player is { StageSkipIsFree: true }, FreeSkip);

    // ---- ad operations and their results ------------------------------------------------------

    public void Ads_Hint() => ShowRewarded("use_hint_lv" + Level, earned =>
    {
        if (!earned) { ShowRwFail(); return; }
        CurrentMap?.TurnOnTutorial();
        TurnButtonHint(true);
        CloseAfterReward();
        LogEvent("hint", new AnalyticsParameter("level", Level), new AnalyticsParameter("time_played", TimePlayed()));
    });

    public void Ads_Shield()
    {
        ShowRewarded("use_shield_lv" + Level, earned =>
        {
            if (!earned) { ShowRwFail(); return; }
            Boosters?.TurnShield();
            CloseAfterReward(placed: ReviveIfAsked());
            LogBooster("booster", "shield");
        });
        PlayPopupSound();
    }

    public void ads_Booster() => ShowRewarded("use_jetPack_lv" + Level, earned =>
    {
        if (!earned) { ShowRwFail(); return; }
        Boosters?.TurnBooster();
        CloseAfterReward(placed: ReviveIfAsked());
        LogBooster("booster", "jet_pack");
    });

    public void ads_LowGravity() => ShowRewarded("use_low_gravity" + Level, earned =>
    {
        if (!earned) { ShowRwFail(); return; }
        Boosters?.SetLowerGravity();
        CloseAfterReward();
        LogBooster("booster", "low_gravity");
    });

    public void ads_DoubleJump() => ShowRewarded("use_doubleJump" + Level, earned =>
    {
        if (!earned) { ShowRwFail(); return; }
        Boosters?.SetDoubleJump();
        CloseAfterReward();
        LogBooster("booster", "double_jump");
    });

    public void Ads_Continue() => ShowRewarded("continue_lastSave_lv" + Level, earned =>
    {
        if (!earned) { ShowRwFail(); return; }
        (mapManager != null ? mapManager : MC_GameManager.Instance.mapMana)?.Rw_ContinueGame();
        CloseAfterReward(placed: true);
        LogEvent("continue_lastSave", new AnalyticsParameter("level", Level));
    });

    /// <summary>The map screen's locked map, for a video: it opens and play starts on it.</summary>
    public void Ads_UnlockMap() => ShowRewarded("unlock_map_lv" + Level, earned =>
    {
        if (!earned) { ShowRwFail(); return; }
        CloseAfterReward();
        MC_GameManager.Instance.SelectMapUi?.UnLockMapByAds();
    });

    /// <summary>The mini-map is not sold; the confirmed operation is empty.</summary>
    public void Ads_MiniMap() { }

    // ---- free boosters from toys --------------------------------------------------------------

    public void FreeShieldReward()
    {
        Boosters?.TurnShield();
        CloseAfterReward(resetAudio: false, placed: ReviveIfAsked());
        Toys?.FinishUseRewardBooster(ToyType.Xylophone);
        LogBooster("booster_free_reward", "shield");
    }

    public void FreeJetpackReward()
    {
        Boosters?.TurnBooster();
        CloseAfterReward(resetAudio: false, placed: ReviveIfAsked());
        Toys?.FinishUseRewardBooster(ToyType.Robot);
        LogBooster("booster_free_reward", "jet_pack");
    }

    public void FreeDoubleJumpReward()
    {
        Boosters?.SetDoubleJump();
        CloseAfterReward(resetAudio: false);
        Toys?.FinishUseRewardBooster(ToyType.Crown);
        LogBooster("booster_free_reward", "double_jump");
    }

    // ---- shared endings -----------------------------------------------------------------------

    /// <summary>A booster taken from a death popup also puts the player back at the checkpoint.</summary>
    private bool ReviveIfAsked()
    {
        if (!isRevice || Player is not { } player) return false;
        player.OnSetLatestLocation(-1, true, true, false);
        player.ChangeSkyBox();
        return true;
    }

    /// <summary>
    /// Closes after a reward. A reward that placed the player has settled any death popup it closes; any
    /// other (a hint, a skin) closing a death popup puts the player back, as every close does.
    /// </summary>
    private void CloseAfterReward(bool resetAudio = true, bool placed = false)
    {
        if (placed) ResolveDeath(() => TurnOffPopup(true));
        else TurnOffPopup(true);
        PopupName = PopupName.none;
        idAds = "";
        _coveredByConfirmation = PopupName.none;
        if (resetAudio) ResetAllAudio();
    }

    private void LogBooster(string eventName, string type) => LogEvent(eventName,
        new AnalyticsParameter("type", type),
        new AnalyticsParameter("level", Level),
        new AnalyticsParameter("time_played", TimePlayed()));
}
