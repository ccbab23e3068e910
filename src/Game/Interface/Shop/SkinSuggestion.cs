using Engine.Physics;

namespace Game.Interface.Shop;

/// <summary>
/// A trigger in a map that shows a skin on a stand and offers it for an ad while the player stands in it.
/// Without the special skins (remote item 23 false) a special skin on offer becomes its plain twin.
/// </summary>
public class SkinSuggestion : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>Display models, one per skin slot 0..8.</summary>
    public List<GameObject> modelSkinList = new();
    public int skinSuggested;
    public string skinSuggestedName = "";

    public bool SuggestSkin0, SuggestSkin1, SuggestSkin2, SuggestSkin3, SuggestSkin4, SuggestSkin5;
    /// <summary>The special skins' flags: slots 6, 7 and 8, and one with no slot of its own.</summary>
    public bool SuggestSpecialSkin6, SuggestSpecialSkin7, SuggestSpecialSkin8, SuggestSpecialSkinExtra;

    protected override void Start()
    {
        if (ShopRemote.AllSkins() || skinSuggested is < 6 or > 8) return;
        int plain = skinSuggested - MC_ShopProcess.SpecialSkinCount;
        skinSuggested = plain;
        skinSuggestedName = plain.ToString(CultureInfo.InvariantCulture);
        SuggestSkin0 = SuggestSkin1 = SuggestSkin2 = SuggestSkin3 = SuggestSkin4 = SuggestSkin5 = false;
        SuggestSpecialSkin6 = SuggestSpecialSkin7 = SuggestSpecialSkin8 = SuggestSpecialSkinExtra = false;
        for (int slot = 6; slot <= 8; slot++) ShowModel(slot, false);
        switch (plain)
        {
            case 3: SuggestSkin3 = true; break;
            case 4: SuggestSkin4 = true; break;
            default: SuggestSkin5 = true; break;
        }
        ShowModel(plain, true);
    }

    private void ShowModel(int slot, bool on)
    {
        if (slot >= 0 && slot < modelSkinList.Count && modelSkinList[slot] != null) modelSkinList[slot].SetActive(on);
    }

    private static bool StillLocked(int skin) => GameController.Instance.shopSkin is not { } shop || !shop.CheckIfSkinUnlocked(skin);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag) || !StillLocked(skinSuggested)) return;
        SkinSuggestionManager manager = SkinSuggestionManager.Instance;
        // The popup's reward unlocks the one after the chosen skin, so the offer is stored one lower.
        manager.currentSuggestedSkin = skinSuggested - 1;
        manager.currentSkinName = skinSuggestedName;
        manager.OpenSkinSuggestPopup();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag) || !StillLocked(skinSuggested)) return;
        SkinSuggestionManager.Instance.FinishGetSkin();
    }
}
