namespace Game.Course.Map;

/// <summary>
/// The map script's side of the inventory: the boss the launcher aims at, and the item resets a placement
/// asks for. Until the items land these only count, so the inventory above them runs.
/// </summary>
public partial class MapFirst
{
    /// <summary>The Granny boss object; the rocket's aim ray compares its layer. May be absent.</summary>
    public GameObject? bossGranny;

    public int foodInits, boxZone4Resets, valveResets;

    public readonly List<int> boxColorResets = new();

    public void ResetBoxZone4() => boxZone4Resets++;

    public void ResetItemBoxColor(int index) => boxColorResets.Add(index);

    public void ResetItemVelve() => valveResets++;
}
