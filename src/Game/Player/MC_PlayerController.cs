namespace Game.Player;

/// <summary>Least form of the character model controller: stands in until its own version lands.</summary>
public partial class MC_PlayerController : Behaviour { }
