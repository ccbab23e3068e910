/*
 * Tracks how far ads have paid for each skin and unlocks skins by three routes that all hand over
 * through the shop object. The capping popup calls ShowSkinProgress, which picks a skin and saves
 * its id; Ads_Skin later reads that id back, unlocks the skin once its count is full and moves the
 * id on. The shop route raises the count by one per rewarded video and unlocks on a later one. The
 * suggested skin needs no count. The first two routes share the saved per-skin counts, and all
 * three grant only inside the ShowRewarded callback, when it reports an earned reward.
 */
using Engine.UI;
using Game.Services.Platform;
using Game.Interface.Shop;

namespace Game.Interface.Popup;

/// <summary>
/// Skins paid for by ads: the capping-time popup's progress view and its unlock, the shop's "this skin"
/// and the in-map suggested skin.
/// </summary>
public partial class MC_PopupManager
{
    /// <summary>The highest skin the capping popup offers; 0 is owned from the start.</summary>
    public const int LastCappingSkin = SkinCount - 1;

    /// <summary>
    /// One saved count per skin id, 0 when nothing is stored. The capping popup and the shop read
    /// the same key, so a shop video for a skin also moves that skin's capping bar.
    /// </summary>
    private static int SkinProcess(int skin) => Prefs.GetInt(KeySkinProcess + skin.ToString(CultureInfo.InvariantCulture), 0);

    private static void SetSkinProcess(int skin, int value) => Prefs.SetInt(KeySkinProcess + skin.ToString(CultureInfo.InvariantCulture), value);

    /// <summary>
    /// The lowest locked skin the capping popup can offer, or <see cref="SkinCount"/> when every one of
    /// them is owned. Bounded by the shop's skins so it never runs past the last.
    /// </summary>
    private int NextCappingSkin(MC_ShopProcess? shop)
    {
        // Takes the smaller bound: with LastCappingSkin at 5, a shop of 4 skins gives min(5, 3) =
        // 3. Without a shop both bounds are 5.
        int last = Math.Min(LastCappingSkin, (shop?.GetAmountOfSkins() ?? SkinCount) - 1);
        for (int id = 1; id <= last; id++)
        {
            // Ownership can't be checked without a shop, so the scan then stops at once with skin
            // 1.
            if (shop == null || !shop.CheckSkinUnlockedYet(id)) return id;
            Debug.Log("Skin Id is Already Unlocked :" + id.ToString(CultureInfo.InvariantCulture));
        }
        // The marker is SkinCount even when the shop holds fewer skins, because callers compare
        // against that constant.
        return SkinCount;
    }

    /// <summary>
    /// Runs from ShowPopup before the panel is switched on, so the widgets are already set when it
    /// appears.
    /// </summary>
    private void ShowSkinProgress()
    {
        MC_ShopProcess? shop = Shop;
        int cur = Prefs.GetInt(KeyCurrentSkinToUnlock, 1);
        if (shop != null && shop.IsUnlockFull())
        {
            ShowFullCollection(hideGetText: false);
        }
        else if (cur >= SkinCount)
        {
            // A stored id that has reached SkinCount stays there: this branch does not scan again.
            ShowFullCollection(hideGetText: true);
        }
        else
        {
            // Scans again from skin 1 instead of relying on the stored id, since that skin may
            // have been unlocked elsewhere. If 2 is stored but already owned and 3 is locked, 3 is
            // offered and saved for Ads_Skin.
            cur = NextCappingSkin(shop);
            Prefs.SetInt(KeyCurrentSkinToUnlock, cur);
            if (cur >= SkinCount)
            {
                ShowFullCollection(hideGetText: true);
            }
            else
            {
                Sprite? picture = shop?.GetUICurrentSkinToUnlock();
                // With no shop or no picture, the image keeps the sprite it already has.
                if (skinUnlockProgressUi != null) skinUnlockProgressUi.Sprite = picture ?? skinUnlockProgressUi.Sprite;
                if (skinUi != null) skinUi.Sprite = picture ?? skinUi.Sprite;
                int n = SkinProcess(cur);
                // Counts 0 and 1 both give 0.6, 2 gives about 0.33 and 3 gives 0, which uncovers
                // the picture.
                if (skinUnlockProgressUi != null) skinUnlockProgressUi.FillAmount = ProgressFill(n);
                string id = cur.ToString(CultureInfo.InvariantCulture);
                if (n >= SkinSteps)
                {
                    Show(btnUnlockRewardSkin, true);
                    Show(btnIncreaseSkinProgress, true);
                    Debug.Log("Skin " + id + " Ready To Be Unlocked");
                }
                else
                {
                    Show(btnUnlockRewardSkin, false);
                    Show(btnIncreaseSkinProgress, true);
                    Debug.Log("Skin " + id + " Will Increase Progress To : " + (n + 1).ToString(CultureInfo.InvariantCulture));
                }
                Show(textSkinUnlock, true);
                Show(skinUi?.GameObject, true);
                Show(skinUnlockProgressUi?.GameObject, true);
                Show(getSkinText, true);
                Show(fullSkinText, false);
            }
        }
        PopupName = PopupName.capping_time;
    }

    /// <summary>The bar covers the picture and empties as interstitials are watched.</summary>
    public static float ProgressFill(int n) => n <= 1 ? 0.6f : 1f - n / (float)SkinSteps;

    /// <summary>
    /// With hideGetText false, getSkinText keeps its current state; it is not switched on.
    /// </summary>
    private void ShowFullCollection(bool hideGetText)
    {
        Show(textSkinUnlock, false);
        Show(btnUnlockRewardSkin, false);
        Show(skinUi?.GameObject, false);
        Show(skinUnlockProgressUi?.GameObject, false);
        if (hideGetText) Show(getSkinText, false);
        Show(btnIncreaseSkinProgress, true);
        Show(fullSkinText, true);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    // ---- capping skin -------------------------------------------------------------------------

    public void Rw_Skin(bool isRevice)
    {
        this.isRevice = isRevice;
        Offer("get 1 skin ?", Ads_Skin);
    }

    public void Ads_Skin() => ShowRewarded("get_skin_lv" + Level, earned =>
    {
        // ShowRewarded also reports false when there is no ad manager, so that case ends here too.
        if (!earned) { ShowRwFail(); return; }
        MC_ShopProcess? shop = Shop;
        int cur = Prefs.GetInt(KeyCurrentSkinToUnlock, 1);
        // The id and count are read when the reward arrives, and the SkinCount test keeps the
        // "nothing left" marker from being unlocked as a skin.
        if (shop != null && cur < SkinCount && SkinProcess(cur) >= SkinSteps)
        {
            // The choice comes first because the unlock below takes its id from shop.skinSelect.
            shop.SetCurrentChosenSkin(cur);
            shop.UnlockSkinSelect(shop.skinSelect);
            // Must follow the unlock, or the scan would find the same skin still locked and offer
            // it again.
            int next = NextCappingSkin(shop);
            Prefs.SetInt(KeyCurrentSkinToUnlock, next);
            if (next == SkinCount) Debug.Log("Player Has Collected All Skin");
        }
        CloseAfterReward();
        LogEvent("skin_popup_cappingtime", new AnalyticsParameter("level", Level));
    });

    // ---- the shop's "this skin" ---------------------------------------------------------------

    /// <summary>Progress towards a shop skin is counted and unlocked on one id, the skin shown after the chosen one.</summary>
    private int ThisSkin(MC_ShopProcess shop) => shop.skinSelect + 1;

    public void Rw_UnThisSkin()
    {
        // Checked before any ad: a watched video must always buy something.
        if (Shop is not { } shop || ThisSkin(shop) >= shop.GetAmountOfSkins() || shop.CheckSkinUnlockedYet(ThisSkin(shop)))
        {
            Debug.Log("No skin to unlock here");
            return;
        }
        Offer("get this skin ?", Ads_UnlockThisSkin);
    }

    /// <summary>
    /// Repeats the checks of Rw_UnThisSkin, because this runs later, from the offer's answer, or
    /// may be called directly.
    /// </summary>
    public void Ads_UnlockThisSkin()
    {
        if (Shop is not { } shop) return;
        // Fixed before the video starts, so the reward goes to this skin even if the shop's
        // selection changes meanwhile.
        int s = ThisSkin(shop);
        if (s >= shop.GetAmountOfSkins() || shop.CheckSkinUnlockedYet(s))
        {
            Debug.Log("No skin to unlock here");
            return;
        }
        ShowRewarded("get_skin_lv " + Level, earned =>
        {
            if (!earned) { ShowRwFail(); return; }
            string id = s.ToString(CultureInfo.InvariantCulture);
            // The count must reach 4 here, one more than the capping popup asks. Starting from 0,
            // four videos raise it to 4 and the fifth unlocks the skin.
            if (SkinProcess(s) == SkinSteps + 1)
            {
                Debug.Log("Skin " + id + " Finished Progress and Unlocked");
                shop.UnlockSkinSelect(s);
                LogEvent("shop_skin", new AnalyticsParameter("level", Level), new AnalyticsParameter("IdSkin_", id));
            }
            else
            {
                int value = SkinProcess(s) + 1;
                SetSkinProcess(s, value);
                Debug.Log("Skin " + id + " Increased Progress To : " + value.ToString(CultureInfo.InvariantCulture));
            }
            CloseAfterReward();
        });
    }

    // ---- the suggested skin -------------------------------------------------------------------

    public void UnlockSkinSuggested() => ShowRewarded("get_skin_lv" + Level, earned =>
    {
        // One earned video is enough on this route; SkinProcess is neither read nor written.
        if (!earned) { ShowRwFail(); return; }
        SkinSuggestionManager suggestion = SkinSuggestionManager.Instance;
        Debug.Log("Skin Suggested Acquired : " + suggestion.currentSkinName);
        if (Shop is { } shop)
        {
            shop.SetCurrentChosenSkin(suggestion.currentSuggestedSkin);
            shop.UnlockSkinSelect(shop.skinSelect + 1);
        }
        CloseAfterReward();
        suggestion.FinishGetSkin();
        LogEvent("skin_popup_suggested", new AnalyticsParameter("level", Level), new AnalyticsParameter("IdSkin_", suggestion.currentSkinName));
    });
}
