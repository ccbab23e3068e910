using Engine.Mathematics;
using Engine.Runtime;

namespace Engine.Navigation;

/// <summary>
/// The calling thread's world's walkable grids: bake them once a map is loaded (only its navigation
/// areas when it has any), or load ones baked earlier, then ask them for paths.
/// </summary>
public static class NavMesh
{
    private static NavigationSystem System => NavigationSystem.Of(World.Current);

    /// <summary>
    /// Bakes every enabled navigation area, or the whole world when there are none; returns the first grid.
    /// Settings with an <see cref="NavMeshBuildSettings.Area"/> bake that box alone, as before areas existed.
    /// </summary>
    public static NavGrid Bake(NavMeshBuildSettings? settings = null) => System.Bake(World.Current, settings ?? new NavMeshBuildSettings());

    /// <summary>Every grid agents walk on now.</summary>
    public static IReadOnlyList<NavGrid> Grids => System.Grids;

    public static bool SamplePosition(Vector3 point, out Vector3 onGrid, float maxDistance) => System.SamplePosition(point, out onGrid, maxDistance);

    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path) => System.CalculatePath(from, to, path);
}
