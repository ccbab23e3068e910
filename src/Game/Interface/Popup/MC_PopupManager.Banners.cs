using Game.Services.Platform;
using API.Ads;
using Engine.Tweening;
using Engine.UI;

namespace Game.Interface.Popup;

/// <summary>
/// What the popup manager shows without taking play away: the no-ad and no-hint toasts, the boss banners,
/// the hint button's icons and the hint picture.
/// </summary>
public partial class MC_PopupManager
{
    public const string StayQuietText = "Stay Quiet !";
    public const string EscapeKelpoText = "Escape Kelpo !";
    public static readonly Color StayQuietColor = new(1f, 0.6f, 0.19215687f, 1f);
    public static readonly Color EscapeKelpoColor = new(1f, 0.34509805f, 0.19215687f, 1f);
    public const float ToastHoldSeconds = 2f;
    public const float ToastFadeSeconds = 1f;

    /// <summary>Shows the hint icons when <paramref name="status"/> is false, hides them when true.</summary>
    public void TurnButtonHint(bool status)
    {
        foreach (GameObject? icon in hintIcons)
            if (icon != null) icon.SetActive(!status);
        if (AdManager.Ins is { IsOffAds: true } && hintIcons.Length > 2 && hintIcons[2] is { } badge && badge != null)
            badge.SetActive(!isOffAds);
    }

    /// <summary>The HUD hint button: the hint offer where the checkpoint has one, else the no-hint toast.</summary>
    public void Btn_ShowHint()
    {
        int k = MC_SavePref.GetIdOrder() - 1;
        Debug.Log("Hint check point : " + k.ToString(CultureInfo.InvariantCulture));
        if (listCheckPointShow.Contains(k))
        {
            ShowPopup(PopupName.hint, false);
            return;
        }
        if (NoHint == null) return;
        NoHint.Color = Color.White;
        NoHint.GameObject.SetActive(true);
        StartCoroutine(Toast(NoHint.GameObject));
    }

    public void ShowPopupHint(PopupName popup, bool isPauseGame, int idHint)
    {
        if (idHint < 0 || idHint >= spriteHints.Length) return;
        if (uiHint != null)
        {
            uiHint.Sprite = spriteHints[idHint];
            uiHint.SetNativeSize();
        }
        ShowPopup(popup, isPauseGame);
    }

    /// <summary>The no-ad toast; a second call while it shows does nothing.</summary>
    public void ShowRwFail()
    {
        if (NoAds == null || NoAds.GameObject.ActiveSelf) return;
        NoAds.Color = Color.White;
        NoAds.GameObject.SetActive(true);
        StartCoroutine(Toast(NoAds.GameObject));
    }

    // Real time: the toasts show over paused popups, which would otherwise freeze them on screen.
    private IEnumerator<object?> Toast(GameObject ob)
    {
        yield return new WaitForSecondsRealtime(ToastHoldSeconds);
        if (NoAds == null)
        {
            ob.SetActive(false);
            yield break;
        }
        Text label = NoAds;
        Tween.To(() => label.Color, c => label.Color = c, new Color(1f, 1f, 1f, 0f), ToastFadeSeconds)
            .SetTarget(label).SetUpdate(true).OnComplete(() => ob.SetActive(false));
    }

    public void ShowPopupTextDefeatBoss()
    {
        if (popupDefeatBoss != null) popupDefeatBoss.SetActive(true);
    }

    public void EnableFinishPopupText()
    {
        if (popupFinishedGame != null) popupFinishedGame.SetActive(true);
    }

    public void DisableFinishPopupText()
    {
        if (popupFinishedGame != null) popupFinishedGame.SetActive(false);
    }

    public void ShowPopupEscapeKelpo()
    {
        if (popupEscapeKelpo != null) popupEscapeKelpo.SetActive(true);
        SetEscapeText(StayQuietText, StayQuietColor);
    }

    public void ShowTextEscapeKelpo()
    {
        if (popupEscapeKelpo != null)
        {
            // Off and on again restarts its animation.
            popupEscapeKelpo.SetActive(false);
            popupEscapeKelpo.SetActive(true);
        }
        SetEscapeText(EscapeKelpoText, EscapeKelpoColor);
    }

    private void SetEscapeText(string text, Color color)
    {
        if (escapeKelpoText == null) return;
        escapeKelpoText.Value = text;
        escapeKelpoText.Color = color;
    }

    public void showTurorialMiniGame()
    {
        if (btnMiniGame != null) btnMiniGame.SetActive(true);
    }

    /// <summary>Stores the mini-map choice and reloads the scene into it or back to the main map.</summary>
    public void SetRunMiniMap(bool status)
    {
        MC_SavePref.RunMiniMap(status);
        MC_SavePref.SetRunNow(1);
        MC_GameManager.Instance.menuManager?.LoadSceneAgain();
        if (status) MC_SavePref.showFirstPopupMiniGame(true);
        else
        {
            MC_SavePref.RunMainMapAgain(true);
            MC_GameManager.Instance.menuManager?.SetPause(false);
        }
    }

    public void ShowPopupMiniMap() => SetRunMiniMap(true);
}
