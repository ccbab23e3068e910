namespace Game.Interface.Hud;

/// <summary>Least form of the play clock: stands in until the clock's own version lands.</summary>
public class MC_ClockCounter : Behaviour { }
