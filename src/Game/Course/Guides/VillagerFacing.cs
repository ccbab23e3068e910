namespace Game.Course.Guides;

/// <summary>Turns a guide's body, about the vertical only, towards the point its <see cref="VillagerAim"/> moves.</summary>
public class VillagerFacing : Behaviour
{
    public const float TurnShare = 0.15f;

    public Transform? model;
    public Transform? aimController;

    protected override void Update()
    {
        if (model == null || aimController == null) return;
        Vector3 to = aimController.Position - model.Position;
        to.Y = 0f;
        if (to.SqrMagnitude < 0.04f) return;
        model.Rotation = Quaternion.Slerp(model.Rotation, Quaternion.LookRotation(to.Normalized, Vector3.Up), TurnShare);
    }
}
