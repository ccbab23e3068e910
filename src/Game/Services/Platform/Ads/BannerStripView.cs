/*
 * Polls the ad network late in each frame and keeps a one-button canvas in step with it: built
 * when the banner is both visible and loaded, destroyed when either ends, moved when the position
 * number changes. LateFrameUpdate calls Build and then Place, and _placedAt records the position
 * last applied. The view holds no ad state of its own; a click goes straight to the network, which
 * queues the event.
 */
using Engine.UI;
using TesselExtension.Ui;

namespace Game.Services.Platform.Ads;

/// <summary>Draws the network's banner as a strip at its position while it is shown and loaded; a click on it is a banner click.</summary>
public sealed class BannerStripView : WorldSystem
{
    private const float Height = 56f;

    private readonly LocalAdNetwork _network;
    private Canvas? _canvas;
    private RectTransform? _strip;
    /// <summary>
    /// -1 means not placed yet, so a freshly built strip differs from a real position such as 0 and
    /// is placed in the same frame.
    /// </summary>
    private int _placedAt = -1;

    public BannerStripView(LocalAdNetwork network) => _network = network;

    public bool IsShown => _canvas != null;

    public override void LateFrameUpdate(World world)
    {
        bool want = _network.BannerVisible && _network.BannerLoaded;
        if (!want)
        {
            if (_canvas != null) EngineObject.Destroy(_canvas!.GameObject);
            _canvas = null;
            _strip = null;
            _placedAt = -1;
            return;
        }
        if (_canvas == null) Build();
        if (_placedAt != _network.BannerPosition) Place();
    }

    private void Build()
    {
        _canvas = Canvas.Create("BannerStrip", new Vector2(1280, 720), 0.5f, sortingOrder: 800);
        EngineObject.DontDestroyOnLoad(_canvas.GameObject);
        GameObject go = UiParts.Child(_canvas.Transform, "Strip");
        Image img = go.AddComponent<Image>();
        img.Color = new Color(0.16f, 0.36f, 0.72f, 0.95f);
        Button button = go.AddComponent<Button>();
        button.OnClick.AddListener(_network.ClickBanner);
        // keys and pads never land on the ad
        button.Navigable = false;
        _strip = img.RectTransform;

        Text t = UiParts.PlainText(go.Transform, "Label", "AD  Bubble Garden Blast – play free", 22f, new Color(1, 1, 1, 1), UiParts.Middle, Vector2.Zero, Vector2.Zero);
        t.RectTransform.Stretch();
        _placedAt = -1;
    }

    private void Place()
    {
        if (_strip is null) return;
        int pos = _network.BannerPosition;
        // The arms for 3, 4 and 5 come first because the middle row runs centre, left, right,
        // unlike 0 to 2 and 6 to 8. Position 4 gives x 0 and y 0.5, while 7 falls through to 7 % 3
        // = 1 and gives x 0.5 and y 0.
        float x = (pos % 3, pos) switch
        {
            (_, 4) => 0f,
            (_, 5) => 1f,
            (_, 3) => 0.5f,
            (0, _) => 0f,
            (1, _) => 0.5f,
            _ => 1f,
        };
        float y = pos switch { <= 2 => 1f, <= 5 => 0.5f, _ => 0f };
        float width = _network.BannerWidth > 0 ? _network.BannerWidth * 2f : 700f;
        var anchor = new Vector2(x, y);
        _strip.Place(anchor, Vector2.Zero, new Vector2(width, Height), anchor);
        _placedAt = pos;
    }
}
