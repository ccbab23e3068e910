using Engine.Mathematics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>Something a canvas draws; a raycast target catches pointer events for its object.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint applied on top of the colour by a selectable (pressed, disabled...).</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Colour to draw with: own colour, tint and the canvas groups' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            Color c = Color * Tint;
            c.A *= CanvasGroup.Effective(GameObject).Alpha;
            return c;
        }
    }
}
