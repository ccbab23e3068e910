using Game.Course.Enemies;

namespace Game.Course.Map;

/// <summary>
/// Carried by each map scene: its kind and its checkpoint respawn points in course order, handed to the
/// enemy manager of "MainScene" when the map starts.
/// </summary>
public class MapCheckpoints : Behaviour
{
    public MapType mapType;
    public List<Transform> points = [];

    protected override void Start()
    {
        if (MC_EnemyManager.Ins is { } enemies) enemies.SetMapPoints(points);
        else Debug.LogWarning($"Map {mapType}: no enemy manager to take its checkpoints");
    }
}
