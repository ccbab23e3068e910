namespace Game.Player;

/// <summary>
/// Least form of the locomotion component: stands in until locomotion's own version lands. It only offers
/// the entry points the HUD buttons and the desktop keys call, and does nothing with them yet.
/// </summary>
public partial class MC_PlayerMoveController : Behaviour
{
    /// <summary>Sound effects on: copied from the audio manager at start and whenever the player switches them.</summary>
    public bool runSfx = true;

    public void Jump() { }

    public void SetSlide() { }
}
