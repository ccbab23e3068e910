/*
 * Checks the steering helper by feeding its output back through the movement it is meant for,
 * instead of comparing it with fixed pad values. Each heading pair builds a camera pitched by 20
 * degrees and a target 6 units away, and the resulting direction must match the level way to the
 * target. A dot product above 0.999 allows about 2.5 degrees of error.
 */
using Engine.Mathematics;
using Game.Autoplay;
using Game.Player;

namespace Game.Tests.Autoplay;

public sealed class PadSteeringTests
{
    /// <summary>Camera yaw, and where the target lies from the toddler (level), in degrees around up.</summary>
    public static TheoryData<float, float> Headings => new()
    {
        { 0f, 0f }, { 0f, 90f }, { 0f, -90f }, { 0f, 180f }, { 35f, 10f }, { -120f, 75f }, { 200f, -160f }, { 90f, 0f },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void Towards_FedToThePlayersCameraRelativeMove_HeadsForTheTarget(float cameraYaw, float targetBearing)
    {
        Vector3 cameraForward = Quaternion.Euler(20f, cameraYaw, 0f) * Vector3.Forward;
        var from = new Vector3(3f, 1f, -2f);
        Vector3 to = from + Quaternion.Euler(0f, targetBearing, 0f) * Vector3.Forward * 6f + new Vector3(0f, 2f, 0f);

        Vector2 pad = PadSteering.Towards(cameraForward, from, to);
        Vector3 moved = MC_PlayerController.MoveDirection(cameraForward, pad);

        Assert.Equal(1f, pad.Magnitude, 3);
        Vector3 wanted = new Vector3(to.X - from.X, 0f, to.Z - from.Z).Normalized;
        Assert.True(Vector3.Dot(moved, wanted) > 0.999f, $"pad {pad} moves {moved}, wanted {wanted}");
    }

    [Theory]
    [MemberData(nameof(Headings))]
    public void YawTo_AddedToTheCamerasYaw_LooksAlongTheWay(float cameraYaw, float targetBearing)
    {
        Vector3 cameraForward = Quaternion.Euler(20f, cameraYaw, 0f) * Vector3.Forward;
        var from = new Vector3(3f, 1f, -2f);
        Vector3 to = from + Quaternion.Euler(0f, targetBearing, 0f) * Vector3.Forward * 6f;

        // For yaw 200 and bearing -160 the camera already looks along the way, so the turn must be
        // near 0. A plain subtraction would give -360, which looks right but fails the range
        // check.
        float turn = PadSteering.YawTo(cameraForward, from, to);

        // The camera rig adds a turn to its yaw: the same sense as Euler's y.
        Vector3 looks = Quaternion.Euler(0f, cameraYaw + turn, 0f) * Vector3.Forward;
        Assert.True(Vector3.Dot(looks, (to - from).Normalized) > 0.999f, $"turn {turn} looks {looks}");
        Assert.InRange(turn, -180f, 180f);
    }

    [Fact]
    public void Towards_AlreadyThereOrCameraStraightDown_GivesNoMove()
    {
        var at = new Vector3(1f, 0f, 1f);
        // A target straight overhead leaves no level offset, and a camera looking straight down
        // has no level forward, so neither case has a direction to normalise.
        Assert.Equal(Vector2.Zero, PadSteering.Towards(Vector3.Forward, at, at + new Vector3(0f, 3f, 0f)));
        Assert.Equal(Vector2.Zero, PadSteering.Towards(Vector3.Down, at, at + Vector3.Forward));
    }
}
