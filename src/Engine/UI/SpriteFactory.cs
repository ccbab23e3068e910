using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Simple art drawn in code: rounded panels, circles, rings and a few icons, white so colours tint them.</summary>
public static class SpriteFactory
{
    /// <summary>A rounded rectangle to be used sliced (its corners keep their shape at any size).</summary>
    public static Sprite RoundedRect(int radius = 16)
    {
        int size = radius * 2 + 4;
        Texture2D t = Paint(size, size, (x, y) =>
        {
            float cx = Math.Clamp(x, radius, size - radius), cy = Math.Clamp(y, radius, size - radius);
            float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            return Mathf.Clamp01(radius - d + 0.5f);
        });
        t.Repeat = false;
        float b = radius + 1;
        return new Sprite(t, null, new Vector4Border(b, b, b, b), "RoundedRect");
    }

    public static Sprite Circle(int diameter = 64) => Ring(diameter, diameter * 0.5f);

    public static Sprite Ring(int diameter = 64, float thickness = 6f)
    {
        float r = diameter * 0.5f;
        Texture2D t = Paint(diameter, diameter, (x, y) =>
        {
            float d = MathF.Sqrt((x - r) * (x - r) + (y - r) * (y - r));
            return Mathf.Clamp01(r - d + 0.5f) * Mathf.Clamp01(d - (r - thickness) + 0.5f);
        });
        return new Sprite(t, name: "Ring");
    }

    /// <summary>A right-pointing triangle (play).</summary>
    public static Sprite Triangle(int size = 64)
    {
        Texture2D t = Paint(size, size, (x, y) =>
        {
            float u = x / (float)size, v = y / (float)size;
            float halfHeight = 0.5f * (1f - u);
            return Mathf.Clamp01((halfHeight - MathF.Abs(v - 0.5f)) * size);
        });
        return new Sprite(t, name: "Triangle");
    }

    public static Sprite Pause(int size = 64)
    {
        Texture2D t = Paint(size, size, (x, y) =>
        {
            float u = x / (float)size;
            bool bar = (u > 0.2f && u < 0.4f) || (u > 0.6f && u < 0.8f);
            return bar && y > size * 0.15f && y < size * 0.85f ? 1f : 0f;
        });
        return new Sprite(t, name: "Pause");
    }

    public static Sprite Check(int size = 64)
    {
        Texture2D t = Paint(size, size, (x, y) =>
        {
            float u = x / (float)size, v = y / (float)size;
            float d1 = DistanceToSegment(u, v, 0.15f, 0.5f, 0.4f, 0.2f);
            float d2 = DistanceToSegment(u, v, 0.4f, 0.2f, 0.85f, 0.8f);
            return Mathf.Clamp01((0.08f - MathF.Min(d1, d2)) * size);
        });
        return new Sprite(t, name: "Check");
    }

    /// <summary>Distance from point p to the segment a-b (to a, when the segment has no length).</summary>
    public static float DistanceToSegment(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float len = dx * dx + dy * dy;
        float k = len == 0f ? 0f : Mathf.Clamp01(((px - ax) * dx + (py - ay) * dy) / len);
        float qx = ax + dx * k - px, qy = ay + dy * k - py;
        return MathF.Sqrt(qx * qx + qy * qy);
    }

    /// <summary>
    /// A white, non-repeating texture whose alpha at each pixel is <paramref name="coverage"/> of the pixel's
    /// centre (x + 0.5, y + 0.5), so pictures drawn this way take their colour from the tint.
    /// </summary>
    public static Texture2D Paint(int w, int h, Func<float, float, float> coverage)
    {
        var t = new Texture2D(w, h) { Repeat = false };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, new Color(1, 1, 1, coverage(x + 0.5f, y + 0.5f)));
        t.Apply();
        return t;
    }
}
