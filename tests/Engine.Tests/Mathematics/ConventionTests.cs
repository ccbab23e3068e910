/*
 * Pins down the sign, order and range conventions of the maths types: left-handed axes with y up,
 * angles in degrees, yaw positive clockwise from above. Fixed cases carry worked-out results,
 * while the closing property test lets CsCheck search for a rotation that changes a vector's
 * length. Vector results go through Near, because rounded literals such as 0.7071 can't match
 * exactly. The tests share no state.
 */
using CsCheck;

namespace Engine.Tests.Mathematics;

public class ConventionTests
{
    /// <summary>
    /// Tests the length of the difference, so errors on the three axes combine; a NaN component
    /// fails as well, since NaN &lt; tol is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True((expected - actual).Magnitude < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Columns are pitch, yaw and roll, then where +z ends up. The last row tells the orders apart:
    /// pitch first gives (0, -0.7071, 0.7071), which yaw carries to (0.7071, -0.7071, 0); yaw first
    /// would give (1, 0, 0), which a pitch about x can't move.
    /// </summary>
    public static TheoryData<float, float, float, Vector3> EulerForward => new()
    {
        // yaw turns +z towards +x: clockwise seen from above
        { 0, 90, 0, new Vector3(1, 0, 0) },
        { 0, -90, 0, new Vector3(-1, 0, 0) },
        { 0, 180, 0, new Vector3(0, 0, -1) },
        // positive pitch tips the nose down
        { 90, 0, 0, new Vector3(0, -1, 0) },
        // roll leaves forward alone
        { 0, 0, 45, new Vector3(0, 0, 1) },
        // pitch is applied before yaw: nose down 45 then turned right
        { 45, 90, 0, new Vector3(0.7071f, -0.7071f, 0) },
    };

    [Theory, MemberData(nameof(EulerForward))]
    public void Euler_RotatesForwardAsLeftHandedYUp(float x, float y, float z, Vector3 expectedForward)
        => Near(expectedForward, Quaternion.Euler(x, y, z) * Vector3.Forward);

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 10, 5)]
    [InlineData(0, 270, 0)]
    [InlineData(80, 200, 300)]
    public void EulerAngles_ReadBackInZeroTo360(float x, float y, float z)
    {
        Vector3 e = Quaternion.Euler(x, y, z).EulerAngles;
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
        Assert.InRange(e.Z, 0f, 360f);
        // Compares rotations instead of the three numbers, since different angle triples can
        // describe the same turn.
        Assert.True(Quaternion.Euler(e) == Quaternion.Euler(x, y, z), $"{e} does not rebuild ({x},{y},{z})");
    }

    [Fact]
    public void NegativeYaw_ReadsBackAsPositiveAngle()
        => Assert.Equal(270f, Quaternion.Euler(0, -90, 0).EulerAngles.Y, 3);

    [Fact]
    public void Heading_IsAtan2XZ()
    {
        // atan2(x, z) makes (-2, 0, 0) read -90, so a heading is signed where EulerAngles would
        // read 270. The height of 5 in the second case must have no effect.
        Assert.Equal(90f, new Vector3(1, 0, 0).Heading, 3);
        Assert.Equal(0f, new Vector3(0, 5, 3).Heading, 3);
        Assert.Equal(-90f, new Vector3(-2, 0, 0).Heading, 3);
    }

    [Fact]
    public void LookRotation_FacesDirectionWithUpKeptUp()
    {
        // The direction has length 1.414, so LookRotation has to accept input that isn't
        // normalised.
        Quaternion q = Quaternion.LookRotation(new Vector3(1, 0, 1));
        Near(new Vector3(0.7071f, 0, 0.7071f), q * Vector3.Forward);
        Near(Vector3.Up, q * Vector3.Up);
        Assert.Equal(45f, q.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 90)]
    [InlineData(0, 0, 1, -1, 0, 0, -90)]
    [InlineData(1, 0, 0, 0, 0, 1, -90)]
    public void SignedAngle_AboutUp_PositiveClockwiseFromAbove(float fx, float fy, float fz, float tx, float ty, float tz, float expected)
        => Assert.Equal(expected, Vector3.SignedAngle(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), Vector3.Up), 3);

    [Fact]
    public void LerpClamps_UnclampedExtrapolates()
    {
        Assert.Equal(10f, Mathf.Lerp(0, 10, 2));
        Assert.Equal(20f, Mathf.LerpUnclamped(0, 10, 2));
        Near(new Vector3(2, 0, 0), Vector3.LerpUnclamped(Vector3.Zero, Vector3.Right, 2));
        Near(Vector3.Right, Vector3.Lerp(Vector3.Zero, Vector3.Right, 5));
    }

    [Fact]
    public void MoveTowards_DoesNotOvershoot()
    {
        Near(new Vector3(0, 0, 1), Vector3.MoveTowards(Vector3.Zero, new Vector3(0, 0, 3), 1));
        Near(new Vector3(0, 0, 3), Vector3.MoveTowards(Vector3.Zero, new Vector3(0, 0, 3), 10));
        Assert.Equal(5f, Mathf.MoveTowards(4.5f, 5f, 1f));
    }

    [Fact]
    public void RotateTowards_TurnsByAtMostTheStep()
    {
        Quaternion from = Quaternion.Identity, to = Quaternion.Euler(0, 90, 0);
        Assert.Equal(30f, Quaternion.Angle(from, Quaternion.RotateTowards(from, to, 30)), 2);
        Assert.True(Quaternion.RotateTowards(from, to, 200) == to);
    }

    [Fact]
    public void ProjectOnPlane_RemovesNormalPart()
        => Near(new Vector3(3, 0, 4), Vector3.ProjectOnPlane(new Vector3(3, 7, 4), Vector3.Up));

    /// <summary>
    /// 350 - 10 = 340, and a full turn less is -20. Half a turn is a tie and must come out as +180.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    public void DeltaAngle_TakesShortWay(float a, float b, float expected) => Assert.Equal(expected, Mathf.DeltaAngle(a, b), 3);

    [Fact]
    public void RandomSource_SameSeedSameDraws_RangesRespected()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 200; i++)
        {
            // Each draw from a needs its twin from b in the same order, or the two sequences fall
            // out of step. The integer upper bound is exclusive, so Range(-3, 5) yields at most 4.
            int ia = a.Range(-3, 5);
            Assert.Equal(ia, b.Range(-3, 5));
            Assert.InRange(ia, -3, 4);
            float f = a.Range(2f, 3f);
            Assert.Equal(f, b.Range(2f, 3f));
            Assert.InRange(f, 2f, 3f);
        }
        Assert.Equal(4, new RandomSource(1).Range(4, 4));
        Assert.NotEqual(new RandomSource(1).Value(), new RandomSource(2).Value());
    }

    [Fact]
    public void QuaternionRotation_PreservesLength_Property()
    {
        Gen.Select(Gen.Float[-720, 720], Gen.Float[-720, 720], Gen.Float[-720, 720], Gen.Float[-100, 100])
            .Sample((x, y, z, s) =>
            {
                // The fixed z of 2 keeps the vector away from zero length even when s is 0. The
                // tolerance grows with length: s = 100 gives about 111.8 and so allows about 0.11.
                var v = new Vector3(s, -s * 0.5f, 2f);
                Vector3 r = Quaternion.Euler(x, y, z) * v;
                return MathF.Abs(r.Magnitude - v.Magnitude) < 1e-3f * MathF.Max(1f, v.Magnitude);
            });
    }
}
