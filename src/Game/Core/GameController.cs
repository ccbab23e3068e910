using Engine.Rendering;
using Engine.Tweening;
using Game.Interface.Shop;

namespace Game.Core;

/// <summary>Scene holder of the skin shop and the main light.</summary>
public class GameController : MC_SingletonBaby<GameController>
{
    public MC_ShopProcess? shopSkin;
    public Light? LightMain;
    public bool isUseOldSkin = true;

    /// <summary>
    /// A random skin texture for disguises and look-alikes. The last texture is never drawn; with no
    /// textures the answer is null and index 0.
    /// </summary>
    public void getRandomText(out Texture? texture, out int index)
    {
        List<Texture> skins = shopSkin != null ? shopSkin.listSkins : [];
        index = GameRandom.Range(0, skins.Count - 1);
        texture = index < skins.Count ? skins[index] : null;
        if (texture is null) Debug.LogWarning("No skin textures to pick from");
    }

    /// <summary>Fades the main light in over one second.</summary>
    public void TurnLightMain()
    {
        if (LightMain == null) return;
        Light light = LightMain;
        float value = 0f;
        light.Intensity = 0f;
        Tween.To(() => value, v => { value = v; light.Intensity = v; }, 1f, 1f).SetEase(Ease.Linear);
    }
}
