using Game.Core;

namespace Game.Course.Enemies;

/// <summary>
/// Least form of the enemy manager: stands in until the enemies' own version lands. It holds the map's
/// checkpoint respawn points in course order and reports ready once the map has handed them over.
/// </summary>
public class MC_EnemyManager : Behaviour
{
    private static readonly WorldLocal<MC_EnemyManager> instance = new();

    public static MC_EnemyManager? Ins => EngineObject.IsAlive(instance.Value) ? instance.Value : null;

    public bool isLoaded;
    public bool isLoadEnemy;
    public bool isCreateEnemy;

    /// <summary>Respawn point of each checkpoint, in course order.</summary>
    public List<Transform> listPointOrder = [];

    protected override void Awake() => instance.Value = this;

    /// <summary>The map scene's points; the enemies count as created once they are in.</summary>
    public void SetMapPoints(IEnumerable<Transform> points)
    {
        listPointOrder = points.ToList();
        isLoaded = true;
        isLoadEnemy = true;
        isCreateEnemy = true;
    }

    /// <summary>Respawn point of list index <paramref name="k"/>, clamped into the list; null only when the list is empty.</summary>
    public Transform? GetPointOrder(int k)
    {
        listPointOrder.RemoveAll(t => t == null);
        if (listPointOrder.Count == 0) return null;
        return listPointOrder[Math.Clamp(k, 0, listPointOrder.Count - 1)];
    }

    /// <summary>Saves a placed order, clamped to 0..number of points.</summary>
    /// <summary>Least form of the debug level-up: stands in until the enemies' own version lands; it does nothing yet.</summary>
    public void LevelUpMap() { }

    public void SaveIdOrder(int k) => MC_SavePref.SetIdOrder(Math.Clamp(k, 0, listPointOrder.Count));
}
