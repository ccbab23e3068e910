using System.Globalization;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Prefabs.Toddler;

/// <summary>The print on a skin's shirt or overalls.</summary>
public enum OutfitPattern
{
    Stripes,
    Dots,
    Checks,
    Diagonal,
    Zigzag,
    Stars,
    Anchors,
    Waves,
    Diamonds,
}

/// <summary>
/// The shop's pictures of a skin, painted in code from the rig's own measures (a front view of the same
/// parts <see cref="ToddlerModel"/> builds), plus the outfit's print that the body wears as its texture.
/// </summary>
public static class ToddlerPictures
{
    /// <summary>Skins 0 to 8, in the order of <see cref="ToddlerLook.All"/>.</summary>
    public static IReadOnlyList<OutfitPattern> Patterns { get; } =
    [
        OutfitPattern.Stripes, OutfitPattern.Dots, OutfitPattern.Checks, OutfitPattern.Diagonal, OutfitPattern.Zigzag,
        OutfitPattern.Stars, OutfitPattern.Anchors, OutfitPattern.Waves, OutfitPattern.Diamonds,
    ];

    public const int AvatarSize = 128;
    public const int BodyWidth = 128;
    public const int BodyHeight = 192;
    public const int PrintSize = 64;

    /// <summary>One skin's button picture, full-body picture and body print.</summary>
    public sealed record SkinArt(Sprite Avatar, Sprite Body, Texture2D Print);

    // Painted once per run: the pictures never change, and every load of the main scene and every
    // suggestion stand wants them.
    private static readonly Lazy<SkinArt[]> Painted = new(() => Enumerable.Range(0, ToddlerLook.All.Count)
        .Select(i => new SkinArt(Avatar(ToddlerLook.All[i], i), Body(ToddlerLook.All[i], i), Print(ToddlerLook.All[i], i))).ToArray());

    /// <summary>The shipped art of skin <paramref name="id"/> (0 to 8).</summary>
    public static SkinArt Of(int id) => Painted.Value[id];

    public static OutfitPattern PatternOf(int id) => Patterns[((id % Patterns.Count) + Patterns.Count) % Patterns.Count];

    /// <summary>The colour the body part is dressed in: overalls are the bottom colour, shirts the top.</summary>
    public static Color OutfitColor(ToddlerLook look) => look.Overalls ? look.Bottom : look.Top;

    /// <summary>The print's second colour: lighter on dark cloth, darker on light.</summary>
    public static Color MarkColor(ToddlerLook look)
    {
        Color c = OutfitColor(look);
        float light = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        return light > 0.6f ? Mix(c, new Color(0.1f, 0.1f, 0.2f), 0.45f) : Mix(c, Color.White, 0.6f);
    }

    /// <summary>Whether the print is marked at (u, v), both 0..1 across one tile.</summary>
    public static bool Marked(OutfitPattern pattern, float u, float v)
    {
        float fu = Frac(u * 4f), fv = Frac(v * 4f);
        return pattern switch
        {
            OutfitPattern.Stripes => Frac(v * 5f) < 0.45f,
            OutfitPattern.Dots => Sq(fu - 0.5f) + Sq(fv - 0.5f) < 0.06f,
            OutfitPattern.Checks => (Frac(u * 3f) < 0.5f) ^ (Frac(v * 3f) < 0.5f),
            OutfitPattern.Diagonal => Frac((u + v) * 4f) < 0.4f,
            OutfitPattern.Zigzag => MathF.Abs(fv - (0.3f + 0.4f * MathF.Abs(2f * fu - 1f))) < 0.12f,
            OutfitPattern.Stars => Star(fu - 0.5f, fv - 0.5f),
            OutfitPattern.Anchors => (MathF.Abs(fu - 0.5f) < 0.07f && fv > 0.2f && fv < 0.8f) || (MathF.Abs(fv - 0.65f) < 0.07f && MathF.Abs(fu - 0.5f) < 0.25f),
            OutfitPattern.Waves => MathF.Abs(fv - 0.5f - 0.18f * MathF.Sin(u * MathF.PI * 8f)) < 0.13f,
            _ => MathF.Abs(fu - 0.5f) + MathF.Abs(fv - 0.5f) < 0.28f,
        };
    }

    /// <summary>The body texture: a tile of the outfit's print in its two colours.</summary>
    public static Texture2D Print(ToddlerLook look, int id)
    {
        var t = new Texture2D(PrintSize, PrintSize) { Name = "Print" + id.ToString(CultureInfo.InvariantCulture) + "_" + look.Name };
        OutfitPattern pattern = PatternOf(id);
        Color cloth = OutfitColor(look), mark = MarkColor(look);
        for (int y = 0; y < PrintSize; y++)
            for (int x = 0; x < PrintSize; x++)
                t.SetPixel(x, y, Marked(pattern, (x + 0.5f) / PrintSize, (y + 0.5f) / PrintSize) ? mark : cloth);
        t.Apply();
        return t;
    }

    /// <summary>Head and shoulders on a round badge, for the shop's buttons.</summary>
    public static Sprite Avatar(ToddlerLook look, int id)
    {
        // Model units: a window over the head, from the chest to above the tallest hat.
        var canvas = new Painter(AvatarSize, AvatarSize, -0.13f, 0.19f, 0.13f, 0.45f);
        canvas.Fill((x, y) => Sq(x) + Sq(y - 0.32f) < Sq(0.128f) ? new Color(1f, 0.96f, 0.86f) : (Color?)null);
        DrawToddler(canvas, look, id);
        canvas.Mask((x, y) => Sq(x) + Sq(y - 0.32f) < Sq(0.13f));
        return canvas.ToSprite("Avatar" + id.ToString(CultureInfo.InvariantCulture) + "_" + look.Name);
    }

    /// <summary>The whole toddler standing, for the popups' skin offers.</summary>
    public static Sprite Body(ToddlerLook look, int id)
    {
        var canvas = new Painter(BodyWidth, BodyHeight, -0.17f, -0.02f, 0.17f, 0.49f);
        DrawToddler(canvas, look, id);
        return canvas.ToSprite("Body" + id.ToString(CultureInfo.InvariantCulture) + "_" + look.Name);
    }

    private static void DrawToddler(Painter p, ToddlerLook look, int id)
    {
        const float hip = ToddlerModel.HipY;
        float head = hip + ToddlerModel.NeckY;
        float faceY = head + 0.07f;
        Color outline = new(0.15f, 0.1f, 0.1f);
        OutfitPattern pattern = PatternOf(id);
        Color cloth = OutfitColor(look), mark = MarkColor(look);
        Color? Print(float x, float y) => Marked(pattern, x * 3f + 0.5f, y * 3f) ? mark : cloth;

        // Legs, nappy, arms, body: back to front as the rig stacks them.
        Color legs = look.Overalls ? look.Bottom : look.Skin;
        foreach (float side in (float[])[-1f, 1f])
        {
            p.Capsule(side * ToddlerModel.HipX, 0f, hip + 0.005f, 0.027f, look.Overalls ? (x, y) => Print(x, y) : (_, _) => legs, outline);
            p.Capsule(side * ToddlerModel.ShoulderX, hip + 0.015f, hip + 0.115f, 0.021f, (_, _) => look.Skin, outline);
        }
        p.Ellipse(0f, hip, 0.055f, 0.0375f, (_, _) => look.Bottom, outline);
        p.Capsule(0f, hip + 0.005f, hip + 0.125f, 0.052f, (x, y) => Print(x, y), outline);

        // Hair behind the face, the face, then the fringe over its top.
        Func<float, float, Color?> hair = (_, _) => look.Hair;
        (float hx, float hy, float rx, float ry) = HairShape(look.Style, head);
        if (look.Style == HairStyle.Mohawk) p.Box(hx, hy, rx, ry, hair, outline);
        else p.Ellipse(hx, hy, rx, ry, hair, outline);
        p.Ellipse(0f, faceY, 0.075f, 0.0725f, (_, _) => look.Skin, outline);
        if (look.Style != HairStyle.Mohawk)
        {
            float fringe = faceY + (look.Style == HairStyle.Bob ? 0.025f : 0.035f);
            p.Ellipse(hx, hy, rx, ry, (_, y) => y > fringe ? look.Hair : null, null);
        }
        if (look.Style == HairStyle.Tuft) p.Ellipse(0.02f, hy + ry * 0.9f, 0.012f, 0.022f, hair, outline);

        // Eyes, cheeks and a smile.
        foreach (float side in (float[])[-1f, 1f])
        {
            p.Ellipse(side * 0.03f, head + 0.078f, 0.011f, 0.013f, (_, _) => new Color(0.12f, 0.1f, 0.1f), null);
            p.Ellipse(side * 0.027f, head + 0.082f, 0.004f, 0.004f, (_, _) => Color.White, null);
            p.Ellipse(side * 0.048f, head + 0.055f, 0.012f, 0.008f, (_, _) => new Color(1f, 0.55f, 0.55f, 0.6f), null);
        }
        p.Ellipse(0f, head + 0.045f, 0.018f, 0.01f, (x, y) => y < head + 0.045f ? new Color(0.75f, 0.25f, 0.3f) : null, null);

        DrawHat(p, look, head, outline);
    }

    private static (float X, float Y, float Rx, float Ry) HairShape(HairStyle style, float head) => style switch
    {
        HairStyle.Curly => (0f, head + 0.1f, 0.085f, 0.06f),
        HairStyle.Mohawk => (0f, head + 0.15f, 0.0125f, 0.03f),
        HairStyle.Bob => (0f, head + 0.085f, 0.081f, 0.07f),
        _ => (0f, head + 0.11f, 0.076f, 0.045f),
    };

    private static void DrawHat(Painter p, ToddlerLook look, float head, Color outline)
    {
        Func<float, float, Color?> hat = (_, _) => look.HatColor;
        switch (look.Hat)
        {
            case Headwear.PirateHat:
                p.Ellipse(0f, head + 0.16f, 0.065f, 0.035f, hat, outline);
                p.Box(0f, head + 0.145f, 0.1f, 0.012f, hat, outline);
                // A white skull badge on the front.
                p.Ellipse(0f, head + 0.165f, 0.01f, 0.009f, (_, _) => Color.White, null);
                break;
            case Headwear.ChefHat:
                p.Box(0f, head + 0.16f, 0.055f, 0.03f, hat, outline);
                p.Ellipse(0f, head + 0.215f, 0.07f, 0.04f, hat, outline);
                break;
            case Headwear.Crown:
                float top = head + 0.185f;
                p.Box(0f, head + 0.165f, 0.052f, 0.02f, hat, outline);
                // Three points above the band, and a red jewel.
                p.Fill((x, y) => y >= top && y < top + 0.03f && MathF.Abs(x) < 0.052f && Frac((x + 0.052f) / 0.0347f) is var f && MathF.Abs(f - 0.5f) * 0.0347f < (top + 0.03f - y) * 0.55f ? look.HatColor : null);
                p.Ellipse(0f, head + 0.165f, 0.009f, 0.009f, (_, _) => new Color(0.9f, 0.1f, 0.2f), null);
                break;
        }
    }

    private static float Frac(float v) => v - MathF.Floor(v);
    private static float Sq(float v) => v * v;

    private static bool Star(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y), a = MathF.Atan2(y, x);
        return r < 0.14f + 0.12f * MathF.Cos(5f * a);
    }

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    /// <summary>A transparent picture over a window of model space, painted back to front with outlined shapes.</summary>
    private sealed class Painter
    {
        private readonly Texture2D _t;
        private readonly float _x0, _y0, _sx, _sy;
        private readonly float _edge;

        public Painter(int w, int h, float x0, float y0, float x1, float y1)
        {
            _t = new Texture2D(w, h);
            _t.Fill(new Color(0, 0, 0, 0));
            _x0 = x0;
            _y0 = y0;
            _sx = (x1 - x0) / w;
            _sy = (y1 - y0) / h;
            _edge = 1.6f * _sx;
        }

        public void Fill(Func<float, float, Color?> paint)
        {
            for (int py = 0; py < _t.Height; py++)
                for (int px = 0; px < _t.Width; px++)
                {
                    float x = _x0 + (px + 0.5f) * _sx, y = _y0 + (py + 0.5f) * _sy;
                    if (paint(x, y) is { } c) Blend(px, py, c);
                }
        }

        /// <summary>Clears everything outside the shape.</summary>
        public void Mask(Func<float, float, bool> inside)
        {
            for (int py = 0; py < _t.Height; py++)
                for (int px = 0; px < _t.Width; px++)
                    if (!inside(_x0 + (px + 0.5f) * _sx, _y0 + (py + 0.5f) * _sy)) _t.SetPixel(px, py, new Color(0, 0, 0, 0));
        }

        /// <summary>A shape given by a signed distance (negative inside), with an outline of about a pixel and a half.</summary>
        private void Shape(Func<float, float, float> distance, Func<float, float, Color?> paint, Color? outline)
        {
            float pad = outline is null ? 0f : _edge;
            Fill((x, y) =>
            {
                float d = distance(x, y);
                if (d > pad) return null;
                if (d > 0f) return outline;
                return paint(x, y);
            });
        }

        public void Ellipse(float cx, float cy, float rx, float ry, Func<float, float, Color?> paint, Color? outline)
            => Shape((x, y) => (MathF.Sqrt(Sq((x - cx) / rx) + Sq((y - cy) / ry)) - 1f) * MathF.Min(rx, ry), paint, outline);

        public void Box(float cx, float cy, float hx, float hy, Func<float, float, Color?> paint, Color? outline)
            => Shape((x, y) => MathF.Max(MathF.Abs(x - cx) - hx, MathF.Abs(y - cy) - hy), paint, outline);

        /// <summary>An upright capsule from y0 to y1 (its ends included) of radius r.</summary>
        public void Capsule(float cx, float y0, float y1, float r, Func<float, float, Color?> paint, Color? outline)
        {
            float lo = MathF.Min(y0, y1) + r, hi = MathF.Max(lo, MathF.Max(y0, y1) - r);
            Shape((x, y) => MathF.Sqrt(Sq(x - cx) + Sq(y - Math.Clamp(y, lo, hi))) - r, paint, outline);
        }

        private void Blend(int px, int py, Color c)
        {
            if (c.A >= 0.999f)
            {
                _t.SetPixel(px, py, c);
                return;
            }
            Color under = _t.GetPixel(px, py);
            float a = c.A + under.A * (1f - c.A);
            Color mixed = a <= 0f ? c : new Color(
                (c.R * c.A + under.R * under.A * (1f - c.A)) / a,
                (c.G * c.A + under.G * under.A * (1f - c.A)) / a,
                (c.B * c.A + under.B * under.A * (1f - c.A)) / a, a);
            _t.SetPixel(px, py, mixed);
        }

        public Sprite ToSprite(string name)
        {
            _t.Name = name;
            _t.Apply();
            return new Sprite(_t, name: name);
        }
    }
}
