/*
 * Checks how raw device readings become engine input. The touch tests feed finger lists to one
 * TouchTracker frame after frame, since a phase depends on what that tracker saw before; the stick
 * and trigger tests are plain tables over StickFilter.
 */
using Engine.Input;
using Engine.Mathematics;
using Engine.RaylibBackend.Input;

namespace Engine.RaylibBackend.Tests;

public class InputTranslationTests
{
    /// <summary>
    /// Each call stands for one frame: the InputState is new, so only the tracker carries fingers
    /// over. Passing no fingers means all were lifted.
    /// </summary>
    private static IReadOnlyList<Touch> Frame(TouchTracker tracker, params (int, Vector2)[] fingers)
    {
        var state = new InputState();
        tracker.Update(fingers, state);
        return state.Touches;
    }

    [Fact]
    public void Finger_BeginsMovesStaysAndEnds()
    {
        var tracker = new TouchTracker();
        Touch began = Assert.Single(Frame(tracker, (0, new Vector2(10, 20))));
        Assert.Equal(TouchPhase.Began, began.Phase);

        Touch moved = Assert.Single(Frame(tracker, (0, new Vector2(15, 20))));
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(new Vector2(5, 0), moved.DeltaPosition);

        Assert.Equal(TouchPhase.Stationary, Assert.Single(Frame(tracker, (0, new Vector2(15, 20)))).Phase);

        // The lifted finger is still reported for one frame, at its last position, and is gone in
        // the next.
        Touch ended = Assert.Single(Frame(tracker));
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(new Vector2(15, 20), ended.Position);
        Assert.Empty(Frame(tracker));
    }

    [Fact]
    public void SameFingerReportedTwice_CountsOnce()
    {
        var tracker = new TouchTracker();
        IReadOnlyList<Touch> touches = Frame(tracker, (0, new Vector2(1, 1)), (0, new Vector2(1, 1)), (3, new Vector2(9, 9)));
        Assert.Equal(new[] { 0, 3 }, touches.Select(t => t.FingerId));
    }

    [Fact]
    public void LostFocus_CancelsHeldFingers()
    {
        var tracker = new TouchTracker();
        Frame(tracker, (0, new Vector2(1, 1)), (1, new Vector2(2, 2)));
        var state = new InputState();
        // Finger 0 is still down and finger 1 is missing, yet both must come out as cancelled.
        tracker.Update(new[] { (0, new Vector2(1, 1)) }, state, cancelAll: true);
        Assert.All(state.Touches, t => Assert.Equal(TouchPhase.Canceled, t.Phase));
        Assert.Equal(2, state.TouchCount);
        // Cancelling also forgets the fingers, so one still held starts over as Began.
        Assert.Equal(TouchPhase.Began, Assert.Single(Frame(tracker, (0, new Vector2(1, 1)))).Phase);
    }

    /// <summary>
    /// The rows fit a dead zone of 0.18 stretched back to 0..1: (0.59 - 0.18) / (1 - 0.18) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.18f, 0f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.59f, 0f, 0.5f)]
    public void Stick_DeadZoneIsRadialAndRescaled(float x, float y, float expectedMagnitude)
        => Assert.Equal(expectedMagnitude, StickFilter.Apply(new Vector2(x, y)).Magnitude, 2);

    /// <summary>
    /// A signed trigger rests at -1, so it maps as (raw + 1) / 2 and 0 gives 0.5; an unsigned one
    /// passes through.
    /// </summary>
    [Theory]
    [InlineData(-1f, true, 0f)]
    [InlineData(1f, true, 1f)]
    [InlineData(0f, true, 0.5f)]
    [InlineData(0.3f, false, 0.3f)]
    public void Trigger_MapsToZeroToOne(float raw, bool signed, float expected)
        => Assert.Equal(expected, StickFilter.Trigger(raw, signed), 3);
}
