using Engine.Runtime;

namespace Engine.UI;

/// <summary>
/// Measures text for wrapping and alignment: with the current world's <see cref="UiSystem.TextMeasurer"/> (the
/// window backend installs the real font's), else an estimate of average glyph width (headless runs).
/// </summary>
public static class TextMetrics
{
    private const float AverageGlyphWidth = 0.55f;

    public static float Width(string text, float fontSize)
        => World.CurrentOrNull?.GetSystem<UiSystem>()?.TextMeasurer?.Invoke(text, fontSize) ?? text.Length * fontSize * AverageGlyphWidth;

    /// <summary>Splits into lines at newlines and, when wrapping, at spaces so each line fits the width.</summary>
    public static List<string> Lines(string text, float fontSize, float width, bool wrap)
    {
        var lines = new List<string>();
        foreach (string paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (!wrap || Width(paragraph, fontSize) <= width) { lines.Add(paragraph); continue; }
            string line = "";
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Width(candidate, fontSize) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }
}
