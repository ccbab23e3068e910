namespace Game.Player;

/// <summary>Marks the player's own character; off while it is disguised.</summary>
public class MC_MainCharactor : Behaviour
{
    public bool isMainPlayer = true;
}
