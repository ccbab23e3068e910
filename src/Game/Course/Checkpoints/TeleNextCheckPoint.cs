using Engine.Physics;

namespace Game.Course.Checkpoints;

/// <summary>A trigger that skips the player on to the next checkpoint.</summary>
public class TeleNextCheckPoint : Behaviour
{
    // Only the player: a runner walking through would otherwise skip the player's stage.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        if (MC_GameManager.Instance.playerBehaviour is { } player && player != null) player.TeleNextCheckPoint();
    }
}
