using Engine.Tweening;

namespace Game.Player;

/// <summary>Wall climbing: the character reports wall contact, the mover turns the model to the wall.</summary>
public partial class MC_PlayerMoveController
{
    public void SetClamb(bool status, float agle)
    {
        if (isRunBooster) return;
        SetValueClambUp(status);
        if (!status) return;
        isJumping = false;
        if (rotationPlayer != null)
            rotationPlayer.TweenLocalRotate(new Vector3(0f, agle - 180f - Transform.EulerAngles.Y, 0f), 0.2f);
    }

    public void SetValueClambUp(bool status)
    {
        if (status == isClamb) return;
        isClamb = status;
        SetBool("ClambUp", status);
        if (PlayerBehaviourBabyTarnwick != null) PlayerBehaviourBabyTarnwick.isClambing = status;
    }
}
