using Engine.UI;

namespace TesselExtension.Ui;

/// <summary>
/// Small builders for plain UI made in code: the boot and main scenes, and the service stand-ins' dialogs,
/// toasts, ad cards and banner.
/// </summary>
public static class UiParts
{
    /// <summary>The anchor at the middle of the parent.</summary>
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>An empty UI object under <paramref name="parent"/>.</summary>
    public static GameObject Child(Transform parent, string name, bool active = true)
    {
        var go = new GameObject(name);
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

    /// <summary>A nine-sliced image of <paramref name="sprite"/>, not yet placed.</summary>
    public static Image Sliced(Transform parent, string name, Sprite sprite, Color color, bool raycastTarget = true)
    {
        Image image = Child(parent, name).AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        if (!raycastTarget) image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded panel, placed.</summary>
    public static Image Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        Image image = Sliced(parent, name, SpriteFactory.RoundedRect(14), color);
        image.RectTransform.Place(anchor, offset, size);
        return image;
    }

    /// <summary>A centred line of text that takes no pointer events, in a box of <paramref name="box"/> around its place.</summary>
    public static Text PlainText(Transform parent, string name, string value, float size, Color? color, Vector2 anchor, Vector2 offset, Vector2 box)
    {
        Text text = Child(parent, name).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        if (color is { } c) text.Color = c;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.RectTransform.Place(anchor, offset, box);
        return text;
    }

    /// <summary>An outlined label for the scenes' own screens.</summary>
    public static Text Label(Transform parent, string name, string value, float size, Vector2 anchor, Vector2 offset, float width = 1000f)
    {
        Text text = PlainText(parent, name, value, size, null, anchor, offset, new Vector2(width, size * 1.4f));
        text.OutlineColor = new Color(0, 0, 0, 0.5f);
        text.OutlineWidth = 2f;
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
        image.RectTransform.Stretch(top: 600f);
    }
}
