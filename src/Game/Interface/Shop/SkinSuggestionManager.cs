namespace Game.Interface.Shop;

/// <summary>
/// Least form of the in-map skin suggestion popup: stands in until the shop's own version lands. It holds
/// the skin on offer for the popup manager's rewarded unlock and hides its popup when done.
/// </summary>
public class SkinSuggestionManager : MC_SingletonBaby<SkinSuggestionManager>
{
    public GameObject? skinSuggestPopup;
    public int currentSuggestedSkin;
    public string currentSkinName = "";

    public void FinishGetSkin()
    {
        if (skinSuggestPopup != null) skinSuggestPopup.SetActive(false);
        Audio.MC_AudioManagerGame.Ins?.PlayOneShotInDictionary("popupscreen");
    }
}
