/*
 * Builds the demo's overlay in one pass and returns its canvas. NewChild makes every element's
 * object and AddText builds on it for labels; Build then places and styles them. After that the
 * overlay runs on callbacks and one behaviour: a click updates the button's label and plays a
 * sound, a slider change rewrites its caption, and DemoTimer drives the ring. The preview panel
 * shows the texture that DemoScene's preview camera draws into.
 */
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Game.Content.Demo;

/// <summary>The demo's overlay: a title, a button, a radial timer and a slider, laid out for 1280×720.</summary>
public static class DemoUi
{
    /// <summary>The demo's play button, for tools that drive the demo.</summary>
    public static Button? PlayButton { get; private set; }

    /// <summary>
    /// Each call builds a separate canvas and points PlayButton at the newest button; before the
    /// first call PlayButton is null.
    /// </summary>
    public static Canvas Build()
    {
        Canvas canvas = Canvas.Create("DemoCanvas", new Vector2(1280, 720), match: 0.5f);
        Transform root = canvas.Transform;
        Sprite panel = SpriteFactory.RoundedRect(18);

        Text title = AddText(root, "Title", "Toddle Trek – démo ’s UI", 40f, TextAnchor.UpperCenter);
        // The first vector picks the edge or corner to hang from and the second the offset from
        // it, so offsets from the top or right are negative to move inwards.
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(900, 60));
        title.OutlineColor = new Color(0, 0, 0, 0.6f);

        GameObject buttonGo = NewChild(root, "PlayButton");
        Image buttonImage = buttonGo.AddComponent<Image>();
        buttonImage.Sprite = panel;
        buttonImage.Type = ImageType.Sliced;
        buttonImage.Color = new Color(1f, 0.62f, 0.15f);
        buttonImage.RectTransform.Place(new Vector2(0, 0), new Vector2(40, 30), new Vector2(180, 64));
        Button button = buttonGo.AddComponent<Button>();
        PlayButton = button;
        Text label = AddText(buttonGo.Transform, "Label", "Play", 30f, TextAnchor.MiddleCenter);
        label.RectTransform.Stretch();
        // Captured by the click handler below, so the count lives as long as the listener and
        // starts from zero with each Build.
        int clicks = 0;
        AudioSource speaker = buttonGo.AddComponent<AudioSource>();
        // The phase is t * (660 - 2000t), so the pitch heard is its derivative, 660 - 4000t: it
        // drops from 660 Hz to 180 Hz at 0.12 s. The last factor fades the level to zero at that
        // same moment, so both 0.12 values must match the clip length.
        AudioClip pop = AudioClip.Synthesize("Pop", 0.12f, t => MathF.Sin(t * MathF.Tau * (660f - 2000f * t)) * (1f - t / 0.12f) * 0.6f);
        button.OnClick.AddListener(() =>
        {
            label.Value = $"Clicked {++clicks}";
            speaker.PlayOneShot(pop);
        });

        GameObject ringBack = NewChild(root, "TimerBack");
        Image back = ringBack.AddComponent<Image>();
        back.Sprite = SpriteFactory.Circle(128);
        back.Color = new Color(0, 0, 0, 0.35f);
        back.RectTransform.Place(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(110, 110));
        GameObject ringFill = NewChild(ringBack.Transform, "TimerFill");
        Image fill = ringFill.AddComponent<Image>();
        fill.Sprite = SpriteFactory.Ring(128, 18);
        fill.Color = new Color(0.3f, 0.9f, 0.4f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.RadialTop;
        // Only a starting value: DemoTimer overwrites it on its first update, then runs the ring
        // from full to empty every 5 seconds by default.
        fill.FillAmount = 0.7f;
        fill.RectTransform.Stretch();
        ringFill.AddComponent<DemoTimer>().Fill = fill;

        GameObject previewGo = NewChild(root, "Preview");
        RawImage preview = previewGo.AddComponent<RawImage>();
        preview.Texture = DemoScene.PreviewTexture;
        preview.RectTransform.Place(new Vector2(0, 1), new Vector2(30, -30), new Vector2(160, 160));

        GameObject sliderGo = NewChild(root, "Volume");
        Image track = sliderGo.AddComponent<Image>();
        track.Sprite = panel;
        track.Type = ImageType.Sliced;
        track.Color = new Color(1, 1, 1, 0.5f);
        track.RectTransform.Place(new Vector2(1, 0), new Vector2(-40, 40), new Vector2(320, 24));
        GameObject fillGo = NewChild(sliderGo.Transform, "Fill");
        Image sliderFill = fillGo.AddComponent<Image>();
        sliderFill.Sprite = panel;
        sliderFill.Type = ImageType.Sliced;
        sliderFill.Color = new Color(0.25f, 0.55f, 1f);
        // Fill and handle both ignore the pointer, so presses reach the track object, which
        // carries the Slider.
        sliderFill.RaycastTarget = false;
        RectTransform fillRect = sliderFill.RectTransform;
        fillRect.Stretch();
        GameObject handleGo = NewChild(sliderGo.Transform, "Handle");
        Image handle = handleGo.AddComponent<Image>();
        handle.Sprite = SpriteFactory.Circle(64);
        handle.RaycastTarget = false;
        handle.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 40), new Vector2(0.5f, 0.5f));
        Slider slider = sliderGo.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handle.RectTransform;
        // Set before the caption exists and before the listener is attached, so the caption's
        // first text is written by hand. Change 0.6 and "60 %" together.
        slider.Value = 0.6f;
        Text sliderLabel = AddText(sliderGo.Transform, "Caption", "Volume 60 %", 22f, TextAnchor.LowerLeft);
        sliderLabel.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 8), new Vector2(320, 30), new Vector2(0, 0));
        slider.OnValueChanged.AddListener(v => sliderLabel.Value = $"Volume {MathF.Round(v * 100)} %");
        return canvas;
    }


    /// <summary>
    /// Adds the RectTransform straight away, so each element has a layout rectangle before any
    /// image or text is put on it.
    /// </summary>
    private static GameObject NewChild(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// Gives each text the same dark outline; callers place the result themselves and may override
    /// the style, as the title does with its stronger outline.
    /// </summary>
    private static Text AddText(Transform parent, string name, string value, float size, TextAnchor alignment)
    {
        GameObject go = NewChild(parent, name);
        Text t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = alignment;
        t.OutlineColor = new Color(0, 0, 0, 0.5f);
        t.OutlineWidth = 1.5f;
        return t;
    }
}
