using Engine.Physics;

namespace Game.Course.Guides;

/// <summary>Where a guide looks: at the player while it is near, else straight ahead; eased so the head turns smoothly.</summary>
public class VillagerAim : Behaviour
{
    public const float Follow = 0.3f;

    public Transform? aimController;
    public Transform? aimTarget;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == "Player") aimTarget = other.Transform;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == "Player" && aimTarget == other.Transform) aimTarget = null;
    }

    protected override void Update()
    {
        if (aimController == null) return;
        // The player may have been switched off (a cutscene): look ahead meanwhile.
        Vector3 look = aimTarget != null && aimTarget.GameObject.ActiveInHierarchy
            ? aimTarget.Position + Vector3.Up
            : Transform.Position + Transform.Forward + Vector3.Up;
        aimController.Position = Vector3.Lerp(aimController.Position, look, Follow);
    }
}
