/*
 * Offers one booster at a time on a sliding panel and grants it for a toy's free use or a watched
 * video. The three public Open methods go through Open, which resets the pictures, starts the
 * slide and the auto-close timer, and stores the kind in currentBoosterSugg. ConfirmGetBooster
 * reads that kind, spends a free booster or asks for an ad, and leaves the effect and the
 * analytics event to Grant. Refusal, time-out and confirmation end in SlideOut.
 */
using Game.Services.Platform;
using API.Ads;
using API.LogEvent;
using Engine.Tweening;
using Game.Audio;
using Game.Course.Toys;
using Game.Interface.Popup;
using Game.Player.Booster;
using Button = Engine.UI.Button;

namespace Game.Interface.BoosterSuggestion;

/// <summary>
/// The booster suggestion panel: slides in from off-screen offering one booster for a rewarded video and
/// slides away on yes, no, leaving the spot, or by itself after a while.
/// </summary>
public class BoosterSuggestionsManager : Behaviour
{
    public const float SlideSeconds = 0.2f;
    public const float AutoCloseSeconds = 10f;
    public const int Shield = 1, Jetpack = 2, DoubleJump = 3;

    private static readonly WorldLocal<BoosterSuggestionsManager> instance = new();

    public static BoosterSuggestionsManager? Ins => EngineObject.IsAlive(instance.Value) ? instance.Value : null;

    public MC_BoosterPlayer? boosterPlayer;
    public Transform? popupMovePosition;
    public GameObject? boosterSuggestionPopup;
    public GameObject? boosterFlyImageObject, boosterShieldImageObject, boosterDoubleJumpImageObject;
    public Button? yesBtn, noBtn;
    public Transform? boosterPopupTransform;

    public Vector3 defaultSuggestPopupPosition;
    public int currentBoosterSugg;
    /// <summary>
    /// Follows the end of a slide, not its start: it is still false while the panel comes in and
    /// still true while it goes out, 0.2 seconds each way.
    /// </summary>
    public bool openedPopup;

    /// <summary>Boosters granted through the panel; one per watched video.</summary>
    public int grantedCount;

    private Routine? _autoClose;

    protected override void Awake() => instance.Value = this;

    protected override void OnDestroy()
    {
        // Another panel may have taken the slot in its Awake before this one is destroyed;
        // clearing it regardless would lose the live one.
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    protected override void Start()
    {
        // The panel must still be in its off-screen place here, since this is the position
        // SlideOut sends it back to.
        if (boosterSuggestionPopup != null) defaultSuggestPopupPosition = UiSlide.PositionOf(boosterSuggestionPopup.Transform);
        yesBtn?.OnClick.AddListener(ConfirmGetBooster);
        noBtn?.OnClick.AddListener(RejectGetBooster);
    }

    public bool IsShowingSuggest() => openedPopup;

    public void OpenBoosterShield() => Open(Shield, boosterShieldImageObject);

    public void OpenBoosterFly() => Open(Jetpack, boosterFlyImageObject);

    public void OpenBoosterDoubleJump() => Open(DoubleJump, boosterDoubleJumpImageObject);

    private void Open(int kind, GameObject? picture)
    {
        // Has to come before the picture is shown, because it hides all three.
        OpenPopup();
        if (picture != null) picture.SetActive(true);
        currentBoosterSugg = kind;
    }

    private void OpenPopup()
    {
        foreach (GameObject? p in new[] { boosterFlyImageObject, boosterShieldImageObject, boosterDoubleJumpImageObject })
            if (p != null) p.SetActive(false);
        if (boosterSuggestionPopup != null && popupMovePosition != null)
            UiSlide.To(boosterSuggestionPopup.Transform, UiSlide.PositionOf(popupMovePosition), SlideSeconds, Ease.OutQuad, () => openedPopup = true);
        else
            openedPopup = true;
        // A panel opened again must not be closed early by the last opening's timer.
        if (_autoClose != null) StopCoroutine(_autoClose);
        _autoClose = StartCoroutine(AutoClose());
    }

    // Real time, like every wait a paused popup could sit on top of.
    private IEnumerator<object?> AutoClose()
    {
        yield return new WaitForSecondsRealtime(AutoCloseSeconds);
        _autoClose = null;
        if (openedPopup) RejectGetBooster();
    }

    /// <summary>
    /// Leaves the auto-close timer running; if the panel is still closed when it fires, it finds
    /// openedPopup false and does nothing, and a new opening stops it.
    /// </summary>
    public void RejectGetBooster() => SlideOut();

    private void SlideOut()
    {
        if (boosterSuggestionPopup != null)
            UiSlide.To(boosterSuggestionPopup.Transform, defaultSuggestPopupPosition, SlideSeconds, Ease.OutQuad, () => openedPopup = false);
        else
            openedPopup = false;
    }

    public void ConfirmGetBooster()
    {
        // Copied because the ad callback may come later, when another opening could have changed
        // currentBoosterSugg.
        int kind = currentBoosterSugg;
        string level = MC_SavePref.GetIdLvMap();
        // Kinds other than DoubleJump and Jetpack count as the shield, here as in TakeFreeBooster
        // and Grant. Jetpack on level "7" gives "use_jetPack_suggest_lv7".
        string placement = kind switch
        {
            DoubleJump => "use_doubleJump_suggest_lv" + level,
            Jetpack => "use_jetPack_suggest_lv" + level,
            _ => "use_shield_suggest_lv" + level,
        };
        if (_autoClose != null) StopCoroutine(_autoClose);
        _autoClose = null;
        if (TakeFreeBooster(kind))
        {
            Grant(kind, "booster_free_reward");
            RejectGetBooster();
            MC_AudioManagerGame.Ins?.PlayOneShotInDictionary(MC_PopupManager.PopupSound);
            return;
        }
        // The panel slides away without waiting for the video; the booster comes from the
        // callback, and only when it reports the reward as earned.
        ShowRewarded(placement, earned =>
        {
            if (!earned)
            {
                RejectGetBooster();
                return;
            }
            Grant(kind, "booster");
        });
        RejectGetBooster();
        MC_AudioManagerGame.Ins?.PlayOneShotInDictionary(MC_PopupManager.PopupSound);
        SlideOut();
    }

    /// <summary>A toy's free booster of this kind is spent instead of an ad.</summary>
    private static bool TakeFreeBooster(int kind)
    {
        // Without a toy collection there is nothing free to spend, so the caller goes on to the
        // video.
        if (MC_GameManager.Instance.toysCollectManager is not { } toys || toys == null) return false;
        (bool held, ToyType toy) = kind switch
        {
            DoubleJump => (toys.oneFreeDoubleJump, ToyType.Crown),
            Jetpack => (toys.oneFreeJetpack, ToyType.Robot),
            _ => (toys.oneFreeShield, ToyType.Xylophone),
        };
        if (held) toys.FinishUseRewardBooster(toy);
        return held;
    }

    private void Grant(int kind, string eventName)
    {
        // The assigned player comes first; otherwise the map's player is looked up at each grant,
        // so it is the one present at that moment.
        MC_BoosterPlayer? boosters = boosterPlayer != null ? boosterPlayer : MC_GameManager.Instance.mapMana?._player;
        string type;
        switch (kind)
        {
            case DoubleJump: boosters?.SetDoubleJump(); type = "double_jump"; break;
            case Jetpack: boosters?.TurnBooster(); type = "jet_pack"; break;
            default: boosters?.TurnShield(); type = "shield"; break;
        }
        grantedCount++;
        MC_AudioManagerGame.Ins?.ResetAllAudio();
        // The elapsed time is written with the invariant culture, so 12.5 is sent as "12.5" even
        // where the device uses a decimal comma.
        LogEventManager.Ins?.LogFirebaseEvent(eventName,
        [
            new AnalyticsParameter("type", type),
            new AnalyticsParameter("level", MC_SavePref.GetIdLvMap()),
            new AnalyticsParameter("time_played", (Time.GameTime - MC_SavePref.lastTimePlay).ToString(CultureInfo.InvariantCulture)),
        ]);
    }

    private static void ShowRewarded(string placement, Action<bool> callback)
    {
        // With no ad manager the callback still runs, at once and with false, so the caller takes
        // its refusal path.
        if (AdManager.Ins is { } ads) ads.ShowRewardedVideo(placement, callback);
        else callback(false);
    }
}
