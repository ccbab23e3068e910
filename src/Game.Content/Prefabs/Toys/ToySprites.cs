/*
 * Paints flat toy icons by asking a picture function for the colour of each pixel. Of pairs a kind
 * with its function, Paint runs that function over a square texture and wraps the result in a
 * sprite, and Collection gathers three such sprites into a data asset. The picture functions keep
 * no state and are built from Disc and Rect tests. The first test that matches decides the colour,
 * so details in front must be tested before the shapes behind them.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Course.Toys;

namespace Game.Content.Prefabs.Toys;

/// <summary>The collection panel's pictures of the toys, painted in code in the toys' own colours.</summary>
public static class ToySprites
{
    private const int Size = 64;

    /// <summary>
    /// Each call paints a new texture and sprite, so callers that need one repeatedly should hold
    /// on to it. Any kind without its own arm gets the binoculars.
    /// </summary>
    public static Sprite Of(ToyType kind) => kind switch
    {
        ToyType.Crown => Paint(kind, Crown),
        ToyType.Robot => Paint(kind, Robot),
        ToyType.Xylophone => Paint(kind, Xylophone),
        ToyType.PoliceCar => Paint(kind, Car),
        ToyType.TeddyBear => Paint(kind, Bear),
        _ => Paint(kind, Binoculars),
    };

    /// <summary>The panel's data: crown, robot and xylophone, the kinds that win a booster.</summary>
    public static ToyCollectionAsset Collection()
    {
        // Builds a new asset on each call, with the entries in the order of the array below.
        ToyCollectionAsset asset = Engine.Objects.DataAsset.Create<ToyCollectionAsset>("ToyCollection");
        foreach (ToyType kind in new[] { ToyType.Crown, ToyType.Robot, ToyType.Xylophone })
            asset.ToyCollectData.Add(new ToyCollectData { toyType = kind, toySprite = Of(kind) });
        return asset;
    }

    // Each picture answers the colour at (u, v) in 0..1, y up; clear where it answers null.
    private static Sprite Paint(ToyType kind, Func<float, float, Color?> picture)
    {
        // Without repeat, sampling at the border does not blend in the opposite edge.
        var t = new Texture2D(Size, Size) { Repeat = false };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                t.SetPixel(x, y, picture((x + 0.5f) / Size, (y + 0.5f) / Size) ?? new Color(0, 0, 0, 0));
        t.Apply();
        return new Sprite(t, name: "Toy" + kind);
    }

    private static bool Disc(float u, float v, float cx, float cy, float r) => (u - cx) * (u - cx) + (v - cy) * (v - cy) < r * r;

    /// <summary>
    /// Edges count as inside, unlike Disc's rim. The corners must come in rising order, or nothing
    /// matches.
    /// </summary>
    private static bool Rect(float u, float v, float x0, float y0, float x1, float y1) => u >= x0 && u <= x1 && v >= y0 && v <= y1;

    private static Color? Crown(float u, float v)
    {
        var gold = new Color(0.98f, 0.8f, 0.2f);
        if (Disc(u, v, 0.5f, 0.35f, 0.06f)) return new Color(0.9f, 0.2f, 0.2f);
        if (Rect(u, v, 0.15f, 0.2f, 0.85f, 0.5f)) return gold;
        // Three points rising from the band.
        foreach (float cx in new[] { 0.2f, 0.5f, 0.8f })
        {
            // Half the point's width at height v: 0.14 at the band (v = 0.5), 0.07 at 0.66 and 0
            // at the tip, 0.82. Below the band's top the formula would keep widening, hence the
            // range check on v.
            float half = 0.14f * (1f - (v - 0.5f) / 0.32f);
            if (v >= 0.5f && v <= 0.82f && MathF.Abs(u - cx) < half) return gold;
            if (Disc(u, v, cx, 0.85f, 0.05f)) return new Color(1f, 1f, 1f);
        }
        return null;
    }

    private static Color? Robot(float u, float v)
    {
        var steel = new Color(0.72f, 0.74f, 0.8f);
        // The bulb reaches down to 0.88 and is tested first, so it covers the top of the antenna,
        // which ends at 0.9.
        if (Disc(u, v, 0.5f, 0.93f, 0.05f)) return new Color(0.9f, 0.2f, 0.2f);
        if (Rect(u, v, 0.48f, 0.8f, 0.52f, 0.9f)) return new Color(0.15f, 0.15f, 0.15f);
        if (Disc(u, v, 0.4f, 0.68f, 0.045f) || Disc(u, v, 0.6f, 0.68f, 0.045f)) return new Color(0.3f, 0.9f, 1f);
        if (Rect(u, v, 0.32f, 0.56f, 0.68f, 0.8f)) return steel;
        if (Rect(u, v, 0.42f, 0.3f, 0.58f, 0.42f)) return new Color(0.9f, 0.2f, 0.2f);
        if (Rect(u, v, 0.28f, 0.2f, 0.72f, 0.54f)) return steel;
        if (Rect(u, v, 0.14f, 0.25f, 0.24f, 0.5f) || Rect(u, v, 0.76f, 0.25f, 0.86f, 0.5f)) return new Color(0.2f, 0.38f, 0.9f);
        if (Rect(u, v, 0.33f, 0.05f, 0.45f, 0.2f) || Rect(u, v, 0.55f, 0.05f, 0.67f, 0.2f)) return new Color(0.2f, 0.38f, 0.9f);
        return null;
    }

    private static Color? Xylophone(float u, float v)
    {
        Color[] bars = [new(0.92f, 0.25f, 0.25f), new(0.98f, 0.6f, 0.2f), new(0.98f, 0.9f, 0.25f), new(0.35f, 0.8f, 0.35f), new(0.3f, 0.55f, 0.95f)];
        for (int i = 0; i < bars.Length; i++)
        {
            // The last bar spans u 0.78 to 0.9 and v 0.34 to 0.66, overlapping each rail by just
            // 0.01. A sixth would start at 0.95 and run off the picture.
            float x0 = 0.1f + i * 0.17f, half = 0.32f - i * 0.04f;
            if (Rect(u, v, x0, 0.5f - half, x0 + 0.12f, 0.5f + half)) return bars[i];
        }
        if (Rect(u, v, 0.05f, 0.3f, 0.95f, 0.35f) || Rect(u, v, 0.05f, 0.65f, 0.95f, 0.7f)) return new Color(0.7f, 0.5f, 0.3f);
        return null;
    }

    private static Color? Car(float u, float v)
    {
        // The wheels reach up to 0.35 while the body starts at 0.28; tested after the body, they
        // would lose their tops.
        if (Disc(u, v, 0.28f, 0.25f, 0.1f) || Disc(u, v, 0.72f, 0.25f, 0.1f)) return new Color(0.12f, 0.12f, 0.14f);
        if (Rect(u, v, 0.4f, 0.7f, 0.5f, 0.76f)) return new Color(0.9f, 0.2f, 0.2f);
        if (Rect(u, v, 0.5f, 0.7f, 0.6f, 0.76f)) return new Color(0.3f, 0.9f, 1f);
        if (Rect(u, v, 0.3f, 0.5f, 0.7f, 0.7f)) return new Color(0.95f, 0.95f, 0.97f);
        if (Rect(u, v, 0.08f, 0.28f, 0.92f, 0.5f)) return new Color(0.2f, 0.38f, 0.9f);
        return null;
    }

    private static Color? Bear(float u, float v)
    {
        var brown = new Color(0.6f, 0.4f, 0.24f);
        if (Disc(u, v, 0.42f, 0.66f, 0.035f) || Disc(u, v, 0.58f, 0.66f, 0.035f)) return new Color(0.1f, 0.1f, 0.1f);
        if (Disc(u, v, 0.5f, 0.57f, 0.08f)) return new Color(0.85f, 0.68f, 0.48f);
        // The ears only just touch the head: their centres are about 0.283 from its centre,
        // against radii adding up to 0.29. Moving them outward by 0.01 detaches them.
        if (Disc(u, v, 0.3f, 0.82f, 0.09f) || Disc(u, v, 0.7f, 0.82f, 0.09f) || Disc(u, v, 0.5f, 0.62f, 0.2f)) return brown;
        if (Disc(u, v, 0.5f, 0.25f, 0.22f)) return brown;
        return null;
    }

    private static Color? Binoculars(float u, float v)
    {
        if (Disc(u, v, 0.3f, 0.45f, 0.12f) || Disc(u, v, 0.7f, 0.45f, 0.12f)) return new Color(0.3f, 0.9f, 1f);
        // The larger disc shows only where the lens test above failed, as a rim 0.08 wide. The two
        // rims meet at u = 0.5, and the bridge fills the notch above that point.
        if (Disc(u, v, 0.3f, 0.45f, 0.2f) || Disc(u, v, 0.7f, 0.45f, 0.2f)) return new Color(0.12f, 0.12f, 0.14f);
        if (Rect(u, v, 0.4f, 0.5f, 0.6f, 0.62f)) return new Color(0.72f, 0.74f, 0.8f);
        return null;
    }
}
