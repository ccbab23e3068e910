/*
 * Tests Camera.CanSee, which decides whether a bounding box may be in view. A table covers clear
 * cases for a camera with its default pose, and a random sweep compares the answer with the
 * projection from WorldToViewportPoint.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraCullingTests
{
    /// <summary>
    /// Centre, edge length and expected answer, for a camera at the origin looking along +z. The
    /// cube of 50 at x = 30 reaches in to x = 5, which brings it into view.
    /// </summary>
    public static TheoryData<Vector3, float, bool> Boxes => new()
    {
        { new Vector3(0, 0, 10), 1f, true }, // straight ahead
        { new Vector3(0, 0, -10), 1f, false }, // behind
        { new Vector3(0, 0, 2000), 1f, false }, // past the far plane
        { new Vector3(30, 0, 10), 1f, false }, // far off to the side
        { new Vector3(30, 0, 10), 50f, true }, // ...but big enough to reach in
        { new Vector3(0, 0, 0.05f), 0.5f, true }, // around the camera itself
    };

    [Theory, MemberData(nameof(Boxes))]
    public void CanSee_KeepsWhatIsInViewAndDropsWhatIsNot(Vector3 centre, float size, bool visible)
    {
        using var host = new HeadlessHost();
        Camera cam = new GameObject("Cam").AddComponent<Camera>();
        Assert.Equal(visible, cam.CanSee(new Bounds(centre, new Vector3(size, size, size))));
    }

    [Fact]
    public void CanSee_NeverDropsAPointThatProjectsOnScreen()
    {
        using var host = new HeadlessHost();
        Camera cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Rotation = Quaternion.Euler(20, 35, 0);
        // The fixed seed gives the same 500 points on each run, so a failure can be repeated.
        var random = new RandomSource(3);
        for (int i = 0; i < 500; i++)
        {
            var p = new Vector3(random.Range(-50f, 50f), random.Range(-50f, 50f), random.Range(-50f, 50f));
            Vector3 v = cam.WorldToViewportPoint(p);
            bool onScreen = v.Z > cam.NearClipPlane && v.X is >= 0 and <= 1 && v.Y is >= 0 and <= 1;
            // Checked in one direction only: what projects on screen must be kept, while keeping a
            // box that is off screen is not counted as an error.
            if (onScreen) Assert.True(cam.CanSee(new Bounds(p, new Vector3(0.01f, 0.01f, 0.01f))), $"{p} is on screen at {v}");
        }
    }
}
