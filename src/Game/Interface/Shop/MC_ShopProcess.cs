using Engine.Rendering;
using Engine.UI;
using API.Ads;

namespace Game.Interface.Shop;

/// <summary>
/// The skin shop: the owned-skins list ("DataSkin", one 1 or 0 per skin), the shop's skin buttons, the
/// worn skin ("IdSkin") on the player and on the shop's preview. Skin numbers index the parallel arrays.
/// </summary>
public class MC_ShopProcess : Behaviour
{
    public const string KeyCurrentSkin = "CurrentSkin_";
    public const string KeyCurrentSkinToUnlock = "CurrentSkinToUnlock_";

    /// <summary>How many entries remote item 23 trims off the picture and model arrays when false.</summary>
    public const int SpecialSkinCount = 3;

    // ---- scene references
    public GameObject? buttonSelectSkinTemplates;
    /// <summary>Button pictures, one per skin; their count is the number of skins.</summary>
    public List<Sprite?> avatarSkins = new();
    /// <summary>Full-body pictures, one per skin, for the popups.</summary>
    public List<Sprite?> BodySkins = new();
    /// <summary>Body textures, one per skin.</summary>
    public List<Texture> listSkins = new();
    public Transform? centerUi;
    public Material? matPlayer;
    public List<GameObject> playerCharModels = new();
    public List<GameObject> listHairs = new();

    /// <summary>The number of skins of a shop with no pictures.</summary>
    public int skinCount = 6;

    // ---- run-time state
    public List<MC_DataShop> listButtonsSelectskin = new();
    public int idSkinCur;
    public bool isGetdataDone;
    public List<int> listData = new();
    public bool isOffAds = true;
    public int skinSelect;
    public int idSkinReward;

    /// <summary>Raised after a skin is worn, with its number (the shop screen moves its highlight).</summary>
    public event Action<int>? SkinWorn;

    public bool IsGetDataDone => isGetdataDone;

    protected override void Start()
    {
        if (ShopRemote.AllSkins()) return;
        TrimSpecials(avatarSkins);
        TrimSpecials(BodySkins);
        TrimSpecials(playerCharModels);
    }

    private static void TrimSpecials<T>(List<T> list)
    {
        if (list.Count > 2) list.RemoveRange(Math.Max(0, list.Count - SpecialSkinCount), Math.Min(SpecialSkinCount, list.Count));
    }

    public void GetDataSkin()
    {
        // With no ad manager the scene's setting stands.
        if (AdManager.Ins is { } ads) isOffAds = ads.IsOffAds;
        GetData();
        int stored = MC_SavePref.GetIdSkin();
        idSkinCur = ClampSkin(stored);
        if (idSkinCur != stored)
        {
            Debug.LogWarning("Stored skin " + stored.ToString(CultureInfo.InvariantCulture) + " is not in the shop; wearing skin 0");
            MC_SavePref.SetIdSkin(idSkinCur);
        }
        if (listButtonsSelectskin.Count == 0) BuildButtons();
        Dress(idSkinCur);
        isGetdataDone = true;
    }

    private void BuildButtons()
    {
        if (buttonSelectSkinTemplates == null) return;
        int count = GetAmountOfSkins();
        for (int p = 0; p < count; p++)
        {
            GameObject go = EngineObject.Instantiate(buttonSelectSkinTemplates, centerUi);
            go.Name = "Skin" + p.ToString(CultureInfo.InvariantCulture);
            go.SetActive(true);
            go.GetComponent<Button>()?.AddEventListener(p, OnClickSkin);
            MC_DataShop data = go.GetComponent<MC_DataShop>() ?? go.AddComponent<MC_DataShop>();
            bool unlocked = (p < listData.Count && listData[p] == 1) || isOffAds;
            data.SetData(p == idSkinCur, p < avatarSkins.Count ? avatarSkins[p] : null, unlocked);
            listButtonsSelectskin.Add(data);
        }
    }

    /// <summary>The worn skin's texture, hair and model on the player and on the preview.</summary>
    private void Dress(int id)
    {
        if (matPlayer != null && id >= 0 && id < listSkins.Count) matPlayer.SetTexture(Material.MainTexProperty, listSkins[id]);
        if (MC_GameManager.Instance.playerBehaviour?.skinPlayer is { } costume)
        {
            costume.SetHair(id);
            costume.SetPlayerModel(id);
        }
        SetHairCharactorShop(id);
        SetPlayerModelShop(id);
    }

    public void OnClickSkin(int id)
    {
        if (id < 0 || id >= GetAmountOfSkins()) return;
        if (!isOffAds && !CheckIfSkinUnlocked(id)) return;
        Wear(id);
    }

    public void OnClickModel(int id) => OnClickSkin(id);

    private void Wear(int id)
    {
        Dress(id);
        if (idSkinCur >= 0 && idSkinCur < listButtonsSelectskin.Count) listButtonsSelectskin[idSkinCur].SetSelected(false);
        if (id < listButtonsSelectskin.Count) listButtonsSelectskin[id].SetSelected(true);
        idSkinCur = id;
        MC_SavePref.SetIdSkin(id);
        SkinWorn?.Invoke(id);
    }

    public void UnlockSkinSelect(int idSKin)
    {
        if (idSKin < 0 || idSKin >= GetAmountOfSkins())
        {
            Debug.Log("No skin " + idSKin.ToString(CultureInfo.InvariantCulture) + " to unlock");
            return;
        }
        UnLockSin(idSKin);
        Wear(idSKin);
    }

    public void UnLockSin(int idSkin)
    {
        if (idSkin < 0) return;
        Pad(idSkin);
        listData[idSkin] = 1;
        if (idSkin < listButtonsSelectskin.Count) listButtonsSelectskin[idSkin].SetLocked(false);
        SetData();
    }

    public void UnlockSkin(bool ok) => UnlockSkinSelect(ok ? skinSelect : skinSelect + 1);

    public void UnlockSkinPopup() => UnlockSkinSelect(idSkinReward);

    public bool CheckIfSkinUnlocked(int idSkin) => Entry(idSkin) != 0;

    public bool CheckSkinUnlockedYet(int idSkin) => Entry(idSkin) == 1;

    /// <summary>Every entry of the (padded) list is owned, and there is one for each button.</summary>
    public bool IsUnlockFull()
    {
        if (listData.Count < ButtonCount) return false;
        foreach (int entry in listData)
            if (entry == 0) return false;
        return true;
    }

    public void SetCurrentChosenSkin(int id)
    {
        skinSelect = id;
        Prefs.SetInt(KeyCurrentSkin, id);
    }

    public int GetAmountOfSkins()
    {
        int count = avatarSkins.Count > 0 ? avatarSkins.Count : skinCount;
        Debug.Log("Amount of skins : " + count.ToString(CultureInfo.InvariantCulture));
        return count;
    }

    public Sprite? GetUICurrentSkinToUnlock()
    {
        int cur = Prefs.GetInt(KeyCurrentSkinToUnlock, 1);
        return cur >= 0 && cur < BodySkins.Count ? BodySkins[cur] : null;
    }

    /// <summary>Picks a random locked skin as the reward (0 when every one is owned) and gives its picture.</summary>
    public Sprite? GetUiSkin()
    {
        int buttons = ButtonCount;
        if (buttons > 0) Pad(buttons - 1);
        var locked = new List<int>();
        for (int i = 0; i < listData.Count; i++)
            if (listData[i] == 0) locked.Add(i);
        idSkinReward = locked.Count == 0 ? 0 : locked[GameRandom.Range(0, locked.Count)];
        return idSkinReward < BodySkins.Count ? BodySkins[idSkinReward] : null;
    }

    public void SetData() => MC_SavePref.SetDataSkin(string.Join("|", listData));

    /// <summary>
    /// Loads "DataSkin". The list is rebuilt, not appended to (a second load would otherwise save "1|1"
    /// and give skin 1 away), and a piece that is not a number is skipped rather than failing the load.
    /// </summary>
    public void GetData()
    {
        listData.Clear();
        foreach (string piece in MC_SavePref.GetDataSkin().Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) listData.Add(v);
            else Debug.LogWarning("Skipped a bad skin entry: " + piece);
        }
        skinSelect = Prefs.GetInt(KeyCurrentSkin, 0);
        Debug.Log("Skin Select : " + skinSelect.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The shop's buttons; before they are made (or with no template to make them) one per skin.</summary>
    private int ButtonCount => listButtonsSelectskin.Count > 0 ? listButtonsSelectskin.Count : GetAmountOfSkins();

    /// <summary>A stored skin number outside the shop's skins reads as skin 0.</summary>
    private int ClampSkin(int id) => id >= 0 && id < GetAmountOfSkins() ? id : 0;

    public void SetHairCharactorShop(int idSkin) => ShowOnly(listHairs, idSkin);

    public void SetPlayerModelShop(int idModel) => ShowOnly(playerCharModels, idModel);

    /// <summary>Shows one entry of a preview list; an index past the end wraps round.</summary>
    public static void ShowOnly(List<GameObject> items, int id)
    {
        if (items.Count == 0) return;
        id = ((id % items.Count) + items.Count) % items.Count;
        for (int i = 0; i < items.Count; i++) items[i].SetActive(i == id);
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
