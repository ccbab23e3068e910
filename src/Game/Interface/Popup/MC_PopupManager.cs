using API.Ads;
using API.LogEvent;
using Game.Audio;
using Game.Course.Enemies;
using Game.Player;
using Game.Services.Platform;

namespace Game.Interface.Popup;

/// <summary>
/// The modal popups of play and their rules: the shield and jetpack offers (refused at the first
/// checkpoint), the revival offer with its stage skip and its declines, the capping-time and rate popups,
/// the pause rule, and the hint icons. The booster and skin rewards come with those parts' own versions.
/// </summary>
public class MC_PopupManager : Behaviour
{
    public const string PopupSound = "popupscreen";
    public const string KeyCurrentSkinToUnlock = "CurrentSkinToUnlock_";
    public const string KeySkinProcess = "SkinProcess_";
    public const int SkinCount = 6;
    public const int SkinSteps = 3;

    private static readonly WorldLocal<MC_PopupManager> instance = new();

    public static MC_PopupManager? Ins => EngineObject.IsAlive(instance.Value) ? instance.Value : null;

    /// <summary>One panel per <see cref="Popup.PopupName"/> value 0..9.</summary>
    public GameObject?[] listPopups = new GameObject?[10];

    public MC_PlayerProcessing? PlayerBehaviourBaby;
    public GameObject? bgImg;
    public GameObject? NoAds;
    public GameObject? popupFinishedGame;

    /// <summary>Hint icons on the HUD.</summary>
    public GameObject?[] hintIcons = [];

    /// <summary>The jetpack and shield offers are never shown.</summary>
    public bool isFake;

    public PopupName PopupName = PopupName.none;
    public bool isOffAds = true;

    /// <summary>Minimum spacing of two jetpack/shield offers; 0 in play.</summary>
    public float timeShowPopupBooster = 60f;

    /// <summary>Game time of the last jetpack/shield offer; 0 = never.</summary>
    public float timeCurrentShowBooster;

    private bool _panelsHidden;

    /// <summary>A paused revival took the HUD and the input away; closing gives them back.</summary>
    private bool _playUiHidden;

    protected override void Awake() => instance.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    protected override void OnEnable()
    {
        if (_panelsHidden) return;
        _panelsHidden = true;
        HidePanels();
    }

    protected override void Start()
    {
        timeCurrentShowBooster = 0f;
        timeShowPopupBooster = 0f;
        isOffAds = AdManager.Ins?.IsOffAds ?? true;
    }

    private MC_PlayerProcessing? Player
    {
        get
        {
            if (PlayerBehaviourBaby != null) return PlayerBehaviourBaby;
            MC_PlayerProcessing? p = MC_GameManager.Instance.playerBehaviour;
            return p != null ? p : null;
        }
    }

    // ---- showing ------------------------------------------------------------------------------

    /// <summary>Shows a popup; false when it is refused.</summary>
    public bool ShowPopup(PopupName popup, bool isPauseGame)
    {
        int order = MC_SavePref.GetIdOrder();
        if (popup is PopupName.jetPack or PopupName.shield)
        {
            float now = Time.GameTime;
            float since = now - timeCurrentShowBooster;
            bool tooSoon = timeCurrentShowBooster != 0f && since < timeShowPopupBooster;
            if (tooSoon || isFake || order == 1)
            {
                if (tooSoon)
                    Debug.Log(string.Join("", now.ToString(CultureInfo.InvariantCulture), " - ", timeCurrentShowBooster.ToString(CultureInfo.InvariantCulture),
                        " = ", since.ToString(CultureInfo.InvariantCulture), " while ", timeShowPopupBooster.ToString(CultureInfo.InvariantCulture)));
                else if (timeCurrentShowBooster == 0f && !isFake && order == 1)
                    Debug.Log("Cant Show Popup In This CheckPoint");
                return false;
            }
            timeCurrentShowBooster = now;
        }
        PopupName = popup;
        if (popup == PopupName.none)
        {
            Debug.LogError("Error Popup");
            return false;
        }

        int index = (int)popup;
        if (index < listPopups.Length && listPopups[index] is { } panel && panel != null) panel.SetActive(true);
        if (bgImg != null) bgImg.SetActive(true);

        MC_PlayerProcessing? player = Player;
        bool pause = isPauseGame
                     || (popup == PopupName.revival && player != null && player.currentIdOrder == order && player.pauseOnRevivalPopup);
        if (pause)
        {
            MC_GameManager.Instance.menuManager?.SetPause(true);
            if (popup == PopupName.revival) HidePlayUi();
        }
        return true;
    }

    private void HidePlayUi()
    {
        MC_GameManager gm = MC_GameManager.Instance;
        MC_AudioManagerGame.Ins?.PlayOneShotInDictionary("oof death sound");
        // The input router sits on the player itself here, so it is switched off rather than its object.
        if (gm.userInput is { } input && input != null) input.Enabled = false;
        if (gm.gameUI != null) gm.gameUI.SetActive(false);
        _playUiHidden = true;
    }

    public void TurnOffPopup(bool setPause)
    {
        if (setPause || PopupName is not (PopupName.jetPack or PopupName.shield))
            MC_GameManager.Instance.menuManager?.SetPause(false);
        HidePanels();
        if (_playUiHidden)
        {
            _playUiHidden = false;
            MC_GameManager gm = MC_GameManager.Instance;
            if (gm.userInput is { } input && input != null) input.Enabled = true;
            if (gm.gameUI != null) gm.gameUI.SetActive(true);
        }
    }

    private void HidePanels()
    {
        foreach (GameObject? panel in listPopups)
            if (panel != null) panel.SetActive(false);
        if (bgImg != null) bgImg.SetActive(false);
    }

    /// <summary>Shows the hint icons when <paramref name="status"/> is false, hides them when true.</summary>
    public void TurnButtonHint(bool status)
    {
        foreach (GameObject? icon in hintIcons)
            if (icon != null) icon.SetActive(!status);
    }

    public void EnableFinishPopupText()
    {
        if (popupFinishedGame != null) popupFinishedGame.SetActive(true);
    }

    public void DisableFinishPopupText()
    {
        if (popupFinishedGame != null) popupFinishedGame.SetActive(false);
    }

    public void ShowRwFail()
    {
        if (NoAds == null || NoAds.ActiveSelf) return;
        NoAds.SetActive(true);
    }

    // ---- revival: skip or decline --------------------------------------------------------------

    /// <summary>The revival popup's skip: a rewarded video moves the player on to the next checkpoint.</summary>
    public void Revival()
    {
        Ads_Revival();
        PlayPopupSound();
    }

    public void Ads_Revival()
    {
        if (MC_EnemyManager.Ins?.mapCur is { isFightingBoss: true })
        {
            Debug.Log("Is fighting final boss, no Skip");
            return;
        }
        Debug.Log("Allow Skip");
        ShowRewarded("Skip_" + MC_SavePref.GetIdLvMap(), earned =>
        {
            if (earned) SkipGranted();
            else ShowRwFail();
        });
    }

    private void SkipGranted()
    {
        MC_PlayerProcessing? player = Player;
        if (player != null)
        {
            player.isPlayerSkippingStage = true;
            player.OnSetLatestLocation(-1, true, true, true);
            player.ChangeSkyBox();
        }
        Close();
        LogEventManager.Ins?.LogFirebaseEvent("skip",
        [
            new AnalyticsParameter("level", MC_SavePref.GetIdLvMap()),
            new AnalyticsParameter("time_played", TimePlayed()),
        ]);
    }

    /// <summary>The revival popup's decline: back at the saved checkpoint.</summary>
    public void NoSkipRoom()
    {
        Close();
        Player?.OnSetLatestLocation(-1, true, true, false);
        PlayPopupSound();
    }

    /// <summary>Closes with an interstitial; then the player is back at the saved checkpoint.</summary>
    public void NoThanks()
    {
        string placement = "click_no_Thanks_Popup_" + PopupName + "_lv" + MC_SavePref.GetIdLvMap();
        TurnOffPopup(true);
        ShowFull(placement, _ =>
        {
            if (Player is { } player)
            {
                player.OnSetLatestLocation(-1, true, true, false);
                player.currentIdOrder = MC_SavePref.GetIdOrder();
            }
            PopupName = PopupName.none;
            PlayPopupSound();
        });
    }

    /// <summary>Closes without an ad; a declined shield lets the death go ahead.</summary>
    public void NoThanks_NotInter()
    {
        TurnOffPopup(true);
        if (PopupName == PopupName.shield) Player?.SetDieDelay();
        PopupName = PopupName.none;
        PlayPopupSound();
    }

    // ---- capping time and rate ----------------------------------------------------------------

    /// <summary>The capping-time popup's continue: an interstitial, which fills the next skin's progress.</summary>
    public void Btn_Continue()
    {
        TurnOffPopup(true);
        ShowFull("capping_Time_lv" + MC_SavePref.GetIdLvMap(), _ =>
        {
            int cur = Prefs.GetInt(KeyCurrentSkinToUnlock, 1);
            if (cur >= SkinCount)
            {
                Debug.Log("Maxed Skin, No More Skin To Unlock");
            }
            else
            {
                Prefs.SetInt(KeyCurrentSkinToUnlock, cur);
                string key = KeySkinProcess + cur.ToString(CultureInfo.InvariantCulture);
                int progress = Prefs.GetInt(key, 0);
                if (progress < SkinSteps)
                {
                    Prefs.SetInt(key, progress + 1);
                    Debug.Log("Skin " + cur.ToString(CultureInfo.InvariantCulture) + " Increased Progress To : " + (progress + 1).ToString(CultureInfo.InvariantCulture));
                }
                else
                {
                    Debug.Log("Player Chose Not To Take Skin");
                }
            }
            PopupName = PopupName.none;
            PlayPopupSound();
        });
    }

    public void OnRateLaterButtonClick()
    {
        Prefs.SetInt(MC_PlayerProcessing.KeyNumShowRate, Prefs.GetInt(MC_PlayerProcessing.KeyNumShowRate, 0) + 1);
        TurnOffPopup(true);
        PopupName = PopupName.none;
    }

    // ---- continue -----------------------------------------------------------------------------

    /// <summary>Continue from the last save; without its offer panel yet it continues at once.</summary>
    public void Rw_Continue() => MC_GameManager.Instance.mapMana?.Rw_ContinueGame();

    // ---- helpers ------------------------------------------------------------------------------

    private void Close()
    {
        TurnOffPopup(true);
        PopupName = PopupName.none;
    }

    private static void ShowRewarded(string placement, Action<bool> callback)
    {
        if (AdManager.Ins is { } ads) ads.ShowRewardedVideo(placement, callback);
        else callback(false);
    }

    // Without an ad manager there is no interstitial, and an exit goes on as if it had been shown.
    private static void ShowFull(string placement, Action<bool> callback)
    {
        if (AdManager.Ins is { } ads) ads.ShowFull(placement, callback);
        else callback(false);
    }

    private static void PlayPopupSound() => MC_AudioManagerGame.Ins?.PlayOneShotInDictionary(PopupSound);

    private static string TimePlayed() => (Time.GameTime - MC_SavePref.lastTimePlay).ToString(CultureInfo.InvariantCulture);
}
