namespace Game.Player;

/// <summary>Least form of the locomotion component: stands in until locomotion's own version lands.</summary>
public class MC_PlayerMoveController : Behaviour { }
