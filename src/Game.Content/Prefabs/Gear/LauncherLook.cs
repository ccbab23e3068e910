using Engine.Objects;
using Game.Player.Inventory;

namespace Game.Content.Prefabs.Gear;

/// <summary>Shows the launcher on the toddler's shoulder while the inventory holds it.</summary>
public sealed class LauncherLook : Behaviour
{
    public PlayReferences? inventory;
    public GameObject? launcher;

    protected override void LateUpdate()
    {
        if (inventory == null || launcher == null) return;
        if (launcher.ActiveSelf != inventory.isHaveRocket) launcher.SetActive(inventory.isHaveRocket);
    }
}
