using Engine.Objects;
using Engine.Physics;
using Game.Player.Booster;

namespace Game.Content.Maps.Pieces;

/// <summary>A free jetpack or shield standing on the course: touching it grants it, as a watched offer would, and it goes.</summary>
public sealed class BoosterPickup : Behaviour
{
    public bool shield;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(MC_FlyPlayer.PlayerTag) || other.GetComponent<MC_BoosterPlayer>() is not { } boosters) return;
        if (shield) boosters.TurnShield();
        else boosters.TurnBooster();
        GameObject.SetActive(false);
    }
}
