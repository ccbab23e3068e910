/*
 * Checks where the layout puts UI rectangles at several screen sizes, mostly by reading them back
 * in screen pixels. UiFixture supplies the screen and canvas; the scaler turns canvas units into
 * pixels, and ScreenRect reports the result for one element, already reflecting changes made just
 * before the call. Tests that read a transform or canvas directly call ui.Layout first. The origin
 * is at the bottom left with y pointing up, and an element created without a pivot takes its
 * anchor as pivot.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale compares the screen with 1280 by 720. For 2400 by 1080 the width ratio is 1.875
    /// and the height ratio 1.5; match 0 takes the first, match 1 the second.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(2400, 1080, 0f, 1.875f)]
    [InlineData(2400, 1080, 1f, 1.5f)]
    [InlineData(2400, 1080, 0.5f, 1.6770509f)] // sqrt(1.875 * 1.5): the blend is logarithmic
    public void Scaler_MatchesWidthOrHeight(int width, int height, float match, float expected)
    {
        using var ui = new UiFixture(width, height);
        Canvas canvas = ui.Canvas(match);
        ui.Layout();
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas size is in its own units, so it shrinks as the scale grows: 2400 by 1080 at
        // 1.5 gives 1600 by 720.
        Vector2 size = canvas.RectTransform.Size;
        Assert.Equal(width / expected, size.X, 2);
        Assert.Equal(height / expected, size.Y, 2);
    }

    public static TheoryData<int, int, float> Screens => new()
    {
        { 1280, 720, 1f },
        { 1920, 1080, 1.5f },
        { 2400, 1080, 1.5f }, // matched on height: a wider screen gives more room at the sides
    };

    [Theory, MemberData(nameof(Screens))]
    public void CornerAnchoredElements_StayAtTheirCorners_AtEveryResolution(int width, int height, float scale)
    {
        using var ui = new UiFixture(width, height);
        Canvas canvas = ui.Canvas(match: 1f);
        RectTransform bottomLeft = UiFixture.Rect(canvas.Transform, "Jump", new Vector2(0, 0), new Vector2(40, 30), new Vector2(180, 64));
        RectTransform topRight = UiFixture.Rect(canvas.Transform, "Pause", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(100, 100));
        RectTransform centre = UiFixture.Rect(canvas.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(600, 80));

        // Offsets and sizes both scale: at 1.5 the element starts at (60, 45) and measures 270 by
        // 96.
        Rect bl = ui.ScreenRect(bottomLeft);
        Assert.Equal(40 * scale, bl.X, 2);
        Assert.Equal(30 * scale, bl.Y, 2);
        Assert.Equal(180 * scale, bl.Width, 2);
        Assert.Equal(64 * scale, bl.Height, 2);

        // A negative offset from the top right corner moves inwards, so it is the far edges that
        // keep 20 units of distance.
        Rect tr = ui.ScreenRect(topRight);
        Assert.Equal(width - 20 * scale, tr.XMax, 2);
        Assert.Equal(height - 20 * scale, tr.YMax, 2);

        Rect c = ui.ScreenRect(centre);
        Assert.Equal(width / 2f, c.Center.X, 2);
        Assert.Equal(height / 2f + 100 * scale, c.Center.Y, 2);
        Assert.Equal(600 * scale, c.Width, 2);
    }

    [Theory, MemberData(nameof(Screens))]
    public void StretchedPanel_FillsTheScreenLessItsInsets(int width, int height, float scale)
    {
        using var ui = new UiFixture(width, height);
        Canvas canvas = ui.Canvas(match: 1f);
        RectTransform panel = UiFixture.Rect(canvas.Transform, "Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Insets are canvas units measured from each side. At 2400 by 1080 and scale 1.5 the panel
        // runs from (15, 30) to (2355, 1020).
        panel.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        Rect r = ui.ScreenRect(panel);
        Assert.Equal(10 * scale, r.X, 2);
        Assert.Equal(20 * scale, r.Y, 2);
        Assert.Equal(width - 30 * scale, r.XMax, 2);
        Assert.Equal(height - 40 * scale, r.YMax, 2);
    }

    [Fact]
    public void PivotRotationAndScale_ChangeAtRunTime_MoveTheCorners()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        RectTransform rt = UiFixture.Rect(canvas.Transform, "Arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), new Vector2(0, 0));
        Rect before = ui.ScreenRect(rt);
        // With the pivot in its lower left corner, that corner sits on the screen centre.
        Assert.Equal(new Vector2(640, 360), before.Min);

        // The anchored point stays put and the rectangle shifts around it by half its size: (640 -
        // 100, 360 - 50).
        rt.Pivot = new Vector2(0.5f, 0.5f);
        Assert.Equal(new Vector2(540, 310), ui.ScreenRect(rt).Min);

        rt.Transform.LocalRotation = Quaternion.Euler(0, 0, 90);
        // A quarter turn swaps the extents of the 200 by 100 rectangle.
        Rect turned = ui.ScreenRect(rt);
        Assert.Equal(100f, turned.Width, 2);
        Assert.Equal(200f, turned.Height, 2);

        // The rotation is undone first, so that the width of 400 comes from scale alone.
        rt.Transform.LocalRotation = Quaternion.Identity;
        rt.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(400f, ui.ScreenRect(rt).Width, 2);
    }

    [Fact]
    public void MovingTheWorldPosition_IsKeptByTheLayout()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        RectTransform rt = UiFixture.Rect(canvas.Transform, "Coin", new Vector2(0, 0), new Vector2(100, 100), new Vector2(50, 50), new Vector2(0.5f, 0.5f));
        ui.Layout();
        // Written to the transform, past the anchored position. The layout has to take the move
        // over rather than restore (100, 100), and the second pass shows that the result does not
        // drift.
        rt.Transform.Position = new Vector3(700, 400, 0);
        ui.Layout();
        ui.Layout();
        Assert.Equal(new Vector2(700, 400), (Vector2)rt.Transform.Position);
        // Both coordinates agree because the element is anchored at the screen's origin and the
        // canvas scale is 1.
        Assert.Equal(new Vector2(700, 400), rt.AnchoredPosition);
    }

    [Fact]
    public void ScreenPointToLocalPoint_AndContainment_FollowRotation()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        RectTransform rt = UiFixture.Rect(canvas.Transform, "Bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 20));
        rt.Transform.LocalRotation = Quaternion.Euler(0, 0, 90);
        ui.Layout();
        // Once turned, the bar covers x 630 to 650 and y 260 to 460. The first point is inside
        // only because of the turn; the second would be inside only without it.
        Assert.True(rt.ContainsScreenPoint(new Vector2(640, 440)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(720, 360)));
        Vector2 local = rt.ScreenPointToLocalPoint(new Vector2(640, 440));
        // 80 pixels above the centre become 80 units along the bar's own x axis. The sign is left
        // open.
        Assert.Equal(80f, MathF.Abs(local.X), 2);
    }

    [Fact]
    public void SetNativeSize_UsesTheSpritePixels()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        Image img = UiFixture.ImageAt(canvas.Transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        img.Sprite = new Sprite(new Texture2D(64, 32));
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), img.RectTransform.Size);
    }

    [Fact]
    public void LayoutGroups_PlaceChildrenInRowsColumnsAndCells()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        // The row hangs from the top left corner, its upper edge at y 720.
        RectTransform row = UiFixture.Rect(canvas.Transform, "Row", new Vector2(0, 1), Vector2.Zero, new Vector2(400, 100), new Vector2(0, 1));
        row.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
        RectTransform a = UiFixture.Rect(row.Transform, "A", Vector2.Zero, Vector2.Zero, new Vector2(50, 40));
        RectTransform b = UiFixture.Rect(row.Transform, "B", Vector2.Zero, Vector2.Zero, new Vector2(70, 40));
        // The group decides the position, whatever the child's own anchor says: A starts at the
        // top left, so its lower edge is 720 - 40 = 680, and B follows at 50 + 10 = 60.
        Assert.Equal(new Vector2(0, 680), ui.ScreenRect(a).Min);
        Assert.Equal(60f, ui.ScreenRect(b).X, 2);

        RectTransform grid = UiFixture.Rect(canvas.Transform, "Grid", new Vector2(0, 1), new Vector2(0, -200), new Vector2(250, 400), new Vector2(0, 1));
        GridLayoutGroup g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.CellSpacing = new Vector2(10, 5);
        // The children ask for 1 by 1, but the grid gives them the size of its cells.
        var cells = Enumerable.Range(0, 3).Select(i => UiFixture.Rect(grid.Transform, $"C{i}", Vector2.Zero, Vector2.Zero, Vector2.One)).ToArray();
        // Two columns need 100 + 10 + 100 = 210; a third would need 320.
        Assert.Equal(2, g.ColumnsFor(250));
        Rect third = ui.ScreenRect(cells[2]);
        Assert.Equal(0f, third.X, 2);
        // The third cell wraps to the second row: down 200 to the grid's top, then one cell, one
        // gap and its own height, which leaves 415.
        Assert.Equal(720 - 200 - 50 - 5 - 50, third.Y, 2);
        Assert.Equal(110f, ui.ScreenRect(cells[1]).X, 2);
    }
}
