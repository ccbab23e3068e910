using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using TesselExtension.Ui;

namespace Game.Content.Scenes;

/// <summary>
/// The little pictures on the tutorial panels, drawn from plain shapes: key caps, a pad stick, a pad button,
/// a mouse with its right button lit, and a finger with the way it drags.
/// </summary>
public static class TutorialGlyphs
{
    public static readonly Color Ink = new(0.2f, 0.2f, 0.3f);
    public static readonly Color Cap = new(0.97f, 0.97f, 1f);
    public static readonly Color Accent = new(1f, 0.62f, 0.15f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A key cap with its key's name; its label is returned so the bindings can rewrite it.</summary>
    public static Text KeyCap(Transform parent, string name, Vector2 at, float width = 52f)
    {
        Image back = UiParts.Panel(parent, name, Cap, Center, at, new Vector2(width, 52));
        back.RaycastTarget = false;
        Image edge = UiParts.Sliced(back.Transform, "Edge", SpriteFactory.RoundedRect(14), new Color(0, 0, 0, 0.25f), raycastTarget: false);
        edge.RectTransform.Stretch(bottom: -5f, top: 5f);
        edge.Transform.SetSiblingIndex(0);
        Text label = UiParts.PlainText(back.Transform, "Key", "", 24f, Ink, Center, Vector2.Zero, new Vector2(width, 52));
        return label;
    }

    /// <summary>A pad's thumb stick seen from above, with the direction it is pushed.</summary>
    public static void Stick(Transform parent, string name, Vector2 at, string caption)
    {
        GameObject root = Holder(parent, name, at);
        Picture(root.Transform, "Ring", SpriteFactory.Ring(128, 12f), Ink, Vector2.Zero, new Vector2(64, 64));
        Picture(root.Transform, "Thumb", SpriteFactory.Circle(64), Accent, new Vector2(10, 8), new Vector2(34, 34));
        Caption(root.Transform, caption);
    }

    /// <summary>A round pad face button with its letter.</summary>
    public static Text PadButton(Transform parent, string name, Vector2 at, string caption)
    {
        GameObject root = Holder(parent, name, at);
        Image face = Picture(root.Transform, "Face", SpriteFactory.Circle(128), new Color(0.3f, 0.75f, 0.4f), Vector2.Zero, new Vector2(58, 58));
        Text letter = UiParts.PlainText(face.Transform, "Letter", "", 26f, Color.White, Center, Vector2.Zero, new Vector2(58, 58));
        Caption(root.Transform, caption);
        return letter;
    }

    /// <summary>A mouse with its right button lit and arrows for the drag.</summary>
    public static void Mouse(Transform parent, string name, Vector2 at, string caption)
    {
        GameObject root = Holder(parent, name, at);
        Image body = UiParts.Panel(root.Transform, "Body", Cap, Center, Vector2.Zero, new Vector2(48, 70));
        body.RaycastTarget = false;
        Image right = UiParts.Panel(body.Transform, "RightButton", Accent, Center, new Vector2(11, 18), new Vector2(20, 26));
        right.RaycastTarget = false;
        Picture(root.Transform, "Left", SpriteFactory.Triangle(64), Ink, new Vector2(-42, 0), new Vector2(18, 18)).Transform.LocalRotation = Quaternion.Euler(0, 0, 180);
        Picture(root.Transform, "Right", SpriteFactory.Triangle(64), Ink, new Vector2(42, 0), new Vector2(18, 18));
        Caption(root.Transform, caption);
    }

    /// <summary>A fingertip with an arrow for the way it drags (or a ring for a tap).</summary>
    public static void Finger(Transform parent, string name, Vector2 at, string caption, bool tap = false)
    {
        GameObject root = Holder(parent, name, at);
        if (tap) Picture(root.Transform, "Ripple", SpriteFactory.Ring(128, 6f), Accent, Vector2.Zero, new Vector2(66, 66));
        Picture(root.Transform, "Tip", SpriteFactory.Circle(64), new Color(0.98f, 0.82f, 0.7f), Vector2.Zero, new Vector2(40, 40));
        Picture(root.Transform, "Nail", SpriteFactory.Circle(64), Color.White, new Vector2(0, 8), new Vector2(16, 14));
        if (!tap)
            Picture(root.Transform, "Way", SpriteFactory.Triangle(64), Accent, new Vector2(36, 0), new Vector2(22, 22));
        Caption(root.Transform, caption);
    }

    /// <summary>An arrow pointing at something on screen (the HUD button a panel is about); the triangle points right at 0°.</summary>
    public static Image Pointer(Transform parent, string name, Vector2 anchor, Vector2 at, float degrees)
    {
        Image arrow = Picture(parent, name, SpriteFactory.Triangle(64), Accent, at, new Vector2(40, 40));
        arrow.RectTransform.Place(anchor, at, new Vector2(40, 40), Center);
        arrow.Transform.LocalRotation = Quaternion.Euler(0, 0, degrees);
        return arrow;
    }

    private static GameObject Holder(Transform parent, string name, Vector2 at)
    {
        GameObject go = UiParts.Child(parent, name);
        go.GetComponent<RectTransform>()!.Place(Center, at, new Vector2(100, 80));
        return go;
    }

    private static void Caption(Transform parent, string caption)
        => UiParts.PlainText(parent, "Caption", caption, 18f, Ink, Center, new Vector2(0, -52), new Vector2(130, 24));

    private static Image Picture(Transform parent, string name, Sprite sprite, Color color, Vector2 at, Vector2 size)
    {
        Image image = UiParts.Child(parent, name).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        image.RectTransform.Place(Center, at, size, Center);
        return image;
    }
}
