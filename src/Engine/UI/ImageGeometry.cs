/*
 * Turns an image into a flat triangle list. Build finds the sprite's texture region, may shrink
 * the target rectangle to the sprite's aspect, then hands both rectangles to the plain, sliced or
 * filled path. Plain, sliced and straight fills end in Quad, while a partial radial fill emits a
 * fan around the centre. Nothing is kept between calls; the helpers append to the list that Build
 * creates.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Turns an image's settings into triangles (three vertices each) in its rectangle's space.</summary>
public static class ImageGeometry
{
    public static List<UiVertex> Build(Image image, Rect rect)
    {
        var tris = new List<UiVertex>();
        Rect uv = UvRect(image.Sprite);
        // Sliced images keep the full rectangle, even when they have no border and are drawn as
        // one quad; the height check avoids dividing by zero.
        if (image.PreserveAspect && image.Sprite is { } s && s.Size.Y > 0 && image.Type != ImageType.Sliced)
            rect = FitAspect(rect, s.Size.X / s.Size.Y);

        switch (image.Type)
        {
            case ImageType.Sliced when image.Sprite is { Border.IsZero: false } sprite:
                Sliced(tris, rect, uv, sprite);
                break;
            case ImageType.Filled:
                Filled(tris, rect, uv, image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount);
                break;
            default:
                Quad(tris, rect, uv);
                break;
        }
        return tris;
    }

    /// <summary>The sprite's region in texture coordinates (the whole texture when there is no sprite).</summary>
    public static Rect UvRect(Sprite? sprite)
    {
        if (sprite is null) return Rect.Unit;
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        Rect r = sprite.Region;
        // Pixels divided by the texture's size: a region 32 wide at X 64 in a 256-wide texture
        // gives X 0.25 and width 0.125.
        return new Rect(r.X / w, r.Y / h, r.Width / w, r.Height / h);
    }

    public static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.Height <= 0 || aspect <= 0) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    private static void Quad(List<UiVertex> tris, Rect r, Rect uv)
    {
        // Empty or negative rectangles add nothing, which lets Sliced pass cells of zero size
        // without checking.
        if (r.Width <= 0 || r.Height <= 0) return;
        var a = new UiVertex(new Vector2(r.XMin, r.YMin), new Vector2(uv.XMin, uv.YMin));
        var b = new UiVertex(new Vector2(r.XMin, r.YMax), new Vector2(uv.XMin, uv.YMax));
        var c = new UiVertex(new Vector2(r.XMax, r.YMax), new Vector2(uv.XMax, uv.YMax));
        var d = new UiVertex(new Vector2(r.XMax, r.YMin), new Vector2(uv.XMax, uv.YMin));
        tris.Add(a); tris.Add(b); tris.Add(c);
        tris.Add(a); tris.Add(c); tris.Add(d);
    }

    private static void Sliced(List<UiVertex> tris, Rect r, Rect uv, Sprite sprite)
    {
        Vector4Border b = sprite.Border;
        // borders shrink together when the rectangle is smaller than they are
        float kx = MathF.Min(1f, r.Width / MathF.Max(1e-3f, b.Left + b.Right));
        // The floor avoids dividing by zero on a borderless axis. Borders of 20 and 20 in a height
        // of 30 give 0.75, so each becomes 15 and the middle row vanishes.
        float ky = MathF.Min(1f, r.Height / MathF.Max(1e-3f, b.Bottom + b.Top));
        float[] xs = { r.XMin, r.XMin + b.Left * kx, r.XMax - b.Right * kx, r.XMax };
        float[] ys = { r.YMin, r.YMin + b.Bottom * ky, r.YMax - b.Top * ky, r.YMax };
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        // Texture cuts use the unshrunk border, so a squeezed corner still shows its whole art
        // instead of a cropped piece.
        float[] us = { uv.XMin, uv.XMin + b.Left / tw, uv.XMax - b.Right / tw, uv.XMax };
        float[] vs = { uv.YMin, uv.YMin + b.Bottom / th, uv.YMax - b.Top / th, uv.YMax };
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                Quad(tris, new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]), new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]));
    }

    private static void Filled(List<UiVertex> tris, Rect r, Rect uv, FillMethod method, int origin, bool clockwise, float amount)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                // Position and texture are cut by the same share, so the picture is uncovered, not
                // squashed: 0.25 of 200 units shows 50. Any origin but Right starts from the left.
                float w = r.Width * amount, uw = uv.Width * amount;
                if (origin == FillOrigin.Right) Quad(tris, new Rect(r.XMax - w, r.Y, w, r.Height), new Rect(uv.XMax - uw, uv.Y, uw, uv.Height));
                else Quad(tris, new Rect(r.X, r.Y, w, r.Height), new Rect(uv.X, uv.Y, uw, uv.Height));
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * amount, uh = uv.Height * amount;
                if (origin == FillOrigin.Top) Quad(tris, new Rect(r.X, r.YMax - h, r.Width, h), new Rect(uv.X, uv.YMax - uh, uv.Width, uh));
                else Quad(tris, new Rect(r.X, r.Y, r.Width, h), new Rect(uv.X, uv.Y, uv.Width, uh));
                break;
            }
            default:
                Radial(tris, r, uv, origin, clockwise, amount);
                break;
        }
    }

    /// <summary>
    /// A pie sweep from the centre, measured in the unit square so the corners sit at the diagonals (a quarter
    /// of the sweep is a quarter of the rectangle).
    /// </summary>
    private static void Radial(List<UiVertex> tris, Rect r, Rect uv, int origin, bool clockwise, float amount)
    {
        if (amount >= 1f) { Quad(tris, r, uv); return; }
        // Degrees run counterclockwise from the right; the mask wraps other origins, so 4 acts as
        // 0 and -1 as 3.
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * amount * (clockwise ? -1f : 1f);
        float end = start + sweep;

        var angles = new List<float> { start };
        // square corners passed on the way
        for (int k = -8; k <= 8; k++)
        {
            // Start lies in -90..180 and the sweep stays under a full turn, so corners from -675
            // to 765 cover every case. Without these points a triangle would cut straight across
            // the corner. Strict comparisons avoid repeating an end point.
            float corner = 45f + 90f * k;
            bool between = clockwise ? corner < start && corner > end : corner > start && corner < end;
            if (between) angles.Add(corner);
        }
        angles.Add(end);
        // Order must follow the sweep, since neighbours become triangles: top origin, clockwise,
        // 0.25 gives 90, 45, 0 and so two triangles filling the top right quarter.
        angles.Sort();
        if (clockwise) angles.Reverse();

        UiVertex centre = Map(r, uv, Vector2.Zero);
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            tris.Add(centre);
            tris.Add(Map(r, uv, OnSquare(angles[i])));
            tris.Add(Map(r, uv, OnSquare(angles[i + 1])));
        }
    }

    /// <summary>Where a ray from the centre at the angle meets the edge of the square [-1, 1]².</summary>
    private static Vector2 OnSquare(float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        // Dividing by the larger component pushes the point out to the square's edge: 45 degrees
        // gives (1, 1).
        float m = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(c / m, s / m);
    }

    private static UiVertex Map(Rect r, Rect uv, Vector2 unit)
    {
        float u = unit.X * 0.5f + 0.5f, v = unit.Y * 0.5f + 0.5f;
        return new UiVertex(new Vector2(r.X + r.Width * u, r.Y + r.Height * v), new Vector2(uv.X + uv.Width * u, uv.Y + uv.Height * v));
    }

    /// <summary>Total area of the triangles (tests and hit tests of partly filled images).</summary>
    public static float Area(IReadOnlyList<UiVertex> tris)
    {
        float area = 0f;
        for (int i = 0; i + 2 < tris.Count; i += 3)
        {
            Vector2 a = tris[i].Position, b = tris[i + 1].Position, c = tris[i + 2].Position;
            // Half the cross product of two edges; the absolute value makes winding irrelevant,
            // and overlapping triangles count twice.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }
}
