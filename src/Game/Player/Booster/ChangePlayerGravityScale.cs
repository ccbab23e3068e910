using Engine.Physics;

namespace Game.Player.Booster;

/// <summary>A gravity zone: entering sets the player's gravity scale; leaving keeps it (a reset zone restores the default).</summary>
public class ChangePlayerGravityScale : Behaviour
{
    public float newGravityScale = 1f;

    /// <summary>Set on a zone that puts the player's own gravity back instead of a new one.</summary>
    public bool restoreDefault;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(MC_FlyPlayer.PlayerTag) || MC_PlayerController.Ins is not { } player) return;
        if (restoreDefault) player.ResetGravityScale();
        else player.SetGravityScale(newGravityScale);
    }
}
