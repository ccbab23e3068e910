using Engine.Objects;
using Game.Core;
using Game.Player.Inventory;
using Game.Player.Items;

namespace Game.Content.Maps.Pieces;

/// <summary>
/// Puts a taken pick-up back when the toddler comes back to life without it, for as long as the place it
/// is for (a door, a receiver pair, a bridge, a gate) still waits: a death clears the hands, and a puzzle
/// whose only key is gone could never be solved.
/// </summary>
public sealed class PickupReturn : Behaviour
{
    public GameObject? pickup;
    public typeKey kind;

    /// <summary>What the item is used at; done once every item controller under it has run.</summary>
    public GameObject? usedAt;

    private bool _wasDead;

    protected override void Update()
    {
        bool dead = MC_GameManager.Instance.playerBehaviour is { } p && p && p.isDie;
        bool respawned = _wasDead && !dead;
        _wasDead = dead;
        if (!respawned || pickup == null || pickup.ActiveSelf || !Waiting()) return;
        if (PlayReferences.Instance.HasItem(kind)) return;
        pickup.SetActive(true);
    }

    private bool Waiting() => usedAt != null && usedAt.GetComponentsInChildren<ItemController>(includeInactive: true).Any(i => !i.IsRun);
}
