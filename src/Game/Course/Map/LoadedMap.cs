using Engine.Paths;

namespace Game.Course.Map;

/// <summary>
/// What a map's layout file built, by id and in course order, for the course components to pick up:
/// zone roots, checkpoint triggers (each its own respawn point), enemy points with their first moves and
/// redirect triggers, paths, named spots, the goal and the autopilot route.
/// </summary>
public sealed class LoadedMap
{
    public required string Id { get; init; }
    public required MapType MapType { get; init; }
    public required Vector3 Start { get; init; }
    public required GameObject Root { get; init; }

    /// <summary>Zone roots by zone number; each carries its own render zone.</summary>
    public List<GameObject> Zones { get; } = [];

    /// <summary>Checkpoint triggers in course order (order = index + 1).</summary>
    public List<LoadedCheckpoint> Checkpoints { get; } = [];

    /// <summary>Enemy points in index order.</summary>
    public List<LoadedEnemyPoint> EnemyPoints { get; } = [];

    public Dictionary<string, LoadedRedirect> Redirects { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, WaypointPath> Paths { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, LoadedSpot> Spots { get; } = new(StringComparer.Ordinal);

    /// <summary>Every built object that has an id in the file.</summary>
    public Dictionary<string, GameObject> Objects { get; } = new(StringComparer.Ordinal);

    /// <summary>The "NextMap" or final "lineGoal" trigger.</summary>
    public GameObject? Goal { get; set; }
    public GameObject? WinEnemy { get; set; }

    /// <summary>Where the celebrating runners stand at the end.</summary>
    public List<Transform> Winners { get; } = [];

    public List<RouteNode> Route { get; } = [];

    public IEnumerable<LoadedSpot> SpotsOfKind(string kind) => Spots.Values.Where(s => string.Equals(s.Kind, kind, StringComparison.Ordinal));
}
