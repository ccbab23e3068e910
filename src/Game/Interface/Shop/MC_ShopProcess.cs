using Engine.UI;

namespace Game.Interface.Shop;

/// <summary>
/// Least form of the skin shop: stands in until the shop's own version lands. It keeps the owned-skins list
/// ("DataSkin", one 1 or 0 per skin) and the chosen skin, which is what the popups' skin offers need.
/// </summary>
public class MC_ShopProcess : Behaviour
{
    public const string KeyCurrentSkin = "CurrentSkin_";

    /// <summary>One texture per skin.</summary>
    public List<Engine.Rendering.Texture> listSkins = new();

    /// <summary>Full-body pictures, one per skin; their count is the number of skins when set.</summary>
    public List<Sprite?> BodySkins = new();

    /// <summary>The number of skins while the shop has no pictures.</summary>
    public int skinCount = 6;

    public bool isGetdataDone;
    public List<int> listData = new();
    public int skinSelect;
    public int idSkinCur;

    public void GetDataSkin()
    {
        GetData();
        idSkinCur = MC_SavePref.GetIdSkin();
        isGetdataDone = true;
    }

    public void GetData()
    {
        listData.Clear();
        foreach (string piece in MC_SavePref.GetDataSkin().Split('|', StringSplitOptions.RemoveEmptyEntries))
            listData.Add(int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0);
        skinSelect = Prefs.GetInt(KeyCurrentSkin, 0);
    }

    public void SetData() => MC_SavePref.SetDataSkin(string.Join("|", listData));

    public int GetAmountOfSkins() => BodySkins.Count > 0 ? BodySkins.Count : skinCount;

    public bool CheckIfSkinUnlocked(int idSkin) => Entry(idSkin) != 0;

    public bool CheckSkinUnlockedYet(int idSkin) => Entry(idSkin) == 1;

    public bool IsUnlockFull()
    {
        int count = GetAmountOfSkins();
        if (listData.Count < count) return false;
        for (int i = 0; i < count; i++)
            if (listData[i] == 0) return false;
        return true;
    }

    public void SetCurrentChosenSkin(int id)
    {
        skinSelect = id;
        Prefs.SetInt(KeyCurrentSkin, id);
    }

    public Sprite? GetUICurrentSkinToUnlock()
    {
        int cur = Prefs.GetInt("CurrentSkinToUnlock_", 1);
        return cur >= 0 && cur < BodySkins.Count ? BodySkins[cur] : null;
    }

    /// <summary>Unlocks the skin and wears it.</summary>
    public void UnlockSkinSelect(int idSKin)
    {
        if (idSKin < 0) return;
        Pad(idSKin);
        listData[idSKin] = 1;
        SetData();
        idSkinCur = idSKin;
        MC_SavePref.SetIdSkin(idSKin);
    }

    private int Entry(int idSkin)
    {
        if (idSkin < 0) return 0;
        Pad(idSkin);
        return listData[idSkin];
    }

    private void Pad(int idSkin)
    {
        while (listData.Count <= idSkin) listData.Add(0);
    }
}
