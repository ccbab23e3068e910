/*
 * Checks the triangles ImageGeometry builds for filled and sliced images by measuring them: total
 * area, extreme positions and texture coordinates. Filled makes an image with the wanted fill
 * settings and Build turns it into a flat list with three vertices per triangle. Each test that
 * creates game objects first opens a HeadlessHost and keeps it for the length of the test.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageGeometryTests
{
    /// <summary>
    /// Centred on the origin, so the sign of a coordinate tells which side of the middle a vertex
    /// is on.
    /// </summary>
    private static readonly Rect Box = new(-50, -50, 100, 100);

    private static Image Filled(FillMethod method, int origin, bool clockwise, float amount)
    {
        var go = new Engine.Objects.GameObject("Fill");
        Image img = go.AddComponent<Image>();
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        return img;
    }

    /// <summary>
    /// Only multiples of an eighth are used because equal angles do not cut equal areas from a
    /// square. An eighth gives 1250 of 10000, but a sixteenth would give about 518 rather than 625.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.375f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void Radial360_CoversItsShareOfTheRectangle_AtEighths(float amount)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        List<UiVertex> tris = ImageGeometry.Build(Filled(FillMethod.Radial360, FillOrigin.RadialTop, true, amount), Box);
        Assert.Equal(amount * 100 * 100, ImageGeometry.Area(tris), 1);
    }

    /// <summary>
    /// sx and sy are the signs expected of x and y, with y pointing up. Clockwise from three
    /// o'clock, for example, sweeps the lower right quarter: 1, -1.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.RadialTop, true, 1f, 1f)] // from twelve o'clock clockwise: the top right quarter
    [InlineData(FillOrigin.RadialTop, false, -1f, 1f)] // anticlockwise: the top left
    [InlineData(FillOrigin.RadialBottom, true, -1f, -1f)]
    [InlineData(FillOrigin.RadialRight, true, 1f, -1f)]
    [InlineData(FillOrigin.RadialLeft, false, -1f, -1f)]
    public void Radial360_QuarterFill_SitsInTheExpectedQuadrant(int origin, bool clockwise, float sx, float sy)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        List<UiVertex> tris = ImageGeometry.Build(Filled(FillMethod.Radial360, origin, clockwise, 0.25f), Box);
        Assert.NotEmpty(tris);
        foreach (UiVertex v in tris)
        {
            // The product is negative only on the wrong side. Vertices on the axes give 0, and the
            // tolerance absorbs rounding.
            Assert.True(v.Position.X * sx >= -1e-3f, $"x {v.Position.X} on the wrong side");
            Assert.True(v.Position.Y * sy >= -1e-3f, $"y {v.Position.Y} on the wrong side");
        }
    }

    [Fact]
    public void Radial360_AreaGrowsWithTheAmount_AndUvsFollowPositions()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        // Below any area, so the empty fill at amount 0 passes the first comparison.
        float last = -1f;
        for (int i = 0; i <= 40; i++)
        {
            List<UiVertex> tris = ImageGeometry.Build(Filled(FillMethod.Radial360, FillOrigin.RadialBottom, false, i / 40f), Box);
            float area = ImageGeometry.Area(tris);
            Assert.True(area >= last - 1e-3f);
            last = area;
            foreach (UiVertex v in tris)
            {
                // Maps -50..50 to 0..1 by position, so a partial fill crops the picture instead of
                // squeezing it.
                Assert.Equal((v.Position.X + 50) / 100f, v.Uv.X, 3);
                Assert.Equal((v.Position.Y + 50) / 100f, v.Uv.Y, 3);
            }
        }
    }

    /// <summary>
    /// A fill of 0.3 is 30 units of 100: from the left it spans -50 to -20, from the right 20 to
    /// 50. The other axis keeps its full length.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, -50f, -50f, -20f, 50f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 20f, -50f, 50f, 50f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, -50f, -50f, 50f, -20f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, -50f, 20f, 50f, 50f)]
    public void LinearFill_CutsFromItsOrigin(FillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        List<UiVertex> tris = ImageGeometry.Build(Filled(method, origin, true, 0.3f), Box);
        Assert.Equal(x0, tris.Min(v => v.Position.X), 3);
        Assert.Equal(y0, tris.Min(v => v.Position.Y), 3);
        Assert.Equal(x1, tris.Max(v => v.Position.X), 3);
        Assert.Equal(y1, tris.Max(v => v.Position.Y), 3);
    }

    /// <summary>
    /// At a width to height ratio of 0.5 the full height of 100 allows a width of 50, centred from
    /// -25.
    /// </summary>
    [Fact]
    public void PreserveAspect_FitsTheSpriteInsideAndCentres()
        => Assert.Equal(new Rect(-25, -50, 50, 100), ImageGeometry.FitAspect(Box, 0.5f));

    [Fact]
    public void Sliced_KeepsBordersAtTheirPixelSize()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new Engine.Objects.GameObject("Panel");
        Image img = go.AddComponent<Image>();
        img.Type = ImageType.Sliced;
        img.Sprite = new Sprite(new Texture2D(40, 40), border: new Vector4Border(10, 10, 10, 10));
        List<UiVertex> tris = ImageGeometry.Build(img, new Rect(0, 0, 300, 100));
        // Nine patches of two triangles, three vertices each: 54.
        Assert.Equal(9 * 6, tris.Count);
        // Neighbouring patches must give exactly equal x values on a shared edge, or Distinct
        // would leave more than four. The borders stay 10 wide while the middle stretches from 20
        // to 280.
        float[] xs = tris.Select(v => v.Position.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { 0f, 10f, 290f, 300f }, xs);
        // The full area means the patches leave no gap and do not overlap.
        Assert.Equal(300f * 100f, ImageGeometry.Area(tris), 1);
    }
}
