namespace Game.Player.Character;

/// <summary>An object with a visible model that can be stopped.</summary>
public abstract class MC_BaseObjectController : MC_PoolableObjectController
{
    /// <summary>Carries the visible model; the player turns it towards its travel.</summary>
    public Transform? modelParent;

    /// <summary>Gates the per-frame and per-step work.</summary>
    public bool isPlaying;
}
