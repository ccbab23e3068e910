/*
 * Builds UI objects from code, each helper resting on Child, which makes the parented object and
 * its RectTransform. The others add a graphic, then size it by stretching to the parent or by
 * placing it at an anchor. Backdrops, labels and bar fills have RaycastTarget switched off so that
 * they leave pointer input to what lies beneath; Panel leaves it at the default, so a caller that
 * wants a passive panel turns it off itself.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Game.Content.Prefabs;

/// <summary>Small builders for the plain UI of the boot and main scenes.</summary>
public static class UiParts
{
    public static GameObject Child(Transform parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        // Switched off before parenting, so an inactive child enters the hierarchy already off and
        // components added later land on an inactive object.
        if (!active) go.SetActive(false);
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>A root that covers its parent, with an optional backdrop colour.</summary>
    public static GameObject Root(Transform parent, string name, Color? backdrop = null, bool active = true)
    {
        GameObject go = Child(parent, name, active);
        go.GetComponent<RectTransform>()!.Stretch();
        if (backdrop is { } color)
        {
            Image image = go.AddComponent<Image>();
            image.Color = color;
            image.RaycastTarget = false;
        }
        return go;
    }

    public static Image Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        Image image = Child(parent, name).AddComponent<Image>();
        image.Sprite = SpriteFactory.RoundedRect(14);
        // Slicing keeps the rounded corners at their own size whatever size the panel gets.
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RectTransform.Place(anchor, offset, size);
        return image;
    }

    public static Text Label(Transform parent, string name, string value, float size, Vector2 anchor, Vector2 offset, float width = 1000f)
    {
        Text text = Child(parent, name).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.OutlineColor = new Color(0, 0, 0, 0.5f);
        text.OutlineWidth = 2f;
        text.RaycastTarget = false;
        text.RectTransform.Place(anchor, offset, new Vector2(width, size * 1.4f));
        return text;
    }

    /// <summary>A horizontal bar: a dark track and a fill image whose fill amount is the progress.</summary>
    public static Image ProgressBar(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color fillColor)
    {
        Image track = Panel(parent, name, new Color(0, 0, 0, 0.45f), anchor, offset, size);
        Image fill = Child(track.Transform, "Fill").AddComponent<Image>();
        fill.Color = fillColor;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        // The fill is returned, not the track: set FillAmount on it, but move or hide the bar
        // through its parent object.
        return fill;
    }

    /// <summary>The loading screens' scenery: sky over a strip of playground grass.</summary>
    public static void LoadingBackdrop(Transform parent)
    {
        Root(parent, "Sky", new Color(0.42f, 0.68f, 0.95f));
        GameObject grass = Child(parent, "Grass");
        Image image = grass.AddComponent<Image>();
        image.Color = new Color(0.45f, 0.75f, 0.35f);
        image.RaycastTarget = false;
        // Leaves the top 600 units to the sky: on a parent 720 high the grass is a 120-unit strip
        // at the bottom.
        image.RectTransform.Stretch(top: 600f);
    }
}
