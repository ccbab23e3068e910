/*
 * Lowers the player's gravity scale and fires the free-fall animation on entry while
 * setGravityScale is on; other entries reset the scale.
 */
using Engine.Physics;
using Game.Course.Traps;
using Game.Player;

namespace Game.Course.Transport;

/// <summary>A shaft where the toddler floats down; anything else that enters puts normal gravity back.</summary>
public sealed class TunnelFall : Behaviour
{
    public const string FreeFallTrigger = "playerFreeFall";

    public bool setGravityScale;
    public float newGravityScale = 0.005f;

    protected override void OnTriggerEnter(Collider other)
    {
        MC_PlayerController? player = MC_GameManager.Instance.PlayerController ?? MC_PlayerController.Ins;
        if (PlayerContact.IsPlayer(other) && setGravityScale)
        {
            MC_PlayerController? own = other.GetComponent<MC_PlayerController>() ?? player;
            own?.SetGravityScale(newGravityScale);
            own?.animPlayer?.SetTrigger(FreeFallTrigger);
            return;
        }
        // The player gets here too when setGravityScale is off, so a trigger set that way ends a
        // float begun in another.
        player?.ResetGravityScale();
    }
}
