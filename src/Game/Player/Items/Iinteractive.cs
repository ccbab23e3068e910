namespace Game.Player.Items;

/// <summary>Something the player uses by walking up to it or tapping it.</summary>
public interface Iinteractive
{
    void ActionInteract();
}
