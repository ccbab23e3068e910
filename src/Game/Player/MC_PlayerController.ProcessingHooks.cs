namespace Game.Player;

// What player processing asks of the character model controller; its own version fills these in.
public partial class MC_PlayerController
{
    /// <summary>False while the player is stopped (win, next map).</summary>
    public bool isPlaying = true;

    /// <summary>Back to normal gravity after a placement.</summary>
    public void ResetGravityScale() { }
}
