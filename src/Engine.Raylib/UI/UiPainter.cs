/*
 * Paints the UI on top of whatever has been drawn so far in the frame. Draw lays the canvases out
 * for the current window size, sets the GL state and walks each canvas with DrawTree, which passes
 * a clip rectangle down from parent to child. DrawGraphic turns that clip into a scissor box and
 * picks the routine for the kind of graphic: both image kinds end in DrawTriangles, while text
 * goes through TextDrawer. UI coordinates run upwards and raylib's run downwards, so the drawing
 * steps flip y with the screen height that Draw stores first.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.RaylibBackend.Rendering;
using Engine.Runtime;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Mathematics.Color;
using ERect = Engine.Rendering.Rect;
using Image = Engine.UI.Image;
using NVector2 = System.Numerics.Vector2;
using RlTexture = Raylib_cs.Texture2D;
using Transform = Engine.Objects.Transform;
using Vector2 = Engine.Mathematics.Vector2;
using Vector3 = Engine.Mathematics.Vector3;

namespace Engine.RaylibBackend.UI;

/// <summary>
/// Draws the world's canvases over the 3D view, in sorting order, each tree parents first. Images go through
/// their triangle geometry (so rotation, slicing and fills all draw the same way); masks become scissor boxes.
/// </summary>
public sealed class UiPainter
{
    private readonly TextDrawer _text;
    private readonly RaylibRenderer _renderer;
    /// <summary>
    /// Scratch list shared by the whole walk; DrawTree is done with it before it descends, so the
    /// children may refill it.
    /// </summary>
    private readonly List<Graphic> _graphics = new();
    private int _screenHeight;

    public UiPainter(TextDrawer text, RaylibRenderer renderer)
    {
        _text = text;
        _renderer = renderer;
    }

    public void Draw(World world)
    {
        if (world.GetSystem<UiSystem>() is not { } ui || ui.Canvases.Count == 0) return;
        int w = Raylib.GetScreenWidth();
        _screenHeight = Raylib.GetScreenHeight();
        // Must come before the walk, which reads the rectangles and matrices that depend on the
        // window size.
        ui.Layout(w, _screenHeight);
        // Queued geometry is drawn with the state in force when the batch is flushed, so earlier
        // drawing has to go out before culling and depth testing change.
        Rlgl.DrawRenderBatchActive();
        // The quads built in DrawRaw run clockwise on screen, which GL treats as back faces; with
        // culling on they would vanish.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (Canvas canvas in ui.SortedCanvases) DrawTree(canvas.Transform, null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTree(Transform t, ERect? clip)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        _graphics.Clear();
        foreach (Graphic g in go.GetComponents<Graphic>())
            if (g.IsActiveAndEnabled) _graphics.Add(g);
        foreach (Graphic g in _graphics.ToArray()) DrawGraphic(g, clip);

        // The mask is applied after this object's own graphics, so it clips only descendants.
        // Nested masks narrow to their overlap: x 0 to 100 inside x 50 to 150 leaves 50 to 100.
        if (go.GetComponent<RectMask>() is { IsActiveAndEnabled: true, RectTransform: { } maskRect })
        {
            ERect r = maskRect.WorldBounds;
            clip = clip is { } c ? c.Intersect(r) : r;
        }
        foreach (Transform child in t.Children.ToArray()) DrawTree(child, clip);
    }

    private void DrawGraphic(Graphic g, ERect? clip)
    {
        Color color = g.DrawColor;
        if (color.A <= 0.001f) return;
        if (clip is { } c)
        {
            // Masks that don't overlap leave no area, so nothing under them can show.
            if (c.Width <= 0 || c.Height <= 0) return;
            Rlgl.DrawRenderBatchActive();
            // The scissor box is placed by its top edge: on a 720 pixel high screen a clip from y
            // 100 to 300 starts at 720 - 300 = 420.
            Raylib.BeginScissorMode((int)c.X, (int)(_screenHeight - c.YMax), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }
        switch (g)
        {
            case Image image:
                DrawTriangles(image.BuildGeometry(), image.Transform.LocalToWorldMatrix, _renderer.Textures.Get(image.Sprite?.Texture), color);
                break;
            case RawImage raw:
                DrawRaw(raw, color);
                break;
            case Text text:
                DrawText(text, color);
                break;
        }
        if (clip is not null)
        {
            // Flush while the box still applies, or the queued graphic would be drawn unclipped.
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
        }
    }

    private void DrawRaw(RawImage raw, Color color)
    {
        ERect r = raw.RectTransform.Rect, uv = raw.UvRect;
        var tris = new List<UiVertex>
        {
            new(new Vector2(r.XMin, r.YMin), new Vector2(uv.XMin, uv.YMin)),
            new(new Vector2(r.XMin, r.YMax), new Vector2(uv.XMin, uv.YMax)),
            new(new Vector2(r.XMax, r.YMax), new Vector2(uv.XMax, uv.YMax)),
            new(new Vector2(r.XMin, r.YMin), new Vector2(uv.XMin, uv.YMin)),
            new(new Vector2(r.XMax, r.YMax), new Vector2(uv.XMax, uv.YMax)),
            new(new Vector2(r.XMax, r.YMin), new Vector2(uv.XMax, uv.YMin)),
        };
        DrawTriangles(tris, raw.Transform.LocalToWorldMatrix, _renderer.Textures.Get(raw.Texture), color);
    }

    /// <summary>Our textures hold their bottom row first, so v maps straight to raylib's texture coordinate.</summary>
    private void DrawTriangles(List<UiVertex> tris, Engine.Mathematics.Matrix4x4 toScreen, RlTexture? texture, Color color)
    {
        if (tris.Count == 0) return;
        Raylib_cs.Color c = RaylibSpace.ToRaylib(color);
        // rlgl starts a new draw with its default texture when the mode changes, and raylib's own text
        // drawing binds before it begins; a flush on each side keeps the two from mixing textures
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Triangles);
        // Without a texture rlgl's plain white one is bound, so the graphic shows as its flat
        // colour.
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        foreach (UiVertex v in tris)
        {
            Vector3 p = toScreen.MultiplyPoint(new Vector3(v.Position.X, v.Position.Y, 0));
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(p.X, _screenHeight - p.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawText(Text text, Color color)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        RectTransform rt = text.RectTransform;
        ERect bounds = rt.WorldBounds;
        ERect local = rt.Rect;
        // Text skips the matrix, so its scale is taken from the widths: 200 local and 300 on
        // screen turn font size 20 into 30. A zero width counts as unscaled.
        float scale = local.Width > 0 ? bounds.Width / local.Width : 1f;
        float size = text.DrawnFontSize * scale;
        List<string> lines = text.Lines();
        float lineHeight = size * text.LineSpacing;
        // The last line adds only its size, not its spacing: three lines of size 20 at spacing 1.2
        // take 24 * 2 + 20 = 68.
        float total = lineHeight * (lines.Count - 1) + size;

        // Relies on the alignment values running row by row, three to a row: 5 gives row 1, column
        // 2, which is middle right.
        int row = (int)text.Alignment / 3, column = (int)text.Alignment % 3;
        // screen y runs down in raylib: the top of the block
        float top = row switch
        {
            0 => _screenHeight - bounds.YMax,
            1 => _screenHeight - bounds.Center.Y - total * 0.5f,
            _ => _screenHeight - bounds.YMin - total,
        };
        Color outline = text.OutlineColor;
        // The outline fades along with the text: alpha 0.8 under a text alpha of 0.5 becomes 0.4.
        outline.A *= color.A;
        // Placed by the whole line's width, so text being typed out stays where it will end up.
        List<string> shown = text.VisibleLines(lines);
        for (int i = 0; i < shown.Count; i++)
        {
            float width = _text.Measure(lines[i], size).X;
            float x = column switch
            {
                0 => bounds.XMin,
                1 => bounds.Center.X - width * 0.5f,
                _ => bounds.XMax - width,
            };
            // A line with nothing to show yet is skipped but keeps its row, since y is worked out
            // from the index.
            if (shown[i].Length == 0) continue;
            _text.DrawOutlined(shown[i], new NVector2(x, top + i * lineHeight), size, color, outline, text.OutlineWidth * scale);
        }
    }
}
