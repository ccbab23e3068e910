/*
 * Checks how a CameraBrain drives the real camera from the virtual cameras in the world. MakeRig
 * builds a camera with its brain, a pivot and a FollowCamera, and needs a live host. A test then
 * changes settings, calls Step so that the brain applies them, and reads the pose, field of view
 * or distance. With the rig's default settings the camera ends at (0, 1, -6), which is why z = -6
 * recurs as the sign that the follow camera is in charge.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering.Cameras;

namespace Engine.Tests.Rendering;

public class FollowCameraTests
{
    private sealed class Rig
    {
        public required Camera Camera { get; init; }
        public required CameraBrain Brain { get; init; }
        public required FollowCamera Follow { get; init; }
        public required Transform Pivot { get; init; }
    }

    /// <summary>
    /// Camera and brain share one object while the follow camera sits on another, so a test can
    /// switch either off alone. Zero angles and distance 6 place the view straight behind the
    /// pivot.
    /// </summary>
    private static Rig MakeRig()
    {
        var camGo = new GameObject("Main Camera");
        Camera cam = camGo.AddComponent<Camera>();
        CameraBrain brain = camGo.AddComponent<CameraBrain>();
        var pivot = new GameObject("Pivot").Transform;
        pivot.Position = new Vector3(0, 1, 0);
        FollowCamera follow = new GameObject("Follow").AddComponent<FollowCamera>();
        follow.Pivot = pivot;
        follow.Distance = 6f;
        follow.Pitch = 0f;
        follow.Yaw = 0f;
        return new Rig { Camera = cam, Brain = brain, Follow = follow, Pivot = pivot };
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, -6f)] // behind the pivot along -z
    [InlineData(90f, 0f, -6f, 1f, 0f)] // yaw right: the camera swings to the left side
    [InlineData(0f, 90f, 0f, 7f, 0f)] // looking straight down from above
    public void Camera_OrbitsThePivotAtTheDistance_LookingAtIt(float yaw, float pitch, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        Rig rig = MakeRig();
        rig.Follow.Yaw = yaw;
        rig.Follow.Pitch = pitch;
        host.Step();
        Vector3 p = rig.Camera.Transform.Position;
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(z, p.Z, 3);
        Vector3 toPivot = (rig.Pivot.Position - p).Normalized;
        // A dot product above 0.999 keeps the view direction within about 2.6 degrees of the
        // pivot.
        Assert.True(Vector3.Dot(toPivot, rig.Camera.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void FieldOfView_IsCopiedFromTheLiveCamera()
    {
        using var host = new HeadlessHost();
        Rig rig = MakeRig();
        // Set on the follow camera and read back from the real one, so the value has to travel
        // through the brain.
        rig.Follow.FieldOfView = 75f;
        host.Step();
        Assert.Equal(75f, rig.Camera.FieldOfView);
    }

    [Fact]
    public void Wall_PullsTheCameraInFrontOfIt_OnlyWhileTheColliderIsOn()
    {
        using var host = new HeadlessHost();
        Rig rig = MakeRig();
        CameraCollider collider = rig.Follow.GameObject.AddComponent<CameraCollider>();
        collider.Radius = 0.2f;
        MeshRenderer wall = MeshRenderer.Create("Wall", MeshPrimitives.Box(new Vector3(10, 10, 1)), new Material());
        wall.Transform.Position = new Vector3(0, 1, -3.5f); // its near face at z = -3
        // The wall has a renderer but no physics collider, so the camera has to be stopped by
        // static render geometry.
        wall.IsStatic = true;

        host.Step();
        // The near face is at z = -3 and the camera stops two radii in front of it, at z = -2.6.
        Assert.Equal(-3f + 0.2f + 0.2f, rig.Camera.Transform.Position.Z, 2);

        collider.Enabled = false;
        // A zero return time lets the camera regain its full distance within the single step that
        // follows.
        rig.Follow.ReturnTime = 0f;
        host.Step();
        Assert.Equal(-6f, rig.Camera.Transform.Position.Z, 3);
    }

    [Fact]
    public void ProbeFromPhysics_IsUsedWhenSet()
    {
        using var host = new HeadlessHost();
        Rig rig = MakeRig();
        rig.Follow.GameObject.AddComponent<CameraCollider>().Radius = 0.5f;
        // There is no wall here; this probe ignores its arguments and reports a hit at 2.5. Taking
        // off the radius of 0.5 leaves the expected distance of 2.
        RenderRegistry.Of(host.World).CameraProbe = (_, _, _, _, _) => 2.5f;
        host.Step();
        Assert.Equal(2f, rig.Follow.CurrentDistance, 3);
    }

    [Fact]
    public void SwitchedOffBrain_LeavesTheCameraAlone()
    {
        using var host = new HeadlessHost();
        Rig rig = MakeRig();
        host.Step();
        rig.Brain.Enabled = false;
        // A position the rig would not produce itself, so any write by the disabled brain would
        // show.
        rig.Camera.Transform.Position = new Vector3(50, 50, 50);
        host.Step();
        Assert.Equal(new Vector3(50, 50, 50), rig.Camera.Transform.Position);
        rig.Brain.Enabled = true;
        host.Step();
        Assert.Equal(-6f, rig.Camera.Transform.Position.Z, 3);
    }

    [Fact]
    public void HighestPriorityWins_AndDisablingItHandsBack()
    {
        using var host = new HeadlessHost();
        Rig rig = MakeRig();
        var boss = new GameObject("BossCam");
        boss.Transform.Position = new Vector3(20, 5, 0);
        VirtualCamera bossCam = boss.AddComponent<VirtualCamera>();
        // Must be above the follow camera's priority, which the rig leaves at its default.
        bossCam.Priority = 50;
        host.Step();
        Assert.Same(bossCam, rig.Brain.Live);
        // The follow camera would sit at x = 0, so 20 proves the pose came from the boss camera.
        Assert.Equal(20f, rig.Camera.Transform.Position.X, 3);
        bossCam.Enabled = false;
        host.Step();
        Assert.Same(rig.Follow, rig.Brain.Live);
        Assert.Equal(-6f, rig.Camera.Transform.Position.Z, 3);
    }
}
