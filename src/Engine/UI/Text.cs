using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A block of text laid out in its rectangle.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Outline drawn round the letters when its alpha is above zero.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>The size the text is laid out and drawn at: <see cref="FontSize"/> times the player's text scale.</summary>
    public float DrawnFontSize => FontSize * (World.GetSystem<UiSystem>()?.TextScale ?? 1f);

    public List<string> Lines() => TextMetrics.Lines(Value, DrawnFontSize, RectTransform.Rect.Width, Wrap);

    public float PreferredWidth => Value.Split('\n').Max(l => TextMetrics.Width(l, DrawnFontSize));
    public float PreferredHeight => Lines().Count * DrawnFontSize * LineSpacing;
}
