namespace Game.Interface.SelectMap;

/// <summary>Least form of the map-select screen: stands in until its own version lands.</summary>
public class MC_SelectMap : Behaviour { }
