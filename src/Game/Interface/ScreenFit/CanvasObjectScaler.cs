using Engine.UI;

namespace Game.Interface.ScreenFit;

/// <summary>Sizes UI rectangles from code.</summary>
public static class CanvasObjectScaler
{
    /// <summary>Gives the rectangle this width and height, whatever its anchors.</summary>
    public static void ScalreImage(RectTransform rect, float width, float height)
    {
        rect.SetSizeWithCurrentAnchors(horizontal: true, width);
        rect.SetSizeWithCurrentAnchors(horizontal: false, height);
    }
}
