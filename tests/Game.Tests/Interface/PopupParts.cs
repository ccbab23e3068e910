/*
 * Fills in the popup manager's scene references for a running course, so that its popups can open
 * without a real scene. Build it after the CourseRun and before the first popup call; Stars and
 * Shop stay readable so that a test can check what the manager did to them.
 */
using Engine.Mathematics;
using Engine.UI;
using Game.Interface.Popup;
using Game.Interface.Shop;
using Game.Tests.Player;

namespace Game.Tests.Interface;

/// <summary>
/// The popup manager's scene parts made plain for a course run: the capping popup's skin view, the rate
/// stars and text, the toasts, the skip lock badge and banner, a shop of six skins owning skin 0.
/// </summary>
public sealed class PopupParts
{
    public PopupParts(CourseRun run)
    {
        run.World.Host.Enter();
        MC_PopupManager p = run.Popups;
        p.textSkinUnlock = new GameObject("TextSkinUnlock");
        p.btnUnlockRewardSkin = new GameObject("BtnUnlockRewardSkin");
        p.btnIncreaseSkinProgress = new GameObject("BtnIncreaseSkinProgress");
        p.getSkinText = new GameObject("GetSkinText");
        p.fullSkinText = new GameObject("FullSkinText");
        p.skinUi = new GameObject("SkinUi").AddComponent<Image>();
        p.skinUnlockProgressUi = new GameObject("SkinProgress").AddComponent<Image>();
        p.btnSkipLockObject = new GameObject("SkipLock");
        // Starts off, so a badge seen later was switched on by the manager.
        p.btnSkipLockObject.SetActive(false);
        Stars = Enumerable.Range(0, 5).Select(i => new GameObject("Star" + i).AddComponent<Image>()).ToArray();
        p.ratePopupStars = Stars;
        // Index 0 is the empty star and index 1 the full one.
        p.starSprites = [Empty, Full];
        p.rateText = new GameObject("RateText").AddComponent<Text>();
        p.NoAds = Toast("NoAds");
        p.NoHint = Toast("NoHint");
        p.title = new GameObject("Title").AddComponent<Text>();
        p.popupSkipStage = new GameObject("SkipBanner");
        p.popupSkipStage.Transform.LocalPosition = new Vector3(500, 0, 0);
        // Must equal the banner's own starting position, so that the banner begins at the place
        // the manager holds as its default.
        p.defaultSkipPopupPosition = new Vector3(500, 0, 0);
        p.popupMovePosition = new GameObject("SkipMark").Transform;
        Shop = new GameObject("Shop").AddComponent<MC_ShopProcess>();
        // The skin data is loaded before the manager gets the shop.
        Shop.GetDataSkin();
        p.shopUi = Shop;
        p.boosterPlayer = run.World.Booster;
    }

    /// <summary>
    /// Shared by all instances, so a star's sprite can be compared with these by reference.
    /// </summary>
    public static readonly Sprite Empty = new(new Engine.Rendering.Texture2D(2, 2), name: "Empty");
    public static readonly Sprite Full = new(new Engine.Rendering.Texture2D(2, 2), name: "Full");

    public Image[] Stars { get; }
    public MC_ShopProcess Shop { get; }

    private static Text Toast(string name)
    {
        Text t = new GameObject(name).AddComponent<Text>();
        t.GameObject.SetActive(false);
        return t;
    }
}
