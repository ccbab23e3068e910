using Engine.Physics;
using Game.Course.Traps;

namespace Game.Course.Transport;

/// <summary>A pad that puts the toddler at its destination.</summary>
public sealed class TelePlayer : Behaviour
{
    public Transform? teleToPos;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other) || teleToPos == null) return;
        PlayerParts player = PlayerParts.Of(other);
        MC_GameManager.Instance.playerCamAbleToTrack = true;
        if (player.Collider != null) player.Collider.Enabled = false;
        StartCoroutine(Place(player));
    }

    // Waiting for the toddler to sit exactly on the spot never ends when a platform parent or round-off far
    // from the origin moves it a hair: place it free of any parent and switch the collider back a step later.
    private IEnumerator<object?> Place(PlayerParts player)
    {
        player.Transform.SetParent(null, true);
        player.Transform.Position = teleToPos!.Position;
        player.Move?.EndCarry();
        yield return WaitForFixedUpdate.Instance;
        if (player.Collider != null) player.Collider.Enabled = true;
    }
}
