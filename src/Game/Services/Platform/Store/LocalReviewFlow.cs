using Engine.UI;
using TesselExtension.Ui;

namespace Game.Services.Platform.Store;

/// <summary>
/// The in-app review as a small in-game dialog: a request is answered on the next frame; a launch shows
/// "Enjoying the game?" with two buttons and finishes when either is pressed. Without a renderer (headless)
/// a launch finishes at once, as a flow the player dismissed.
/// </summary>
public sealed class LocalReviewFlow : IReviewFlow
{
    private readonly bool _available;

    public LocalReviewFlow(bool available = true) => _available = available;

    /// <summary>The dialog on screen, if any.</summary>
    public Canvas? Dialog { get; private set; }

    public ReviewOperation RequestReviewFlow()
    {
        var op = new ReviewOperation();
        MainThread.Post(() => op.Finish(_available ? "" : "Review flow is not available"));
        return op;
    }

    public ReviewOperation LaunchReviewFlow()
    {
        var op = new ReviewOperation();
        World world = World.Current;
        if (world.Renderer is null)
        {
            op.Finish();
            return op;
        }
        Dialog = BuildDialog(world.Application.ProductName, () =>
        {
            if (Dialog != null) EngineObject.Destroy(Dialog!.GameObject);
            Dialog = null;
            op.Finish();
        });
        return op;
    }

    private static readonly Color Ink = new(0.15f, 0.15f, 0.2f, 1f);

    private static Canvas BuildDialog(string productName, Action close)
    {
        Canvas canvas = Canvas.Create("ReviewDialog", new Vector2(1280, 720), 0.5f, sortingOrder: 950);
        Sprite rounded = SpriteFactory.RoundedRect(18);
        Image bg = UiParts.Sliced(canvas.Transform, "Panel", rounded, new Color(1, 1, 1, 0.97f));
        bg.RectTransform.Place(UiParts.Middle, Vector2.Zero, new Vector2(520, 260));
        Transform panel = bg.Transform;
        Label(panel, $"Enjoying {productName}?", 32f, new Vector2(0, 70));
        Label(panel, "★ ★ ★ ★ ★", 40f, new Vector2(0, 10));
        AddButton(panel, "Rate", new Vector2(-110, -80), new Color(1f, 0.62f, 0.15f), rounded, close);
        AddButton(panel, "Not now", new Vector2(110, -80), new Color(0.75f, 0.75f, 0.8f), rounded, close);
        return canvas;
    }

    private static void AddButton(Transform parent, string label, Vector2 at, Color color, Sprite sprite, Action onClick)
    {
        Image img = UiParts.Sliced(parent, label, sprite, color);
        img.RectTransform.Place(UiParts.Middle, at, new Vector2(180, 56));
        img.GameObject.AddComponent<Button>().OnClick.AddListener(() => onClick());
        Text t = Label(img.Transform, label, 26f, Vector2.Zero);
        t.RectTransform.Stretch();
    }

    private static Text Label(Transform parent, string value, float size, Vector2 at)
        => UiParts.PlainText(parent, "Text", value, size, Ink, UiParts.Middle, at, new Vector2(480, size * 1.4f));
}
