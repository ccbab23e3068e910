/*
 * Keeps pixels in one row-by-row array on the CPU and counts published edits in Version. Writing
 * pixels leaves Version alone, so code comparing versions notices edits only after Apply. The
 * factory methods fill a new texture and apply it themselves.
 */
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A texture made in code: RGBA pixels, row 0 at the bottom. Call <see cref="Apply"/> after edits.</summary>
public sealed class Texture2D : Texture
{
    private readonly Color[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        W = width;
        H = height;
        _pixels = new Color[width * height];
        Array.Fill(_pixels, Color.White);
    }

    private int W { get; }
    private int H { get; }
    public override int Width => W;
    public override int Height => H;
    public int Version { get; private set; }

    public ReadOnlySpan<Color> Pixels => _pixels;

    /// <summary>
    /// Coordinates outside the texture read the nearest edge pixel, whereas SetPixel ignores them.
    /// </summary>
    public Color GetPixel(int x, int y) => _pixels[Math.Clamp(y, 0, H - 1) * W + Math.Clamp(x, 0, W - 1)];

    public void SetPixel(int x, int y, Color c)
    {
        // The cast turns a negative coordinate into a huge number, so one comparison per axis
        // rejects both sides.
        if ((uint)x < (uint)W && (uint)y < (uint)H) _pixels[y * W + x] = c;
    }

    public void Fill(Color c) => Array.Fill(_pixels, c);

    public void Apply() => Version++;

    public static Texture2D Solid(Color c, int size = 4)
    {
        var t = new Texture2D(size, size);
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// <summary>A checker board; handy for floors where motion should be visible.</summary>
    public static Texture2D Checker(Color a, Color b, int size = 64, int cells = 8)
    {
        var t = new Texture2D(size, size);
        // 64 pixels in 8 cells gives squares of 8; more cells than pixels would give 0 and divide
        // by zero below.
        int cell = Math.Max(1, size / cells);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }
}
