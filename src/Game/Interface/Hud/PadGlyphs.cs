/*
 * Builds each glyph as a small tree of UI objects: a holder of fixed size, with tinted images and
 * sometimes a text centred inside it. Button chooses between a face disc, a pill and a cross,
 * while Stick assembles its own layers; all of them go through Holder, Shape and Letter. The three
 * sprites belong to the instance, so a caller that keeps one instance, as PadHints does, reuses
 * them across rebuilds. The returned root carries the glyph's size, which callers can read to lay
 * glyphs out in a row.
 */
using Engine.Input;
using Engine.UI;
using TesselExtension.Ui;

namespace Game.Interface.Hud;

/// <summary>
/// Pad buttons drawn in code from plain shapes, the way a pad shows them: the face buttons as coloured discs
/// with their letter (A green, B red, X blue, Y yellow), bumpers and Start / Back as pills, the D-pad as a cross
/// with the meant arm lit, and the sticks as a ring round a cap. One set of sprites serves every glyph.
/// </summary>
public sealed class PadGlyphs
{
    public static readonly Color A = new(0.35f, 0.75f, 0.3f);
    public static readonly Color B = new(0.9f, 0.28f, 0.24f);
    public static readonly Color X = new(0.24f, 0.5f, 0.95f);
    public static readonly Color Y = new(0.96f, 0.78f, 0.14f);
    private static readonly Color Body = new(0.16f, 0.17f, 0.22f, 0.95f);
    private static readonly Color Edge = new(1f, 1f, 1f, 0.85f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    private readonly Sprite _disc = SpriteFactory.Circle(64);
    private readonly Sprite _ring = SpriteFactory.Ring(64, 5f);
    private readonly Sprite _rounded = SpriteFactory.RoundedRect(10);

    /// <summary>How wide the glyph of a button is at a height of <paramref name="size"/>.</summary>
    public static float WidthOf(GamepadButton b, float size) => b switch
    {
        GamepadButton.LeftShoulder or GamepadButton.RightShoulder => size * 1.5f,
        GamepadButton.Start or GamepadButton.Select => size * 1.9f,
        _ => size,
    };

    public RectTransform Button(Transform parent, GamepadButton b, float size)
    {
        // The width comes from WidthOf, so the root's SizeDelta is what both Pill and a row layout
        // rely on. At size 26 a bumper is 39 wide and Start is 49.4.
        RectTransform root = Holder(parent, "Glyph" + b, new Vector2(WidthOf(b, size), size));
        switch (b)
        {
            case GamepadButton.South: Face(root, "A", A, size); break;
            case GamepadButton.East: Face(root, "B", B, size); break;
            case GamepadButton.West: Face(root, "X", X, size); break;
            case GamepadButton.North: Face(root, "Y", Y, size); break;
            case GamepadButton.LeftShoulder: Pill(root, "LB", size); break;
            case GamepadButton.RightShoulder: Pill(root, "RB", size); break;
            case GamepadButton.Start: Pill(root, "Start", size); break;
            case GamepadButton.Select: Pill(root, "Back", size); break;
            // Every button not listed above ends here, and Cross lights the right arm for anything
            // other than up, down or left.
            default: Cross(root, b, size); break;
        }
        return root;
    }

    /// <summary>A stick: a ring, its cap and L or R on it.</summary>
    public RectTransform Stick(Transform parent, bool left, float size)
    {
        RectTransform root = Holder(parent, left ? "GlyphLeftStick" : "GlyphRightStick", new Vector2(size, size));
        // Layers are added from back to front: base, outline, cap, letter.
        Shape(root, "Base", _disc, Body, Vector2.Zero, new Vector2(size, size));
        Shape(root, "Ring", _ring, Edge, Vector2.Zero, new Vector2(size, size));
        Shape(root, "Cap", _disc, new Color(0.4f, 0.42f, 0.5f), Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        Letter(root, left ? "L" : "R", size * 0.5f, Color.White);
        return root;
    }

    private void Face(RectTransform root, string letter, Color color, float size)
    {
        Shape(root, "Disc", _disc, color, Vector2.Zero, new Vector2(size, size));
        Shape(root, "Ring", _ring, new Color(0, 0, 0, 0.35f), Vector2.Zero, new Vector2(size, size));
        Letter(root, letter, size * 0.62f, Color.White);
    }

    private void Pill(RectTransform root, string label, float size)
    {
        // Reads the size Button gave the root, so the body fills the wider box without working out
        // the width again.
        Vector2 box = root.SizeDelta;
        Image body = Shape(root, "Body", _rounded, Body, Vector2.Zero, box);
        // Slicing keeps the rounded corners in shape when the sprite is stretched to a wide box.
        body.Type = ImageType.Sliced;
        // Labels longer than two characters get slightly smaller type: at size 26, "Start" is set
        // at 11.96 and "LB" at 13.
        Letter(root, label, size * (label.Length > 2 ? 0.46f : 0.5f), Color.White);
    }

    private void Cross(RectTransform root, GamepadButton arm, float size)
    {
        // Two crossing bars, each 0.36 of the size thick. The lit square is 0.8 of that, 0.288 of
        // the size, and sits 0.32 off centre, so its outer edge reaches 0.464 and stays inside the
        // bar's end at 0.5.
        float w = size * 0.36f;
        Shape(root, "Across", _rounded, Body, Vector2.Zero, new Vector2(size, w)).Type = ImageType.Sliced;
        Shape(root, "Down", _rounded, Body, Vector2.Zero, new Vector2(w, size)).Type = ImageType.Sliced;
        Vector2 at = arm switch
        {
            GamepadButton.DpadUp => new Vector2(0, size * 0.32f),
            GamepadButton.DpadDown => new Vector2(0, -size * 0.32f),
            GamepadButton.DpadLeft => new Vector2(-size * 0.32f, 0),
            _ => new Vector2(size * 0.32f, 0),
        };
        Shape(root, "Arm", _rounded, Edge, at, new Vector2(w * 0.8f, w * 0.8f)).Type = ImageType.Sliced;
    }

    private static RectTransform Holder(Transform parent, string name, Vector2 size)
    {
        RectTransform rt = UiParts.Child(parent, name).GetComponent<RectTransform>()!;
        // Anchor and pivot are both the middle, so a caller that sets AnchoredPosition places the
        // glyph's centre.
        rt.Place(Middle, Vector2.Zero, size, Middle);
        return rt;
    }

    private static Image Shape(RectTransform root, string name, Sprite sprite, Color color, Vector2 at, Vector2 size)
    {
        Image image = UiParts.Child(root.Transform, name).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // Glyphs are only pictures, so they must not catch clicks meant for what lies beneath
        // them.
        image.RaycastTarget = false;
        image.RectTransform.Place(Middle, at, size, Middle);
        return image;
    }

    private static void Letter(RectTransform root, string value, float fontSize, Color color)
    {
        // The text box is 1.2 times the root and wrapping is off, so a label that nearly fills its
        // glyph stays on one line.
        Text text = UiParts.PlainText(root.Transform, "Letter", value, fontSize, color, Middle, Vector2.Zero, root.SizeDelta * 1.2f);
        text.Wrap = false;
        text.OutlineColor = new Color(0, 0, 0, 0.45f);
        text.OutlineWidth = 1.5f;
    }
}
