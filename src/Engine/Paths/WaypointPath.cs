using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Paths;

/// <summary>
/// An ordered list of points in the scene for followers and spline animators to travel: the listed
/// transforms, or, while none are listed, this object's children in their order. Points are read where
/// they stand, so a path parented to a moving platform moves with it. Destroyed points are skipped.
/// </summary>
public sealed class WaypointPath : Component
{
    /// <summary>The points in travel order; leave empty to use the children.</summary>
    public List<Transform> Points { get; } = new();

    /// <summary>The last point joins back to the first.</summary>
    public bool Closed { get; set; }

    private bool UsesChildren => Points.Count == 0;

    public int Count
    {
        get
        {
            if (UsesChildren) return Transform.ChildCount;
            int n = 0;
            foreach (Transform t in Points)
                if (EngineObject.IsAlive(t)) n++;
            return n;
        }
    }

    /// <summary>Fills the list with the points' world positions, in order.</summary>
    public void GetWorldPoints(List<Vector3> into)
    {
        into.Clear();
        if (UsesChildren)
        {
            foreach (Transform child in Transform.Children) into.Add(child.Position);
            return;
        }
        foreach (Transform t in Points)
            if (EngineObject.IsAlive(t)) into.Add(t.Position);
    }

    public List<Vector3> GetWorldPoints()
    {
        var points = new List<Vector3>();
        GetWorldPoints(points);
        return points;
    }

    /// <summary>Adds a child point at a world position (for paths built in code).</summary>
    public Transform AddPoint(Vector3 worldPosition)
    {
        var point = new GameObject($"{GameObject.Name} {Transform.ChildCount}").Transform;
        point.SetParent(Transform, false);
        point.Position = worldPosition;
        return point;
    }
}
