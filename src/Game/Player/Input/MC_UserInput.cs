namespace Game.Player.Input;

/// <summary>Least form of the player's input reader: stands in until the input's own version lands.</summary>
public class MC_UserInput : Behaviour { }
