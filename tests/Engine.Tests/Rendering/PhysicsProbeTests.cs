using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Cameras;

namespace Engine.Tests.Rendering;

/// <summary>
/// Camera collision and blob shadows ask physics once a world has it. The fixture is a long slab tilted 25°, rising
/// away from the pivot: its render box is a tall block that covers the camera's line of sight, the slab itself
/// passes well below it.
/// </summary>
public class PhysicsProbeTests : IDisposable
{
    private static readonly Vector3 SlabSize = new(6f, 0.5f, 12f);
    private static readonly Vector3 SlabCenter = new(0f, -0.6f, -6.5f);
    private static readonly Quaternion SlabTilt = Quaternion.AngleAxis(25f, Vector3.Right); // local -z tips up

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static GameObject Slab(bool withCollider)
    {
        MeshRenderer r = MeshRenderer.Create("Ramp", MeshPrimitives.Box(SlabSize), new Material());
        r.Transform.SetPositionAndRotation(SlabCenter, SlabTilt);
        r.IsStatic = true;
        if (withCollider) r.GameObject.AddComponent<BoxCollider>().Size = SlabSize;
        return r.GameObject;
    }

    /// <summary>A follow camera 6 behind a pivot at (0, 1, 0), looking along +z, with a collider of radius 0.2.</summary>
    private static FollowCamera CameraRig()
    {
        var camGo = new GameObject("Main Camera");
        camGo.AddComponent<Camera>();
        camGo.AddComponent<CameraBrain>();
        var pivot = new GameObject("Pivot").Transform;
        pivot.Position = new Vector3(0, 1, 0);
        FollowCamera follow = new GameObject("Follow").AddComponent<FollowCamera>();
        follow.Pivot = pivot;
        follow.Distance = 6f;
        follow.Pitch = 0f;
        follow.ReturnTime = 0f;
        follow.GameObject.AddComponent<CameraCollider>().Radius = 0.2f;
        return follow;
    }

    /// <summary>Height of the slab's top face above the point's x/z.</summary>
    private static float SlabTopAt(float z)
    {
        Vector3 up = SlabTilt * Vector3.Up, forward = SlabTilt * Vector3.Forward;
        Vector3 topCenter = SlabCenter + up * (SlabSize.Y * 0.5f);
        float t = (z - topCenter.Z) / forward.Z;
        return topCenter.Y + forward.Y * t;
    }

    [Theory]
    [InlineData(false, 0.56f)] // render box only: the box's near face is taken for a wall
    [InlineData(true, 6f)] // a collider: the cast passes over the real slab
    public void CameraCollision_RotatedRamp_UsesTheColliderNotTheRenderBox(bool withCollider, float expectedDistance)
    {
        Slab(withCollider);
        FollowCamera follow = CameraRig();
        _host.Step();
        Assert.Equal(expectedDistance, follow.CurrentDistance, 2);
    }

    [Fact]
    public void CameraCollision_WallColliderWithoutRenderer_PullsTheCameraIn()
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 1, -3.5f); // near face at z = -3
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        FollowCamera follow = CameraRig();
        _host.Step();
        Assert.Equal(3f - 0.2f - 0.2f, follow.CurrentDistance, 2);
    }

    [Fact]
    public void CameraCollision_CharactersAndTriggersInTheWay_AreNotWalls()
    {
        var runner = new GameObject("Runner");
        runner.Transform.Position = new Vector3(0, 0, -3);
        runner.AddComponent<CharacterController>();
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(0, 1, -4);
        BoxCollider trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(4, 4, 1);
        trigger.IsTrigger = true;
        FollowCamera follow = CameraRig();
        _host.Step();
        Assert.Equal(6f, follow.CurrentDistance, 3);
    }

    [Theory]
    [InlineData(-3f)]
    [InlineData(-8f)]
    public void BlobShadow_OverRotatedRamp_LandsOnTheSlabNotOnTheBoxTop(float z)
    {
        Slab(withCollider: true);
        BlobShadow shadow = new GameObject("Kid").AddComponent<BlobShadow>();
        shadow.GameObject.AddComponent<CharacterController>(); // its own capsule is not ground
        shadow.Transform.Position = new Vector3(0f, 4f, z);
        _host.Step();
        Assert.Equal(SlabTopAt(z), shadow.FindGround()!.Value.Y, 2);
    }

    [Fact]
    public void Probes_SetByHandBeforePhysicsStarts_AreKept()
    {
        RenderRegistry registry = RenderRegistry.Of(_host.World);
        Func<Vector3, float, float?> ground = (_, _) => 7f;
        registry.GroundProbe = ground;
        Slab(withCollider: true);
        Assert.Same(ground, registry.GroundProbe);
        Assert.NotNull(registry.CameraProbe);
    }
}
