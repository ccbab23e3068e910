using Engine.Diagnostics;
using Raylib_cs;
using EColor = Engine.Mathematics.Color;
using NVector2 = System.Numerics.Vector2;

namespace Engine.RaylibBackend.Rendering;

/// <summary>
/// Draws text with a TTF font loaded with the characters the game uses (Latin letters with accents,
/// typographic quotes and dashes); raylib's own loader would take ASCII only. Falls back to raylib's
/// built-in font when no TTF is found.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    // large enough to stay crisp for titles; smaller sizes are scaled down with bilinear filtering
    private const int BaseSize = 64;

    private readonly bool _loaded;

    public TextDrawer(string? fontPath)
    {
        Font = Raylib.GetFontDefault();
        if (fontPath is null || !File.Exists(fontPath))
        {
            Debug.LogWarning($"Font not found ({fontPath ?? "none given"}); using raylib's built-in font.");
            return;
        }
        int[] codepoints = Codepoints();
        Font = Raylib.LoadFontEx(fontPath, BaseSize, codepoints, codepoints.Length);
        if (Font.GlyphCount == 0)
        {
            Debug.LogWarning($"Font '{fontPath}' could not be read; using raylib's built-in font.");
            Font = Raylib.GetFontDefault();
            return;
        }
        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        _loaded = true;
    }

    public Font Font { get; }

    /// <summary>Where the shipped font is looked for: next to the program, then the system's DejaVu.</summary>
    public static string? FindDefaultFont()
    {
        string[] candidates =
        {
            Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf"),
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        };
        return candidates.FirstOrDefault(File.Exists);
    }

    /// <summary>ASCII, Latin-1, Latin Extended-A and the usual punctuation.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026, 0x2022, 0x20AC, 0x2122, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B6, 0x2605, 0x2713 });
        return list.Distinct().ToArray();
    }

    public float Spacing(float size) => _loaded ? 0f : size / 10f;

    public NVector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    public void Draw(string text, NVector2 topLeft, float size, EColor color)
        => Raylib.DrawTextEx(Font, text, topLeft, size, Spacing(size), RaylibSpace.ToRaylib(color));

    public void DrawOutlined(string text, NVector2 topLeft, float size, EColor color, EColor outline, float thickness)
    {
        if (outline.A > 0f && thickness > 0f)
        {
            Raylib_cs.Color oc = RaylibSpace.ToRaylib(outline);
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0)
                        Raylib.DrawTextEx(Font, text, topLeft + new NVector2(dx, dy) * thickness, size, Spacing(size), oc);
        }
        Draw(text, topLeft, size, color);
    }

    public void DrawCentered(string text, NVector2 centre, float size, EColor color, EColor outline)
    {
        NVector2 m = Measure(text, size);
        DrawOutlined(text, centre - m * 0.5f, size, color, outline, MathF.Max(1f, size / 16f));
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadFont(Font);
    }
}
