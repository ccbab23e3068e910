/*
 * Shows one skin button's state: MC_ShopProcess fills it through SetData when building the button,
 * then switches the frame or the lock alone as skins are worn or unlocked.
 */
using Engine.UI;

namespace Game.Interface.Shop;

/// <summary>One skin button of the shop: its picture, selection frame and lock badge.</summary>
public class MC_DataShop : Behaviour
{
    public Image? avatarUi;
    public GameObject? Selected;
    public GameObject? lockSkinUi;

    public bool IsLocked => lockSkinUi != null && lockSkinUi.ActiveSelf;

    public bool IsSelected => Selected != null && Selected.ActiveSelf;

    public void SetData(bool selected, Sprite? avatar, bool unlocked)
    {
        SetSelected(selected);
        // With no picture given, the one already on the button stays.
        if (avatarUi != null && avatar != null) avatarUi.Sprite = avatar;
        SetLocked(!unlocked);
    }

    public void SetSelected(bool on)
    {
        if (Selected != null) Selected.SetActive(on);
    }

    public void SetLocked(bool on)
    {
        if (lockSkinUi != null) lockSkinUi.SetActive(on);
    }
}
