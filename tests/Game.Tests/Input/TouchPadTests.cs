/*
 * Checks what MC_TouchPad reports and where it draws the knob as a finger lands, moves and lifts.
 * Most tests drive a fresh InputRig and read the last recorded move; the sector test calls the
 * static DPadDirection directly.
 */
using Engine.Mathematics;
using Game.Player.Input;

namespace Game.Tests.Input;

public class TouchPadTests
{
    /// <summary>
    /// Compares by distance, since sines and cosines leave small rounding errors.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True((expected - actual).Magnitude < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void ThumbInsideDeadZone_ReportsZero_KnobRestsAtLandingPoint()
    {
        using var rig = new InputRig(zeroRadius: 10f);
        rig.Down(0, 200, 200);
        Vector2 landing = rig.ThumbLocal;
        // The offset (6, 4) is about 7.2 long, inside the zero radius of 10.
        rig.Move(0, 206, 204);
        Near(Vector2.Zero, rig.Moves[^1]);
        Near(landing, rig.ThumbLocal);
        Assert.True(rig.Pad.pad!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(30, 1, 0)]
    [InlineData(50, 0, 1)]
    [InlineData(180, -1, 0)]
    [InlineData(-60, 0, -1)]
    [InlineData(-30, 1, 0)]
    public void DPad_SnapsToFourWays(float degreesAboveRight, float x, float y)
    {
        using var rig = new InputRig(zeroRadius: 5f, type: TouchPadType.DPad);
        rig.Down(0, 300, 300);
        float r = degreesAboveRight * Mathf.Deg2Rad;
        // The finger ends 40 from its landing point, well past the zero radius of 5, so only the
        // angle decides the direction.
        rig.Move(0, 300 + 40 * MathF.Cos(r), 300 + 40 * MathF.Sin(r));
        Near(new Vector2(x, y), rig.Moves[^1]);
        Assert.True(rig.Pad.dPad!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(15, 0)]
    [InlineData(80, 30)]
    [InlineData(500, -400)]
    public void BeyondDeadZone_ReportsUnitVector_KnobStaysWithinMaxRadius(float dx, float dy)
    {
        using var rig = new InputRig(zeroRadius: 10f);
        rig.Down(0, 320, 360);
        Vector2 landing = rig.ThumbLocal;
        // Offset (80, 30) is about 85 long and fits within the limit of 100; (500, -400) is about
        // 640 long and must be clamped. That last finger ends at x = 820, over the camera area,
        // yet still drives the pad.
        rig.Move(0, 320 + dx, 360 + dy);
        Assert.Equal(1f, rig.Moves[^1].Magnitude, 4);
        Assert.True((rig.ThumbLocal - landing).Magnitude <= rig.Pad.maxRadius + 1e-3f);
        Assert.Equal(100f, rig.Pad.maxRadius);
    }

    [Fact]
    public void Release_HidesPadAndReportsZero()
    {
        using var rig = new InputRig();
        rig.Down(0, 100, 100);
        rig.Move(0, 180, 100);
        Near(Vector2.Right, rig.Moves[^1]);
        rig.Up(0);
        Near(Vector2.Zero, rig.Moves[^1]);
        Assert.False(rig.Pad.pad!.GameObject.ActiveSelf);
        Assert.False(rig.Pad.thumb!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Angles run clockwise from right, so -90 is up. The paths split on the diagonals: -45 gives
    /// right for the pointer but up for touch, and 45 gives down for the pointer but right for
    /// touch.
    /// </summary>
    [Theory]
    [InlineData(-90f, true, 0, 1)]
    [InlineData(-45f, true, 1, 0)]
    [InlineData(-45f, false, 0, 1)]
    [InlineData(45f, true, 0, -1)]
    [InlineData(45f, false, 1, 0)]
    [InlineData(135f, true, -1, 0)]
    [InlineData(-135f, true, -1, 0)]
    [InlineData(-135f, false, -1, 0)]
    public void DPadSectors_BoundariesDifferBetweenTouchAndPointerPaths(float angle, bool pointerPath, float x, float y)
        => Assert.Equal(new Vector2(x, y), MC_TouchPad.DPadDirection(angle, pointerPath));
}
