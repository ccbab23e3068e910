namespace Game.Course.Map;

/// <summary>
/// The map script: knows its map's kind and answers the enemy manager's zone, item and action calls.
/// Until the map scripts land it only remembers what it was asked, so the course logic above it runs.
/// </summary>
public partial class MapFirst : Behaviour
{
    public MapType mapType;
    public bool isFightingBoss;
    public bool isUseMapNew;

    /// <summary>The last map action run; -1 before any.</summary>
    public int idAction = -1;

    /// <summary>The zone last switched on by <see cref="TurnZone"/>; -1 while the whole map is off.</summary>
    public int currentZone = -1;

    public void TurnZone(int idCheckPoint) => currentZone = idCheckPoint;

    public void TurnOffFullMap() => currentZone = -1;

    public void ResetItem() { }

    public void RunActionMap(int id) => idAction = id;

    public void TurnOnTutorial() { }
}
