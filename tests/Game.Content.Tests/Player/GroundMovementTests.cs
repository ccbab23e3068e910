/*
 * Checks ground and air speed, model turning and the pure turn step against the real player
 * controller. Each rig test builds its own LocomotionRig, whose constructor has already run ten
 * frames with the player on the floor, then sets the tuning, holds the pad and advances time
 * before reading positions. Tuning is set before the pad, so the whole run uses the tested value.
 */
using Engine.Mathematics;
using Game.Player;

namespace Game.Content.Tests.Player;

/// <summary>Standing, walking and the air speed on the real controller.</summary>
public sealed class GroundMovementTests
{
    [Fact]
    public void StandingStill_OnFlatGround_StaysGroundedWithGroundHug()
    {
        using var rig = new LocomotionRig();
        rig.Seconds(1f);

        Assert.True(rig.Player.Collider.IsGrounded);
        Assert.Equal(MC_PlayerMoveController.GroundHug, rig.Move.gravity);
        Assert.InRange(rig.Feet.Y, -0.05f, 0.05f);
        Assert.False(rig.Move.isJumpDown);
    }

    /// <summary>
    /// Ground speed is not proportional to moveSpeed: halving it from 10 to 5 only lowers the
    /// expected speed from 13.42 to 10.61 units a second.
    /// </summary>
    [Theory]
    [InlineData(10f, 13.42f)]
    [InlineData(5f, 10.61f)]
    public void Walking_AtMoveSpeed_MovesAtTheNormalisedGroundSpeed(float moveSpeed, float expected)
    {
        using var rig = new LocomotionRig();
        rig.Character.moveSpeed = moveSpeed;
        rig.Pad(new Vector2(0, 1));
        // Half a second of running first keeps the start-up out of the measured second.
        rig.Seconds(0.5f);
        Vector3 from = rig.Feet;
        rig.Seconds(1f);
        Vector3 moved = rig.Feet - from;

        Assert.InRange(new Vector2(moved.X, moved.Z).Magnitude, expected - 0.3f, expected + 0.3f);
        Assert.InRange(rig.Feet.Y, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(5f)]
    public void Jumping_WhileRunning_MovesAtMoveSpeedInTheAir(float moveSpeed)
    {
        using var rig = new LocomotionRig();
        rig.Character.moveSpeed = moveSpeed;
        rig.Pad(new Vector2(0, 1));
        rig.Seconds(0.3f);
        rig.Move.Jump();
        rig.Run(3);
        Vector3 from = rig.Feet;
        // 30 frames of 1/60 s are half a second, hence the division by 0.5 below; the player must
        // still be airborne, or ground speed would mix in.
        rig.Run(30);

        Assert.True(rig.Move.isJumping);
        Vector3 moved = rig.Feet - from;
        Assert.InRange(moved.Z / 0.5f, moveSpeed - 0.3f, moveSpeed + 0.3f);
    }

    /// <summary>
    /// The short ways are +20, -20, +30 and +179 degrees; 269 stays clear of 180, where both ways
    /// are equally long.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, +1)]
    [InlineData(10f, 350f, -1)]
    [InlineData(170f, 200f, +1)]
    [InlineData(90f, 270f - 1f, +1)]
    public void ModelTurn_AcrossZero_TakesTheShorterWay(float fromYaw, float toYaw, int direction)
    {
        using var rig = new LocomotionRig();
        rig.Character.rotateSpeed = 120f;
        rig.Player.Rotation.LocalEulerAngles = new Vector3(0, fromYaw, 0);
        float rad = toYaw * Mathf.Deg2Rad;
        rig.Pad(new Vector2(MathF.Sin(rad), MathF.Cos(rad)));
        List<float> yaws = rig.Record(120, () => rig.Player.Rotation.LocalEulerAngles.Y);

        float total = 0f, previous = fromYaw;
        foreach (float yaw in yaws)
        {
            // DeltaAngle gives the signed short difference, so a wrap from 359 to 1 counts as +2
            // and not -358.
            float step = Mathf.DeltaAngle(previous, yaw);
            Assert.True(step * direction >= -0.01f, $"turned the long way: {previous} -> {yaw}");
            total += step;
            previous = yaw;
        }
        Assert.InRange(Mathf.DeltaAngle(yaws[^1], toYaw), -2.5f, 2.5f);
        Assert.InRange(MathF.Abs(total), 0f, 181f);
    }

    /// <summary>
    /// Targets may lie outside 0 to 360: 350 to 370 steps to 355, while 358 to 361 is only 3 away,
    /// less than the step of 5, so it lands on 361 unwrapped.
    /// </summary>
    [Theory]
    [InlineData(350f, 370f, 5f, 355f)]
    [InlineData(10f, -10f, 5f, 5f)]
    [InlineData(358f, 361f, 5f, 361f)]
    [InlineData(100f, 100f, 5f, 100f)]
    public void TurnStep_UnwrappedTarget_StepsTowardsItOrSnaps(float yaw, float target, float step, float expected)
        => Assert.Equal(expected, MC_PlayerController.TurnStep(yaw, target, step), 3);
}
