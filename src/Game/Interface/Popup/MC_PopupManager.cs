using API.RemoteConfig;
using Game.Services.Platform;
using API.Ads;
using API.LogEvent;
using Engine.UI;
using Game.Audio;
using Game.Course.Enemies;
using Game.Course.Map;
using Game.Interface.Shop;
using Game.Player;
using Game.Player.Booster;

namespace Game.Interface.Popup;

/// <summary>
/// Every modal popup of play and every offer paid for by an ad. This file shows and hides the panels and
/// owns the pause rule; the offers, the skin progress, the stage skip, the exits and the banners are in
/// the other parts of the class.
/// </summary>
public partial class MC_PopupManager : Behaviour
{
    public const string PopupSound = "popupscreen";
    public const string DeathSound = "oof death sound";
    public const string KeyCurrentSkinToUnlock = "CurrentSkinToUnlock_";
    public const string KeySkinProcess = "SkinProcess_";
    public const string KeyNumShowRate = "NumShowRate";

    /// <summary>"CurrentSkinToUnlock_" at this value means the capping popup has nothing left to offer.</summary>
    public const int SkinCount = 6;

    /// <summary>Interstitials that fill one skin's progress bar.</summary>
    public const int SkinSteps = 3;

    private static readonly WorldLocal<MC_PopupManager> instance = new();

    public static MC_PopupManager? Ins => EngineObject.IsAlive(instance.Value) ? instance.Value : null;

    // ---- scene references -----------------------------------------------------------------------

    /// <summary>One panel per <see cref="Popup.PopupName"/> value 0..9; 3 is the watch-an-ad confirmation.</summary>
    public GameObject?[] listPopups = new GameObject?[10];

    public MC_PlayerProcessing? PlayerBehaviourBaby;
    public GameObject? bgImg;
    public MC_BoosterPlayer? boosterPlayer;
    public Text? NoAds, NoHint, title;
    public MC_MapManager? mapManager;
    public MC_ShopProcess? shopUi;
    public Image?[] ratePopupStars = [];
    public Sprite?[] starSprites = [];
    public Text? rateText;
    public Transform? popupMovePosition;
    public GameObject? popupSkipStage;
    public GameObject? popupDefeatBoss, popupEscapeKelpo, popupFinishedGame;
    public Text? escapeKelpoText;
    public GameObject? btnSkipLockObject;
    public GameObject? btnMiniGame;
    public GameObject? textSkinUnlock, btnUnlockRewardSkin, btnIncreaseSkinProgress, getSkinText, fullSkinText;
    public Image? skinUi, skinUnlockProgressUi;

    /// <summary>Hint-button icons on the HUD; [2] is the ad badge.</summary>
    public GameObject?[] hintIcons = [];

    public Image? uiHint;
    public Sprite?[] spriteHints = [];

    /// <summary>The jetpack and shield offers are never shown.</summary>
    public bool isFake;

    // ---- state ---------------------------------------------------------------------------------

    public PopupName PopupName = PopupName.none;
    public bool isShowPopupWatch;
    public bool isRevice;
    public bool isOffAds = true;
    public string? idAds;

    /// <summary>Minimum spacing of two jetpack/shield offers; 0 in play.</summary>
    public float timeShowPopupBooster = 60f;

    /// <summary>Game time of the last jetpack/shield offer; 0 = never.</summary>
    public float timeCurrentShowBooster;

    public bool isShowingSkip;
    public bool closedSkipStage;
    public Dictionary<string, Action> actionAds = new();

    /// <summary>Checkpoint indices (saved order minus one) that have a hint.</summary>
    public HashSet<int> listCheckPointShow = [9, 16];

    public Vector3 defaultSkipPopupPosition;

    private bool _panelsHidden;

    /// <summary>A paused revival took the HUD and the input away; closing gives them back.</summary>
    private bool _playUiHidden;

    /// <summary>Set while a death popup's own button closes it, so the close does not count as walking away.</summary>
    private bool _resolvingDeath;

    /// <summary>A revival or shield popup is up, or hidden under the question, and its death is not settled yet.</summary>
    private bool _deathPending;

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
        RegisterConfirmations();
        timeCurrentShowBooster = 0f;
        isShowPopupWatch = RemoteBool(RemoteShowWatchItem);
        timeShowPopupBooster = 0f;
        isOffAds = AdManager.Ins?.IsOffAds ?? true;
        if (popupSkipStage != null) defaultSkipPopupPosition = UiSlide.PositionOf(popupSkipStage.Transform);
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

    private MC_BoosterPlayer? Boosters
    {
        get
        {
            if (boosterPlayer != null) return boosterPlayer;
            MC_PlayerProcessing? p = Player;
            MC_BoosterPlayer? b = p != null ? p.GetComponent<MC_BoosterPlayer>() : null;
            return b != null ? b : null;
        }
    }

    private MC_ShopProcess? Shop
    {
        get
        {
            if (shopUi != null) return shopUi;
            MC_ShopProcess? s = MC_GameManager.Instance.ShopProcess;
            return s != null ? s : null;
        }
    }

    private static MapFirst? CurrentMap => MC_EnemyManager.Ins?.mapCur is { } map && map != null ? map : null;

    private static bool IsFightingBoss => CurrentMap is { isFightingBoss: true };

    /// <summary>True while the saved checkpoint's index has a hint.</summary>
    public bool HasHintAt(int order) => listCheckPointShow.Contains(order - 1);

    /// <summary>True while any popup panel is up.</summary>
    public bool IsAnyPopupShown
    {
        get
        {
            foreach (GameObject? panel in listPopups)
                if (panel != null && panel.ActiveSelf) return true;
            return false;
        }
    }

    public bool IsShown(PopupName popup)
        => (int)popup >= 0 && (int)popup < listPopups.Length && listPopups[(int)popup] is { } panel && panel != null && panel.ActiveSelf;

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
                    Debug.Log(string.Join("", Num(now), " - ", Num(timeCurrentShowBooster), " = ", Num(since), " while ", Num(timeShowPopupBooster)));
                else if (timeCurrentShowBooster == 0f && !isFake && order == 1)
                    Debug.Log("Cant Show Popup In This CheckPoint");
                return false;
            }
            timeCurrentShowBooster = now;
        }
        else if (popup == PopupName.capping_time)
        {
            ShowSkinProgress();
        }
        else if (popup == PopupName.rate)
        {
            foreach (Image? star in ratePopupStars)
                if (star != null) star.Sprite = StarSprite(0);
            if (rateText != null) rateText.Value = RateQuestion;
        }

        PopupName = popup;
        if (popup == PopupName.none)
        {
            Debug.LogError("Error Popup");
            return false;
        }

        SetPanel(popup, true);
        if (popup is PopupName.revival or PopupName.shield) _deathPending = true;
        if (bgImg != null) bgImg.SetActive(true);
        if (btnSkipLockObject != null) btnSkipLockObject.SetActive(popup == PopupName.revival && IsFightingBoss);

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
        PlaySound(DeathSound);
        // The input router sits on the player itself here, so it is switched off rather than its object.
        if (gm.userInput is { } input && input != null) input.Enabled = false;
        if (gm.gameUI != null) gm.gameUI.SetActive(false);
        _playUiHidden = true;
    }

    /// <summary>
    /// Hides every panel. Popups are not exclusive: a death popup closed from under another popup's button
    /// would leave the player alive inside the dead zone, so that close also puts the player back.
    /// </summary>
    public void TurnOffPopup(bool setPause) => TurnOffPopup(setPause, reopensCoveredOffer: false);

    /// <param name="reopensCoveredOffer">
    /// The question's "No" closes everything and shows the jetpack or shield offer it covered again: a falling or
    /// dying player stays paused for it. Closed any other way, nothing would be left to un-pause.
    /// </param>
    private void TurnOffPopup(bool setPause, bool reopensCoveredOffer)
    {
        bool deathLeftOpen = !_resolvingDeath && _deathPending;
        _deathPending = false;
        bool keepPause = reopensCoveredOffer && !setPause && _coveredByConfirmation is (PopupName.jetPack or PopupName.shield) && IsShown(PopupName.watchAds);
        if (!keepPause)
            MC_GameManager.Instance.menuManager?.SetPause(false);
        HidePanels();
        if (_playUiHidden)
        {
            _playUiHidden = false;
            MC_GameManager gm = MC_GameManager.Instance;
            if (gm.userInput is { } input && input != null) input.Enabled = true;
            if (gm.gameUI != null) gm.gameUI.SetActive(true);
        }
        if (deathLeftOpen) SettleLeftDeath();
    }

    /// <summary>A death whose popup went without its own answer: the player goes back to the checkpoint.</summary>
    private void SettleLeftDeath()
    {
        _deathPending = false;
        if (Player is not { } player) return;
        Debug.Log("Death popup closed from under another popup: back to the checkpoint");
        player.OnSetLatestLocation(-1, true, true, false);
        player.currentIdOrder = MC_SavePref.GetIdOrder();
    }

    /// <summary>Runs a death popup's own close, which settles the death itself.</summary>
    private void ResolveDeath(Action close)
    {
        _resolvingDeath = true;
        try { close(); }
        finally { _resolvingDeath = false; }
    }

    private void SetPanel(PopupName popup, bool on)
    {
        int index = (int)popup;
        if (index >= 0 && index < listPopups.Length && listPopups[index] is { } panel && panel != null) panel.SetActive(on);
    }

    private void HidePanels()
    {
        foreach (GameObject? panel in listPopups)
            if (panel != null) panel.SetActive(false);
        if (bgImg != null) bgImg.SetActive(false);
    }

    // ---- helpers ------------------------------------------------------------------------------

    public const int RemoteShowWatchItem = 2;

    private static bool RemoteBool(int id)
    {
        string text;
        if (MC_DataConfig.Ins is { } config) text = config.getData(id);
        else
        {
            List<RemoteConfigData>? items = RemoteConfigManager.Ins?.RemoteData;
            text = items is not null && id >= 0 && id < items.Count ? items[id].Data : "";
        }
        return bool.TryParse(text?.Trim(), out bool value) && value;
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

    private static void PlaySound(string name) => MC_AudioManagerGame.Ins?.PlayOneShotInDictionary(name);

    private static void PlayPopupSound() => PlaySound(PopupSound);

    private static void ResetAllAudio() => MC_AudioManagerGame.Ins?.ResetAllAudio();

    private static string Level => MC_SavePref.GetIdLvMap();

    private static string TimePlayed() => Num(Time.GameTime - MC_SavePref.lastTimePlay);

    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static void LogEvent(string name, params AnalyticsParameter[] parameters) => LogEventManager.Ins?.LogFirebaseEvent(name, parameters);

    private Sprite? StarSprite(int index) => index < starSprites.Length ? starSprites[index] : null;
}
