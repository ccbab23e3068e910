using Engine.Rendering;
using Engine.UI;
using Game.Interface.Shop;

namespace Game.Tests.Interface.Shop;

/// <summary>
/// A shop of <c>count</c> skins on a bare world: a button template with its frame and lock badge, one
/// picture, texture, preview model and preview hair per skin, and the player's material.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    public ShopFixture(int count = 6, bool? allSkins = null)
    {
        Host = new HeadlessHost(new WorldOptions { Prefs = KeyValueStore.InMemory() });
        Host.Enter();
        if (allSkins is { } all)
        {
            MC_DataConfig config = new GameObject("DataConfig").AddComponent<MC_DataConfig>();
            for (int i = 0; i <= ShopRemote.AllSkinsItem; i++)
                config.data.Add(new RemoteConfigData("item" + i, RemoteConfigDataType.String, i == ShopRemote.AllSkinsItem ? (all ? "true" : "false") : ""));
        }
        var shopGo = new GameObject("Shop");
        shopGo.SetActive(false);
        Shop = shopGo.AddComponent<MC_ShopProcess>();
        Shop.matPlayer = new Material("Player");
        Shop.centerUi = new GameObject("Center").Transform;
        Shop.buttonSelectSkinTemplates = Template();
        for (int i = 0; i < count; i++)
        {
            var texture = new Texture2D(1, 1) { Name = "Skin" + i };
            Shop.avatarSkins.Add(new Sprite(texture, name: "Avatar" + i));
            Shop.BodySkins.Add(new Sprite(texture, name: "Body" + i));
            Shop.listSkins.Add(texture);
            Shop.playerCharModels.Add(new GameObject("Model" + i));
            Shop.listHairs.Add(new GameObject("Hair" + i));
        }
    }

    public HeadlessHost Host { get; }
    public MC_ShopProcess Shop { get; }

    /// <summary>Wakes the shop (its start trims the special skins when item 23 says so) and loads it as the loading overlay does.</summary>
    public MC_ShopProcess Load(bool offAds = false)
    {
        Shop.isOffAds = offAds;
        Shop.GameObject.SetActive(true);
        Host.RunFrames(1);
        Host.Enter();
        Shop.GetDataSkin();
        return Shop;
    }

    public MC_DataShop Button(int id) => Shop.listButtonsSelectskin[id];

    public static int Active(List<GameObject> items) => items.FindIndex(g => g.ActiveSelf);

    private static GameObject Template()
    {
        var go = new GameObject("Template");
        go.AddComponent<Button>();
        MC_DataShop data = go.AddComponent<MC_DataShop>();
        data.avatarUi = new GameObject("Avatar").AddComponent<Image>();
        data.avatarUi.Transform.SetParent(go.Transform, false);
        data.Selected = new GameObject("Selected");
        data.Selected.Transform.SetParent(go.Transform, false);
        data.lockSkinUi = new GameObject("Lock");
        data.lockSkinUi.Transform.SetParent(go.Transform, false);
        go.SetActive(false);
        return go;
    }

    public void Dispose() => Host.Dispose();
}
