using Engine.UI;
using TesselExtension.Ui;

namespace Game.Services.Platform.Ads;

/// <summary>
/// Draws a full-screen ad in the window as a card over the game on a top canvas: a dimmed screen, the card
/// with a countdown bar, and a close button. Interstitial and app-open cards take the close after their
/// delay; a rewarded card pays only when its countdown ends and can be closed early without the reward.
/// Clicking the card itself counts as a click on the ad.
/// </summary>
public sealed class AdCardViewer : IAdViewer
{
    public const int SortingOrder = 1000;

    private Canvas? _canvas;
    private Text? _countdown;
    private Image? _bar;
    private GameObject? _closeButton;
    private Text? _closeLabel;

    public void Begin(AdSession session)
    {
        _canvas = Canvas.Create("AdCard", new Vector2(1280, 720), 0.5f, SortingOrder);
        EngineObject.DontDestroyOnLoad(_canvas.GameObject);
        Sprite rounded = SpriteFactory.RoundedRect(24);

        // The dimmed screen takes every pointer event, so nothing under the card is touched.
        GameObject shade = UiParts.Child(_canvas.Transform, "Shade");
        Image shadeImage = shade.AddComponent<Image>();
        shadeImage.Color = new Color(0f, 0f, 0f, 0.72f);
        shadeImage.RectTransform.Stretch();

        Image cardImage = UiParts.Sliced(_canvas.Transform, "Card", rounded, new Color(0.98f, 0.96f, 0.9f, 1f));
        cardImage.RectTransform.Place(UiParts.Middle, Vector2.Zero, new Vector2(760, 500));
        GameObject card = cardImage.GameObject;
        // keys and pads close the ad; they never open it by accident
        Button cardButton = card.AddComponent<Button>();
        cardButton.OnClick.AddListener(session.Click);
        cardButton.Navigable = false;

        Image headerImage = UiParts.Sliced(card.Transform, "Header", rounded, HeaderColor(session.Format), raycastTarget: false);
        Transform header = headerImage.Transform;
        headerImage.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(728, 76), new Vector2(0.5f, 1f));
        Label(header, "Kind", "AD · " + FormatName(session.Format), 34f, Vector2.Zero, new Color(1, 1, 1, 1));

        Label(card.Transform, "Product", "Bubble Garden Blast", 52f, new Vector2(0, 60), new Color(0.2f, 0.22f, 0.3f, 1f));
        Label(card.Transform, "Pitch", "Pop, plant and grow – play free today!", 28f, new Vector2(0, 0), new Color(0.35f, 0.36f, 0.42f, 1f));
        Label(card.Transform, "Hint", "Tap the card to learn more", 22f, new Vector2(0, -44), new Color(0.45f, 0.46f, 0.52f, 1f));

        Image back = UiParts.Sliced(card.Transform, "CountdownBack", rounded, new Color(0f, 0f, 0f, 0.15f), raycastTarget: false);
        back.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 96), new Vector2(640, 22));
        _bar = UiParts.Sliced(back.Transform, "CountdownFill", rounded, HeaderColor(session.Format), raycastTarget: false);
        _bar.RectTransform.Stretch();

        _countdown = Label(card.Transform, "Countdown", "", 28f, new Vector2(0, -180), new Color(0.2f, 0.22f, 0.3f, 1f));

        Image closeImage = UiParts.Sliced(_canvas.Transform, "Close", rounded, new Color(0.15f, 0.15f, 0.18f, 0.9f));
        _closeButton = closeImage.GameObject;
        closeImage.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-28, -28), new Vector2(230, 56), new Vector2(1f, 1f));
        Button close = _closeButton.AddComponent<Button>();
        close.OnClick.AddListener(() => { if (session.CanClose) session.Close(); });
        close.DefaultFocus = true;
        _closeLabel = Label(_closeButton.Transform, "Label", "", 24f, Vector2.Zero, new Color(1, 1, 1, 1));
        _closeLabel.RectTransform.Stretch();
        Tick(session);
    }

    public void Tick(AdSession session)
    {
        if (_countdown is null || _bar is null || _closeButton is null || _closeLabel is null) return;
        if (session.Format == AdFormat.Rewarded && session.Elapsed >= session.Duration) session.WatchedToEnd();

        int seconds = (int)MathF.Ceiling(session.Remaining);
        // The bar grows by its right anchor so its rounded ends keep their shape.
        float done = session.Duration <= 0 ? 1f : Mathf.Clamp01(session.Elapsed / session.Duration);
        _bar.RectTransform.AnchorMax = new Vector2(MathF.Max(done, 0.035f), 1f);
        if (session.Format == AdFormat.Rewarded)
        {
            _countdown.Value = session.RewardPaid ? "Reward earned!" : $"Reward in {seconds} s";
            _closeLabel.Value = session.RewardPaid ? "Close ×" : "Skip (no reward) ×";
            _closeButton.SetActive(true);
        }
        else
        {
            _countdown.Value = session.CanClose ? "You can close the ad now" : $"You can close in {seconds} s";
            _closeLabel.Value = "Close ×";
            _closeButton.SetActive(session.CanClose);
        }
    }

    public void End(AdSession session)
    {
        if (_canvas != null) EngineObject.Destroy(_canvas!.GameObject);
        _canvas = null;
        _countdown = null;
        _bar = null;
        _closeButton = null;
        _closeLabel = null;
    }

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.AppOpen => "Welcome back",
        _ => "Sponsored",
    };

    private static Color HeaderColor(AdFormat format) => format switch
    {
        AdFormat.Rewarded => new Color(0.2f, 0.62f, 0.35f, 1f),
        AdFormat.AppOpen => new Color(0.25f, 0.45f, 0.85f, 1f),
        _ => new Color(0.9f, 0.45f, 0.2f, 1f),
    };

    private static Text Label(Transform parent, string name, string value, float size, Vector2 at, Color color)
        => UiParts.PlainText(parent, name, value, size, color, UiParts.Middle, at, new Vector2(720, size * 1.5f));
}
