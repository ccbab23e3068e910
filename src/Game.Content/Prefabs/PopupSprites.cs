using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Prefabs;

/// <summary>The popups' code-drawn pictures, white so colours tint them: the rate stars, empty and filled.</summary>
public static class PopupSprites
{
    /// <summary>[0] the empty star (an outline), [1] the filled star.</summary>
    public static Sprite[] Stars() => [Star(outline: true), Star(outline: false)];

    private static Sprite Star(bool outline)
    {
        const int size = 64;
        Texture2D t = SpriteFactory.Paint(size, size, (x, y) =>
        {
            float u = x / size * 2f - 1f, v = y / size * 2f - 1f;
            bool outer = InStar(u, v, 0.95f);
            return outline ? (outer && !InStar(u, v, 0.62f) ? 1f : 0f) : (outer ? 1f : 0f);
        });
        return new Sprite(t, name: outline ? "StarEmpty" : "StarFull");
    }

    // A five-pointed star, point up: the radius swings between the tip and 0.4 of it, straight edges between.
    private static bool InStar(float u, float v, float tip)
    {
        float r = MathF.Sqrt(u * u + v * v);
        if (r > tip) return false;
        float angle = MathF.Atan2(u, v);
        float sector = MathF.PI * 2f / 5f;
        float a = MathF.Abs((angle % sector + sector) % sector - sector / 2f) / (sector / 2f);
        float inner = tip * 0.4f;
        // Linear between inner (a = 0, between tips) and tip (a = 1, at a tip) is close to straight edges.
        return r <= inner + (tip - inner) * a * a;
    }
}
