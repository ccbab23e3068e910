using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Navigation;

/// <summary>
/// An off-mesh link: a way between two points the grid does not join, such as a jump over a gap or a
/// teleporter. Paths use it while it is enabled; switching it off makes agents plan without it.
/// Each end snaps to the nearest grid point within <see cref="SnapDistance"/>.
/// </summary>
public sealed class NavMeshLink : Behaviour
{
    private Vector3 _start, _end = new(0f, 0f, 2f);
    private bool _bidirectional = true;
    private NavMeshLinkTraversal _traversal;
    private float _snapDistance = 1.5f;

    /// <summary>The start, in the object's local space.</summary>
    public Vector3 StartPoint { get => _start; set { _start = value; Changed(); } }
    /// <summary>The end, in the object's local space.</summary>
    public Vector3 EndPoint { get => _end; set { _end = value; Changed(); } }
    /// <summary>Usable from the end back to the start as well.</summary>
    public bool Bidirectional { get => _bidirectional; set { _bidirectional = value; Changed(); } }
    public NavMeshLinkTraversal Traversal { get => _traversal; set { _traversal = value; Changed(); } }
    /// <summary>Highest point of a jump above the higher of the two ends.</summary>
    public float ArcHeight { get; set; } = 1f;
    /// <summary>How far an end may be from the grid and still join it.</summary>
    public float SnapDistance { get => _snapDistance; set { _snapDistance = MathF.Max(0f, value); Changed(); } }

    public Vector3 WorldStart => Transform.TransformPoint(_start);
    public Vector3 WorldEnd => Transform.TransformPoint(_end);

    private void Changed()
    {
        if (IsActiveAndEnabled) NavigationSystem.Of(World).LinksChanged();
    }

    protected override void OnEnable() => NavigationSystem.Of(World).AddLink(this);

    protected override void OnDisable() => NavigationSystem.Of(World).RemoveLink(this);
}
