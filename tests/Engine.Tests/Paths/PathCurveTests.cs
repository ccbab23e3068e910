/*
 * Checks that a PathCurve can be travelled by distance: equal shares of its length give equal
 * steps, and the curve still meets its points. Each test builds its own curve from a small point
 * array and compares positions, tangents or length with values worked out by hand. PointAt and
 * TangentAt take a share of the whole length from 0 to 1, PointAtDistance takes units, and
 * Evaluate takes a segment index and a parameter inside it. Degenerate inputs (no points, one
 * point, repeated points) come last.
 */
using Engine.Paths;
using Engine.Tweening;

namespace Engine.Tests.Paths;

public class PathCurveTests
{
    /// <summary>
    /// Two legs of 4 units with a right angle between them, so the length is 8 and any distance can
    /// be checked by hand: 5.5 is the whole first leg plus 1.5 of the second.
    /// </summary>
    private static readonly Vector3[] Corner = { new(0, 0, 0), new(4, 0, 0), new(4, 0, 4) };

    // Short and long legs together: a curve timed by its parameter would race along the long one.
    private static readonly Vector3[] Uneven = { new(0, 0, 0), new(1, 0, 0.5f), new(1.5f, 0, 1), new(8, 0, 2), new(9, 1, 8) };

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 2f, 0f)]
    [InlineData(4f, 4f, 0f)]
    [InlineData(5.5f, 4f, 1.5f)]
    [InlineData(8f, 4f, 4f)]
    [InlineData(12f, 4f, 4f)]   // past the end holds the end
    [InlineData(-1f, 0f, 0f)]
    public void Linear_PointAtDistance_WalksTheLegsInOrder(float distance, float x, float z)
    {
        var curve = new PathCurve(Corner, PathType.Linear);
        Assert.Equal(8f, curve.Length, 4);
        Vector3 p = curve.PointAtDistance(distance);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(z, p.Z, 4);
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void EvenShares_OfTheLength_AreEvenlySpacedAlongTheCurve(PathType type)
    {
        var curve = new PathCurve(Uneven, type, samplesPerCurvedSegment: 32);
        const int steps = 200;
        // Each of the 200 shares should cover this much of the curve, whichever leg it falls on.
        float expected = curve.Length / steps;
        for (int i = 0; i < steps; i++)
        {
            // Measured along the curve in small steps, so legs that turn a corner count in full.
            float along = 0f;
            for (int k = 0; k < 8; k++)
                along += Vector3.Distance(curve.PointAt((i + k / 8f) / steps), curve.PointAt((i + (k + 1) / 8f) / steps));
            // The 2% either way leaves room for chords being shorter than the arc they span.
            Assert.InRange(along, expected * 0.98f, expected * 1.02f);
        }
    }

    [Fact]
    public void CatmullRom_PassesThroughEveryPoint_AndEndsOnTheLast()
    {
        var curve = new PathCurve(Uneven, PathType.CatmullRom);
        // Five points on an open curve make four segments, so the last point starts none and is
        // checked through PointAt(1) below.
        for (int i = 0; i < Uneven.Length - 1; i++)
            Assert.True(Vector3.Distance(Uneven[i], curve.Evaluate(i, 0f)) < 1e-4f, $"point {i}");
        Assert.Equal(Uneven[^1], curve.PointAt(1f));
        Assert.True(curve.Length > 8f);
    }

    [Fact]
    public void Closed_EndsWhereItStarts_AndTheJoinIsSmooth()
    {
        Vector3[] square = { new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4) };
        var curve = new PathCurve(square, PathType.CatmullRom, closed: true);
        // Closing adds a fourth segment, from the last point back to the first.
        Assert.Equal(4, curve.SegmentCount);
        Assert.Equal(square[0], curve.PointAt(1f));
        Vector3 atStart = curve.TangentAt(0f), atEnd = curve.TangentAt(1f);
        Assert.True(Vector3.Angle(atStart, atEnd) < 1f, $"{atStart} vs {atEnd}");
        // At the first corner the neighbours are (4, 0, 0) and (0, 0, 4); their difference (4, 0,
        // -4) lies 45 degrees off the first side.
        Assert.True(Vector3.Angle(Vector3.Right, atStart) > 30f, "the join rounds the corner instead of setting off straight along the first side");
    }

    [Theory]
    [InlineData(0.1f, 1f, 0f)]
    [InlineData(0.75f, 0f, 1f)]
    public void Linear_Tangent_PointsAlongTheLegBeingTravelled(float progress, float x, float z)
    {
        // Of 8 units, 0.1 is 0.8 along the +x leg and 0.75 is 6, which is 2 into the +z leg.
        Vector3 tangent = new PathCurve(Corner, PathType.Linear).TangentAt(progress);
        Assert.Equal(x, tangent.X, 4);
        Assert.Equal(z, tangent.Z, 4);
    }

    [Fact]
    public void CatmullRom_Tangent_MatchesTheDirectionOfTravel()
    {
        var curve = new PathCurve(Uneven, PathType.CatmullRom, samplesPerCurvedSegment: 32);
        for (float t = 0.05f; t < 0.95f; t += 0.1f)
        {
            // The chord across a tiny stretch centred on t stands in for the direction of travel;
            // the loop's range keeps both ends inside 0 to 1.
            Vector3 travel = curve.PointAt(t + 0.001f) - curve.PointAt(t - 0.001f);
            Assert.True(Vector3.Angle(travel, curve.TangentAt(t)) < 2f, $"at {t}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TooFewPoints_HaveNoLength_AndStayPut(int count)
    {
        Vector3[] points = count == 0 ? Array.Empty<Vector3>() : new[] { new Vector3(3, 2, 1) };
        var curve = new PathCurve(points, PathType.CatmullRom, closed: true);
        Assert.Equal(0f, curve.Length);
        Vector3 expected = count == 0 ? Vector3.Zero : points[0];
        Assert.Equal(expected, curve.PointAt(0.5f));
        Assert.Equal(Vector3.Zero, curve.TangentAt(0.5f));
    }

    [Fact]
    public void CoincidingPoints_DoNotBreakTheCurve()
    {
        // The repeated point makes a segment of zero length, where dividing by the length would
        // give NaN or infinity.
        Vector3[] points = { new(0, 0, 0), new(2, 0, 0), new(2, 0, 0), new(2, 0, 2) };
        var curve = new PathCurve(points, PathType.CatmullRom);
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            Vector3 p = curve.PointAt(t);
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Z), $"at {t}");
            Assert.True(float.IsFinite(curve.TangentAt(t).X), $"tangent at {t}");
        }
    }
}
