/*
 * Fills and shows the popup that offers a skin from a suggestion trigger. The trigger sets
 * currentSuggestedSkin and currentSkinName before it calls OpenSkinSuggestPopup, which reads the
 * index to pick the picture. Yes hands over to the popup manager without hiding the popup here,
 * while No and FinishGetSkin both close it through Hide.
 */
using Engine.UI;
using Game.Interface.Popup;

namespace Game.Interface.Shop;

/// <summary>The in-map skin suggestion popup: the suggested skin's picture and its yes and no buttons.</summary>
public class SkinSuggestionManager : MC_SingletonBaby<SkinSuggestionManager>
{
    public List<Sprite?> bodySkins = new();
    public Image? currentSkinSprite;
    public GameObject? skinSuggestPopup;
    public Button? yesBtn;
    public Button? noBtn;
    public int currentSuggestedSkin;
    public string currentSkinName = "";

    protected override void Start()
    {
        yesBtn?.OnClick.AddListener(GetSkin);
        noBtn?.OnClick.AddListener(SkipGetSkin);
    }

    public void OpenSkinSuggestPopup()
    {
        // The index is stored one below the skin on offer, so a stored 4 shows bodySkins[5]. With
        // no sprite there, the popup still opens with its previous picture.
        int picture = currentSuggestedSkin + 1;
        if (currentSkinSprite != null && picture >= 0 && picture < bodySkins.Count && bodySkins[picture] is { } sprite)
            currentSkinSprite.Sprite = sprite;
        if (skinSuggestPopup != null) skinSuggestPopup.SetActive(true);
    }

    public bool IsOpen => skinSuggestPopup != null && skinSuggestPopup.ActiveSelf;

    public void GetSkin()
    {
        if (MC_PopupManager.Ins is { } popups) popups.UnlockSkinSuggested();
        else Debug.Log("No popup manager to unlock the suggested skin");
    }

    public void SkipGetSkin() => Hide();

    public void FinishGetSkin() => Hide();

    private void Hide()
    {
        if (skinSuggestPopup != null) skinSuggestPopup.SetActive(false);
        Audio.MC_AudioManagerGame.Ins?.PlayOneShotInDictionary("popupscreen");
    }
}
