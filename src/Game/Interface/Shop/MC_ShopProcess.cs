namespace Game.Interface.Shop;

/// <summary>
/// Least form of the skin shop: stands in until the shop's own version lands. Reading the skin data is
/// immediate here, so it only reports that it is done.
/// </summary>
public class MC_ShopProcess : Behaviour
{
    /// <summary>One texture per skin.</summary>
    public List<Engine.Rendering.Texture> listSkins = new();

    public bool isGetdataDone;

    public void GetDataSkin() => isGetdataDone = true;
}
