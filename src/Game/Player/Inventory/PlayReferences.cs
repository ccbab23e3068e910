using Game.Player.Character;

namespace Game.Player.Inventory;

/// <summary>
/// The player's carried items. Until the inventory lands it keeps only the set of held kinds and the
/// fire flag, so death and placement can empty the hands as they will for real.
/// </summary>
public class PlayReferences : MC_SingletonBaby<PlayReferences>
{
    private static readonly WorldLocal<MC_PlayerAnimationHandler> anim = new();
    private readonly HashSet<typeKey> _held = [];

    /// <summary>The player's animator facade.</summary>
    public static MC_PlayerAnimationHandler? animPlayer { get => anim.Value; set => anim.Value = value!; }

    /// <summary>Hides the toys shown with a reward (none are shown until the toys land).</summary>
    public static void DisableAllToys() { }

    /// <summary>The rocket fire state the player processing stops on death and placement.</summary>
    public PlayerFireState playerFire = new();

    public bool IsHolding(typeKey key) => _held.Contains(key);

    public void AddKey(typeKey key)
    {
        if (key != typeKey.none) _held.Add(key);
    }

    public void RemoveKey(typeKey key) => _held.Remove(key);

    public bool CheckIsHavingWoodenPlank() => _held.Contains(typeKey.WoodenPlank);

    public void DisableBall() { }

    /// <summary>Empties the hands.</summary>
    public void ResetData() => _held.Clear();

    public sealed class PlayerFireState
    {
        public bool isFiring;
    }
}
