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

    /// <summary>
    /// How many characters of <see cref="Value"/> are drawn, from the start; negative draws them all. The
    /// lines are laid out for the whole text, so a word being typed out never jumps to the next line.
    /// </summary>
    public int MaxVisibleCharacters { get; set; } = -1;

    /// <summary>The laid-out lines cut to <see cref="MaxVisibleCharacters"/> (each wrap or newline counts as one character).</summary>
    public List<string> VisibleLines() => VisibleLines(Lines());

    /// <summary>As <see cref="VisibleLines()"/>, for lines already laid out (drawing lays them out once a frame).</summary>
    public List<string> VisibleLines(List<string> lines)
    {
        if (MaxVisibleCharacters < 0) return lines;
        int left = MaxVisibleCharacters;
        var visible = new List<string>(lines.Count);
        foreach (string line in lines)
        {
            if (left <= 0) break;
            visible.Add(line.Length <= left ? line : line[..left]);
            left -= line.Length + 1;
        }
        return visible;
    }

    public float PreferredWidth => Value.Split('\n').Max(l => TextMetrics.Width(l, DrawnFontSize));
    public float PreferredHeight => Lines().Count * DrawnFontSize * LineSpacing;
}
