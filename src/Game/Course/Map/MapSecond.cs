namespace Game.Course.Map;

/// <summary>
/// The map script of a map with nothing to switch: it answers the same calls as <see cref="MapFirst"/>
/// and does nothing.
/// </summary>
public class MapSecond : Behaviour
{
    public void TurnZone(int idCheckPoint) { }
    public void TurnOffFullMap() { }
    public void ResetItem() { }
    public void RunActionMap(int idAction) { }
    public void TurnOnTutorial() { }
    public void TurnLight() { }
    public Transform? GetRocket() => null;
}
