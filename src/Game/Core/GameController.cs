using Engine.Rendering;
using Game.Interface.Shop;

namespace Game.Core;

/// <summary>Scene holder of the skin shop and the main light.</summary>
public class GameController : MC_SingletonBaby<GameController>
{
    public MC_ShopProcess? shopSkin;
    public Light? LightMain;
    public bool isUseOldSkin = true;
}
