/*
 * Checks how a camera maps between world, viewport and screen, and how the active cameras are
 * listed and ordered. Each test starts a headless host, places cameras with MakeCamera, and
 * compares results with values that follow from simple geometry. The screen is 1280 by 720 unless
 * a test changes it.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Quaternion rotation, string name = "Cam")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0f, 0.75f, 0.5f)] // right of centre is right on screen
    [InlineData(0f, -0.5f, 0.5f, 0.25f)] // below centre is low on screen (origin bottom left)
    [InlineData(-1f, 1f, 0f, 1f)]
    public void WorldToViewport_IsLeftHandedWithYUp(float fx, float fy, float expectedX, float expectedY)
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        cam.FieldOfView = 90f; // at depth 10 the view is 10 high each way from the centre
        // fx and fy are fractions of the half view. With 90 degrees the half height at depth 10 is
        // 10 * tan 45 = 10, and the width is that times the aspect. So fx = 0.5 lands halfway
        // between centre and edge: 0.5 + 0.5 / 2 = 0.75.
        var point = new Vector3(fx * 10f * cam.Aspect, fy * 10f, 10f);
        Vector3 v = cam.WorldToViewportPoint(point);
        Assert.Equal(expectedX, v.X, 3);
        Assert.Equal(expectedY, v.Y, 3);
        // Z carries the distance in front of the camera in world units, not a value scaled to
        // 0..1.
        Assert.Equal(10f, v.Z, 3);
    }

    public static TheoryData<Vector3, Vector3> PointsInView => new()
    {
        { new Vector3(0, 2, -10), new Vector3(0, 1, 0) },
        { new Vector3(0, 2, -10), new Vector3(5, -1, 8) },
        { new Vector3(3, 1, 4), new Vector3(-6, 0.5f, -8) },
        { new Vector3(-2, 10, 0), new Vector3(1, 0, 3) },
    };

    [Theory, MemberData(nameof(PointsInView))]
    public void ScreenPointToRay_PassesThroughThePointThatProjectedThere(Vector3 cameraPos, Vector3 target)
    {
        using var host = new HeadlessHost();
        // The camera always faces (0, 1, 0), so the first target lies at the centre of the view
        // and the others off to the side.
        Camera cam = MakeCamera(cameraPos, Quaternion.LookRotation(new Vector3(0, 1, 0) - cameraPos));
        Vector3 screen = cam.WorldToScreenPoint(target);
        Ray ray = cam.ScreenPointToRay(screen);
        Vector3 toTarget = target - ray.Origin;
        // The part of toTarget at right angles to the ray is the distance by which it misses. The
        // limit grows with distance: 0.01 at 10 units.
        float miss = (toTarget - Vector3.Project(toTarget, ray.Direction)).Magnitude;
        Assert.True(miss < 1e-3f * toTarget.Magnitude, $"ray misses by {miss}");
        // A ray pointing the opposite way would also have no miss, so the sign is checked as well.
        Assert.True(Vector3.Dot(toTarget, ray.Direction) > 0f);

        // The screen point still has its depth in Z, which is what lets it be turned back into a
        // single world point.
        Vector3 back = cam.ScreenToWorldPoint(screen);
        Assert.True((back - target).Magnitude < 1e-2f, $"{back} vs {target}");
    }

    [Fact]
    public void ScreenCentre_LooksAlongForward_AndCornersSpanTheFieldOfView()
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Euler(0, 90, 0)); // facing +x
        cam.FieldOfView = 90f;
        Ray centre = cam.ScreenPointToRay(new Vector3(640, 360, 0));
        Assert.Equal(1f, centre.Direction.X, 4);
        Ray top = cam.ViewportPointToRay(new Vector3(0.5f, 1f, 0));
        // The field of view is measured vertically, so the middle of the top edge is half of 90
        // degrees above the centre.
        Assert.Equal(45f, Vector3.Angle(centre.Direction, top.Direction), 2);
        Assert.True(top.Direction.Y > 0f);
    }

    [Fact]
    public void Orthographic_ViewportEdgesAreTheSizeAway()
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        // OrthographicSize is half the view's height, and the half width is that times the aspect.
        // The depth of 3 has no effect on X and Y.
        Vector3 corner = cam.WorldToViewportPoint(new Vector3(5f * cam.Aspect, 5f, 3f));
        Assert.Equal(1f, corner.X, 4);
        Assert.Equal(1f, corner.Y, 4);
        Ray r = cam.ViewportPointToRay(new Vector3(0f, 0f, 0f));
        // Orthographic rays are parallel, so the viewport position shifts the origin and leaves
        // the direction alone.
        Assert.Equal(Vector3.Forward, r.Direction);
        Assert.Equal(-5f * cam.Aspect, r.Origin.X, 3);
    }

    [Fact]
    public void Main_IsTheEnabledTaggedCamera_AndAllCamerasRunInDepthOrder()
    {
        using var host = new HeadlessHost();
        // Made in the order ui, game, menu, which is not their depth order, so the list has to be
        // sorted. Game keeps the default depth, which falls between -1 and 5.
        Camera ui = MakeCamera(Vector3.Zero, Quaternion.Identity, "Ui");
        ui.Depth = 5;
        Camera game = MakeCamera(Vector3.Zero, Quaternion.Identity, "Game");
        game.GameObject.Tag = Camera.MainCameraTag;
        Camera menu = MakeCamera(Vector3.Zero, Quaternion.Identity, "Menu");
        menu.Depth = -1;

        Assert.Same(game, Camera.Main);
        Assert.Equal(new[] { menu, game, ui }, Camera.AllCameras);

        game.Enabled = false;
        // With the tagged camera disabled, Main is null and does not fall back to another enabled
        // camera.
        Assert.Null(Camera.Main);
        Assert.Equal(new[] { menu, ui }, Camera.AllCameras);
        menu.GameObject.SetActive(false);
        Assert.Equal(new[] { ui }, Camera.AllCameras);
    }

    [Fact]
    public void Aspect_FollowsTheScreenOrTheTargetTexture()
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(1280f / 720f, cam.Aspect, 4);
        // No frame runs between the change and the check, so Aspect has to follow the screen size
        // at once.
        host.World.Screen.Width = 2400;
        host.World.Screen.Height = 1080;
        Assert.Equal(2400f / 1080f, cam.Aspect, 4);
        // The texture takes over from the screen: 256 / 512 = 0.5.
        cam.TargetTexture = new RenderTexture(256, 512);
        Assert.Equal(0.5f, cam.Aspect, 4);
    }
}
