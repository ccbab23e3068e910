using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;
using Game.Interface.ScreenFit;
using Game.Interface.Tutorial;
using Game.Player.Input;
using TesselExtension.GUI;
using TesselExtension.Ui;

namespace Game.Content.Scenes;

/// <summary>
/// The tutorial's own canvas over the HUD, with the four lesson panels (move, jump, camera, disguise), each
/// showing what to press on a keyboard, on a pad and on a touch screen, the line shown after the disguise
/// lesson and the top dimming layer; the other dimming layer darkens the world under the HUD. Nothing takes a
/// pointer, so the pads under them keep working.
/// </summary>
public static class TutorialOverlayUi
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Paper = new(1f, 0.97f, 0.9f);
    private static readonly Color DimColor = new(0, 0, 0, 0.45f);
    private static readonly Color TopDimColor = new(0, 0, 0, 0.3f);

    /// <summary>The height of the HUD's top strip (mission bar, progress bar, key hints), dimmed by the top layer.</summary>
    public const float TopStrip = 145f;

    public const string SafeText = "Disguised! Guards walk right past you while you're hidden.";

    public sealed record Parts(MC_TuturialUi Tutorial, GameObject Overlay, GameObject[] Panels, GameObject SafeLine);

    /// <param name="hudMains">The main HUD entries the tutorial hides (entry <see cref="MC_TuturialUi.KeptHudEntry"/> excepted).</param>
    public static Parts Build(InputBindings bindings, GameObject?[] hudMains, GameObject transformButton)
    {
        Canvas canvas = Canvas.Create("TutorialCanvas", new Vector2(1280, 720), match: 0.5f, sortingOrder: 4);
        canvas.GameObject.AddComponent<SetScaleCanvas>();
        Transform root = canvas.Transform;

        GameObject overlay = UiParts.Root(root, "TutorialUi", active: false);

        // The world dims under the HUD, so the buttons and counters the lessons talk about stay bright; a lighter
        // layer over the HUD's top strip quiets the mission bar and the key hints.
        Canvas under = Canvas.Create("TutorialDimCanvas", new Vector2(1280, 720), match: 0.5f, sortingOrder: -1);
        under.GameObject.AddComponent<SetScaleCanvas>();
        GameObject dim = UiParts.Root(under.Transform, "UiBackGroup", DimColor, active: false);
        GameObject dimTop = UiParts.Child(root, "UiBackGroupTop", active: false);
        RectTransform topRect = dimTop.GetComponent<RectTransform>()!;
        topRect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, TopStrip), new Vector2(0.5f, 1f));
        topRect.AnchorMin = new Vector2(0, 1);
        topRect.AnchorMax = new Vector2(1, 1);
        Image topImage = dimTop.AddComponent<Image>();
        topImage.Color = TopDimColor;
        topImage.RaycastTarget = false;
        dimTop.Transform.SetAsFirstSibling();

        GameObject move = MovePanel(overlay.Transform, bindings);
        GameObject jump = JumpPanel(overlay.Transform, bindings);
        GameObject rotate = RotatePanel(overlay.Transform, bindings);
        GameObject disguise = TransformPanel(overlay.Transform, bindings);

        Text safe = UiParts.Label(root, "SafeText", SafeText, 26f, new Vector2(0.5f, 1f), new Vector2(0, -138), 900f);
        safe.Color = new Color(0.75f, 1f, 0.75f);
        safe.GameObject.SetActive(false);

        var go = new GameObject("TutorialManager");
        go.SetActive(false);
        MC_TuturialUi tutorial = go.AddComponent<MC_TuturialUi>();
        tutorial.tutorialUi = overlay;
        tutorial.ObjTutorials = [move, jump, rotate, disguise];
        tutorial.uiBackGroup = dim;
        tutorial.uiBackGroupTop = dimTop;
        tutorial.listUiMains = hudMains;
        tutorial.btnTransform = transformButton;
        tutorial.safeText = safe.GameObject;
        go.SetActive(true);
        return new Parts(tutorial, overlay, [move, jump, rotate, disguise], safe.GameObject);
    }

    // The move lesson sits over the left half (the move pad's side) and the camera lesson over the right half
    // (the camera drag's side), both clear of the toddler, the booster column, the toy counters and the buttons.
    private static GameObject MovePanel(Transform parent, InputBindings b)
    {
        (GameObject card, Transform t) = Card(parent, "MoveTutorial", Center, new Vector2(-195, -60), new Vector2(310, 320), "Run around",
            "Hold to run, let go to stop", SlideAnimDirection.Left);
        Key(t, b, DesktopAction.MoveUp, new Vector2(0, 88));
        Key(t, b, DesktopAction.MoveLeft, new Vector2(-57, 32));
        Key(t, b, DesktopAction.MoveDown, new Vector2(0, 32));
        Key(t, b, DesktopAction.MoveRight, new Vector2(57, 32));
        UiParts.PlainText(t, "Arrows", "or the arrow keys", 18f, TutorialGlyphs.Ink, Center, new Vector2(0, -8), new Vector2(180, 24));
        TutorialGlyphs.Stick(t, "LeftStick", new Vector2(-75, -62), "left stick");
        TutorialGlyphs.Finger(t, "Drag", new Vector2(75, -62), "drag on the left");
        return card;
    }

    private static GameObject RotatePanel(Transform parent, InputBindings b)
    {
        (GameObject card, Transform t) = Card(parent, "RotateTutorial", Center, new Vector2(250, -60), new Vector2(400, 290), "Look around",
            "Turn the camera, then let go", SlideAnimDirection.Right);
        TutorialGlyphs.Mouse(t, "Mouse", new Vector2(-85, 50), "right button drag");
        Key(t, b, DesktopAction.CameraLeft, new Vector2(60, 50));
        Key(t, b, DesktopAction.CameraRight, new Vector2(120, 50));
        UiParts.PlainText(t, "KeysCaption", "keys", 18f, TutorialGlyphs.Ink, Center, new Vector2(90, -2), new Vector2(120, 24));
        TutorialGlyphs.Stick(t, "RightStick", new Vector2(-85, -45), "right stick");
        TutorialGlyphs.Finger(t, "Drag", new Vector2(90, -45), "drag on the right");
        return card;
    }

    private static GameObject JumpPanel(Transform parent, InputBindings b)
    {
        (GameObject card, Transform t) = Card(parent, "JumpTutorial", new Vector2(1, 0), new Vector2(-460, 250), new Vector2(500, 220), "Jump!",
            "Press it again in the air for a double jump", SlideAnimDirection.Right);
        Key(t, b, DesktopAction.Jump, new Vector2(-150, 8), 120f, "key");
        Names(TutorialGlyphs.PadButton(t, "PadJump", new Vector2(0, 8), "pad"), b, bindings => KeyNames.Of(bindings.PadOf(DesktopAction.Jump)));
        TutorialGlyphs.Finger(t, "Tap", new Vector2(150, 8), "tap Jump", tap: true);
        // Towards the HUD's jump button in the bottom right corner.
        TutorialGlyphs.Pointer(card.Transform, "ToJumpButton", new Vector2(1, 0.5f), new Vector2(34, -70), -40f);
        return card;
    }

    private static GameObject TransformPanel(Transform parent, InputBindings b)
    {
        (GameObject card, Transform t) = Card(parent, "TransformTutorial", Center, new Vector2(0, 20), new Vector2(660, 270), "A guard is coming!",
            "Hide in a disguise and it walks right past.  Press any key to go on", SlideAnimDirection.Up);
        Key(t, b, DesktopAction.Transform, new Vector2(-150, 8), caption: "key");
        Names(TutorialGlyphs.PadButton(t, "PadHide", new Vector2(0, 8), "pad"), b, bindings => KeyNames.Of(bindings.PadOf(DesktopAction.Transform)));
        TutorialGlyphs.Finger(t, "Tap", new Vector2(150, 8), "tap Hide", tap: true);
        return card;
    }

    /// <summary>A paper card with a title and a bottom line; it slides in from <paramref name="from"/> whenever it is shown.</summary>
    private static (GameObject, Transform) Card(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string title, string bottom,
        SlideAnimDirection from)
    {
        Image card = UiParts.Panel(parent, name, Paper, anchor, at, size);
        card.RectTransform.Place(anchor, at, size, Center);
        card.RaycastTarget = false;
        card.GameObject.SetActive(false);
        Text head = UiParts.PlainText(card.Transform, "Title", title, 32f, TutorialGlyphs.Ink, Center, new Vector2(0, size.Y / 2f - 30f), new Vector2(size.X - 20f, 40));
        head.OutlineColor = Color.Clear;
        UiParts.PlainText(card.Transform, "Bottom", bottom, 20f, TutorialGlyphs.Ink, Center, new Vector2(0, -size.Y / 2f + 24f), new Vector2(size.X - 20f, 28));
        SlideAnim slide = card.GameObject.AddComponent<SlideAnim>();
        slide.rootMotion = card.RectTransform;
        slide.openDirection = slide.closeDirection = from;
        slide.openEase = Ease.OutBack;
        slide.closeEase = Ease.InBack;
        slide.timeMove = 0.4f;
        card.GameObject.AddComponent<GUIAnimOnEnable>().anim = slide;
        return (card.GameObject, card.Transform);
    }

    /// <summary>A key cap that names whatever key the action is bound to now.</summary>
    private static void Key(Transform parent, InputBindings b, DesktopAction action, Vector2 at, float width = 52f, string? caption = null)
    {
        if (caption is not null)
            UiParts.PlainText(parent, "Key" + action + "Caption", caption, 18f, TutorialGlyphs.Ink, Center, at + new Vector2(0, -52), new Vector2(130, 24));
        Names(TutorialGlyphs.KeyCap(parent, "Key" + action, at, width), b, bindings => KeyNames.Of(bindings.KeyOf(action)));
    }

    private static void Names(Text label, InputBindings b, Func<InputBindings, string> compose)
    {
        TutorialKeyText names = label.GameObject.AddComponent<TutorialKeyText>();
        names.text = label;
        names.bindings = b;
        names.compose = compose;
        names.Refresh();
    }
}
