/*
 * Checks how Transform turns local poses into world poses and back, and how parenting, child
 * paths, sibling order and rotation helpers behave. Expected values are worked out by hand and
 * mostly compared through Near, which allows for rounding. Each test runs in a fresh host, which
 * also keeps the log that the refused parenting test reads.
 */
namespace Engine.Tests.Objects;

public class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by length of the difference, so the tolerance covers all three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True((expected - actual).Magnitude < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPose_ComposesThroughParents()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale comes first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), a yaw
        // of 90 turns it to (2, 0, 0), and the parent's offset gives (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        parent.Transform.Position = new Vector3(0, 5, 0);
        // Moving the parent afterwards must show in the child's world position without touching
        // the child: (2, 0, 0) plus (0, 5, 0).
        Near(new Vector3(2, 5, 0), child.Transform.Position);
    }

    [Fact]
    public void SetParent_KeepingWorldPose_ChangesLocals()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.Rotation = Quaternion.Euler(0, 45, 0);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(5, 5, 5);
        child.Transform.Rotation = Quaternion.Euler(0, 10, 0);

        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(5, 5, 5), child.Transform.Position);
        Assert.Equal(10f, child.Transform.EulerAngles.Y, 2);
        // The local yaw is 10 - 45 = -35, reported as 325.
        Assert.Equal(325f, child.Transform.LocalEulerAngles.Y, 2);

        child.Transform.SetParent(null, worldPositionStays: true);
        // With no parent, local and world position are the same.
        Near(new Vector3(5, 5, 5), child.Transform.LocalPosition);
    }

    [Fact]
    public void SetParent_WithoutKeepingWorldPose_KeepsLocals()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var child = new GameObject("c");
        child.Transform.Position = new Vector3(1, 0, 0);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        Near(new Vector3(101, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void TransformPointAndInverse_RoundTrip()
    {
        var go = new GameObject("t");
        go.Transform.Position = new Vector3(3, -2, 7);
        go.Transform.Rotation = Quaternion.Euler(20, 130, -15);
        // Uneven scale makes the three conversions differ, so each inverse is tested against its
        // own forward call.
        go.Transform.LocalScale = new Vector3(1, 2, 3);
        var p = new Vector3(0.5f, 4, -1);
        Near(p, go.Transform.InverseTransformPoint(go.Transform.TransformPoint(p)));
        Near(p, go.Transform.InverseTransformDirection(go.Transform.TransformDirection(p)));
        Near(p, go.Transform.InverseTransformVector(go.Transform.TransformVector(p)));
        // Directions ignore scale; vectors do not.
        Assert.Equal(p.Magnitude, go.Transform.TransformDirection(p).Magnitude, 3);
    }

    [Fact]
    public void ParentingUnderOwnDescendant_IsRefused()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // This would make a loop, since b is already below a. The call must leave a as a root and
        // write a log message instead.
        a.Transform.SetParent(b.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.True(_host.World.Log.Contains("own descendant"));
    }

    [Fact]
    public void FindByPath_AndSiblingOrder()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var leaf = new GameObject("leaf");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(b.Transform);
        Assert.Same(leaf.Transform, root.Transform.Find("b/leaf"));
        // Each path part is matched among the children of the previous one, so a leaf under b is
        // not found through a.
        Assert.Null(root.Transform.Find("a/leaf"));
        b.Transform.SetAsFirstSibling();
        Assert.Same(b.Transform, root.Transform.GetChild(0));
        // Moving b to the front shifts a from index 0 to 1.
        Assert.Equal(1, a.Transform.GetSiblingIndex());
    }

    [Fact]
    public void RotateAroundAndLookAt()
    {
        var go = new GameObject("t");
        go.Transform.Position = new Vector3(0, 0, 5);
        // A yaw of 90 carries +z onto +x, so (0, 0, 5) becomes (5, 0, 0); looking back at the
        // origin from there is -x.
        go.Transform.RotateAround(Vector3.Zero, Vector3.Up, 90);
        Near(new Vector3(5, 0, 0), go.Transform.Position);
        go.Transform.LookAt(Vector3.Zero);
        Near(new Vector3(-1, 0, 0), go.Transform.Forward);
    }
}
