using Engine.Physics;
using Game.Interface.Popup;

namespace Game.Player;

public partial class MC_PlayerProcessing
{
    /// <summary>How far below the last ground a jump-down must fall before the jetpack is offered.</summary>
    public const float JetpackFallDepth = 3f;

    /// <summary>How far down the probe looks for a dead zone.</summary>
    public const float DangerProbeDistance = 25f;

    public const float BoosterLandingSeconds = 0.5f;

    protected override void FixedUpdate()
    {
        if (!detectHeight || Time.TimeScale == 0f) return;
        bool grounded = controller != null && controller.IsGrounded;
        if (grounded || isClambing || isBooster || !isJumpDown)
        {
            if (grounded)
            {
                isShowJetpack = false;
                isCheckRaycast = false;
                falling = 0f;
                posYCurrent = Transform.Position.Y;
            }
            return;
        }

        falling = Transform.Position.Y - posYCurrent;
        if (falling < -JetpackFallDepth && !isShowJetpack && DangerBelow())
        {
            isShowJetpack = true;
            ShowPopup(PopupName.jetPack, true);
        }
    }

    /// <summary>Whether the ground layer straight below is a dead zone; found once per fall.</summary>
    private bool DangerBelow()
    {
        if (isCheckRaycast) return false;
        if (!Physics.Raycast(Transform.Position, -Transform.Up, out RaycastHit hit, DangerProbeDistance, layerGround, QueryTriggerInteraction.Collide))
            return false;
        if (!hit.GameObject.CompareTag(TagDeadZone)) return false;
        isCheckRaycast = true;
        return true;
    }

    /// <summary>The booster flight; landing from it resets the fall reference half a second later.</summary>
    public void SetBooster(bool value)
    {
        if (value == isBooster) return;
        if (value)
        {
            isBooster = true;
            return;
        }
        StartCoroutine(EndBoosterLater());
    }

    private IEnumerator<object?> EndBoosterLater()
    {
        yield return new WaitForSeconds(BoosterLandingSeconds);
        if (isBooster) posYCurrent = Transform.Position.Y;
        isBooster = false;
    }
}
