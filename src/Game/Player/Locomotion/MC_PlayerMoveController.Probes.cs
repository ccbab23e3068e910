using Engine.Physics;

namespace Game.Player;

/// <summary>The probes: every origin comes from the capsule's bounds, every direction from the turning model.</summary>
public partial class MC_PlayerMoveController
{
    public const string DeadZoneTag = "DeadZone";

    private Bounds ProbeBounds => capsuleCollider != null ? capsuleCollider.Bounds
        : charController != null ? charController.Bounds : new Bounds(Transform.Position, Vector3.Zero);

    private Transform Facing => rotationPlayer != null ? rotationPlayer : Transform;

    /// <summary>A wall ahead at mid height, unless it kills.</summary>
    public bool FrontProbe()
    {
        Bounds b = ProbeBounds;
        return Physics.Raycast(b.Center, Facing.Forward, out RaycastHit hit, radius, layerGround, QueryTriggerInteraction.Ignore)
            && !hit.Collider.CompareTag(DeadZoneTag);
    }

    /// <summary>A wall ahead a little below the head: the ledge is still above.</summary>
    public bool FrontHighProbe()
    {
        Bounds b = ProbeBounds;
        var origin = new Vector3(b.Center.X, b.Max.Y - 1f, b.Center.Z);
        return Physics.Raycast(origin, Facing.Forward, 2f * radius, layerGround, QueryTriggerInteraction.Ignore);
    }

    /// <summary>Where a ray from above the head, 45° down and forward, meets the ledge top; zero when it meets nothing.</summary>
    public Vector3 LedgeProbe()
    {
        Bounds b = ProbeBounds;
        var origin = new Vector3(b.Center.X, b.Max.Y + 2f, b.Center.Z);
        Vector3 direction = Facing.TransformDirection(new Vector3(0f, -1f, 1f)).Normalized;
        return Physics.Raycast(origin, direction, out RaycastHit hit, 5f, layerGround, QueryTriggerInteraction.Ignore) ? hit.Point : Vector3.Zero;
    }

    public bool DownProbe(LayerMask mask, out RaycastHit hit)
    {
        Bounds b = ProbeBounds;
        var origin = new Vector3(b.Center.X, b.Min.Y + 0.5f, b.Center.Z);
        return Physics.Raycast(origin, Vector3.Down, out hit, 1.5f, mask, QueryTriggerInteraction.Ignore);
    }

    public bool GroundSphere()
    {
        Bounds b = ProbeBounds;
        return Physics.CheckSphere(new Vector3(b.Center.X, b.Min.Y, b.Center.Z), rangerGround, layerGround, QueryTriggerInteraction.Ignore);
    }
}
