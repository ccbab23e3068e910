using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Prefabs;

/// <summary>
/// The HUD's code-drawn pictures, white so colours tint them: seven-segment clock digits and the music and
/// sound switch icons (on, and off with a slash).
/// </summary>
public static class HudSprites
{
    // Segments a..g per digit, as bits: a top, b upper right, c lower right, d bottom, e lower left, f upper left, g middle.
    private static readonly int[] Segments = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    /// <summary>Ten digit sprites, index = digit.</summary>
    public static Sprite[] Digits()
    {
        var sprites = new Sprite[10];
        for (int d = 0; d < 10; d++) sprites[d] = Digit(d);
        return sprites;
    }

    private static Sprite Digit(int digit)
    {
        const int w = 40, h = 64;
        int bits = Segments[digit];
        // Segment ends in a 0..1 box, y up.
        (float, float, float, float)[] segs =
        [
            (0.2f, 0.9f, 0.8f, 0.9f), (0.8f, 0.9f, 0.8f, 0.5f), (0.8f, 0.5f, 0.8f, 0.1f), (0.2f, 0.1f, 0.8f, 0.1f),
            (0.2f, 0.5f, 0.2f, 0.1f), (0.2f, 0.9f, 0.2f, 0.5f), (0.2f, 0.5f, 0.8f, 0.5f),
        ];
        Texture2D t = SpriteFactory.Paint(w, h, (x, y) =>
        {
            float u = x / w, v = y / h, best = float.MaxValue;
            for (int s = 0; s < 7; s++)
            {
                if ((bits & (1 << s)) == 0) continue;
                (float ax, float ay, float bx, float by) = segs[s];
                best = MathF.Min(best, SpriteFactory.DistanceToSegment(u * w, v * h, ax * w, ay * h, bx * w, by * h));
            }
            return Mathf.Clamp01(4.5f - best);
        });
        return new Sprite(t, name: "Digit" + digit.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Music on, music off, sound on, sound off: the order the menu's sound-sprite list uses.</summary>
    public static List<Sprite?> SoundSwitches() => [Note(false), Note(true), Speaker(false), Speaker(true)];

    private static Sprite Note(bool off) => Icon("Music" + (off ? "Off" : "On"), off, (u, v) =>
    {
        float head = MathF.Sqrt((u - 0.38f) * (u - 0.38f) + (v - 0.28f) * (v - 0.28f)) < 0.14f ? 1f : 0f;
        float stem = u > 0.47f && u < 0.55f && v > 0.28f && v < 0.85f ? 1f : 0f;
        float flag = SpriteFactory.DistanceToSegment(u, v, 0.51f, 0.83f, 0.75f, 0.65f) < 0.05f ? 1f : 0f;
        return MathF.Max(head, MathF.Max(stem, flag));
    });

    private static Sprite Speaker(bool off) => Icon("Sound" + (off ? "Off" : "On"), off, (u, v) =>
    {
        float box = u > 0.18f && u < 0.36f && v > 0.38f && v < 0.62f ? 1f : 0f;
        float cone = u >= 0.36f && u < 0.58f && MathF.Abs(v - 0.5f) < 0.12f + (u - 0.36f) * 1.2f ? 1f : 0f;
        float r = MathF.Sqrt((u - 0.55f) * (u - 0.55f) + (v - 0.5f) * (v - 0.5f));
        float wave = u > 0.62f && MathF.Abs(r - 0.22f) < 0.035f ? 1f : 0f;
        return MathF.Max(box, MathF.Max(cone, wave));
    });

    private static Sprite Icon(string name, bool slashed, Func<float, float, float> shape)
    {
        const int size = 64;
        Texture2D t = SpriteFactory.Paint(size, size, (x, y) =>
        {
            float u = x / size, v = y / size;
            float a = shape(u, v);
            if (slashed && SpriteFactory.DistanceToSegment(u, v, 0.15f, 0.85f, 0.85f, 0.15f) < 0.05f) a = 1f;
            return a;
        });
        return new Sprite(t, name: name);
    }
}
