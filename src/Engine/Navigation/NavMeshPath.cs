using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>
/// A path over the walkable grid as straight segments between corners. A segment may be an off-mesh
/// link, which an agent crosses by its link's traversal instead of walking.
/// </summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> _corners = new();
    private readonly List<NavMeshLink?> _links = new();   // segment i runs from corner i to corner i + 1

    public IReadOnlyList<Vector3> Corners => _corners;
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public float Length
    {
        get
        {
            float total = 0f;
            for (int i = 1; i < _corners.Count; i++) total += Vector3.Distance(_corners[i - 1], _corners[i]);
            return total;
        }
    }

    /// <summary>The off-mesh link the path takes from corner <paramref name="corner"/> to the next, or null for walking.</summary>
    public NavMeshLink? LinkAfter(int corner) => corner >= 0 && corner < _links.Count ? _links[corner] : null;

    /// <summary>Does the path cross any off-mesh link?</summary>
    public bool UsesLinks => _links.Exists(l => l is not null);

    internal void Set(List<Vector3> corners, List<NavMeshLink?> links, NavMeshPathStatus status)
    {
        _corners.Clear();
        _corners.AddRange(corners);
        _links.Clear();
        _links.AddRange(links);
        Status = status;
    }

    public void ClearCorners()
    {
        _corners.Clear();
        _links.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }
}
