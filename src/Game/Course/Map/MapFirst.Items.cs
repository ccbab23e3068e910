using Game.Player.Items;

namespace Game.Course.Map;

/// <summary>
/// The map script's side of the inventory: the boss the launcher aims at, and the items put back after a
/// respawn so a puzzle can be done again.
/// </summary>
public partial class MapFirst
{
    /// <summary>The Granny boss object; the rocket's aim ray compares its layer. May be absent.</summary>
    public GameObject? bossGranny;

    public ItemController?[] listItemInMaps = [];
    public ItemController?[] listBoxZone4 = [];
    public ItemController?[] ListBoxColors = [];
    public ItemController?[] listItemVelve = [];

    /// <summary>Puts every map item back as it was: switched off, not run, switched on again.</summary>
    public void ResetItem()
    {
        foreach (ItemController? item in listItemInMaps)
        {
            if (item == null) continue;
            item.GameObject.SetActive(false);
            item.isRun = false;
            item.GameObject.SetActive(true);
        }
    }

    /// <summary>One carried box was lost: the first box of the list that is gone comes back.</summary>
    public void ResetBoxZone4() => RestoreFirstGone(listBoxZone4);

    public void ResetItemBoxColor(int idBoxf)
    {
        if (idBoxf < 0 || idBoxf >= ListBoxColors.Length || ListBoxColors[idBoxf] is not { } item || item == null)
        {
            Debug.LogWarning("MapFirst: no coloured box " + idBoxf.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Restore(item);
    }

    public void ResetItemVelve() => RestoreFirstGone(listItemVelve);

    private static void RestoreFirstGone(ItemController?[] items)
    {
        foreach (ItemController? item in items)
        {
            if (item == null || item.GameObject.ActiveSelf) continue;
            Restore(item);
            return;
        }
    }

    private static void Restore(ItemController item)
    {
        item.isRun = false;
        item.GameObject.SetActive(true);
    }
}
