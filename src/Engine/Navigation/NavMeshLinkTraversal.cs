namespace Engine.Navigation;

/// <summary>How an agent crosses an off-mesh link.</summary>
public enum NavMeshLinkTraversal
{
    /// <summary>A jump along an arc from one end to the other.</summary>
    JumpArc,
    /// <summary>Straight to the far end in one frame.</summary>
    Teleport,
}
