using Engine.Mathematics;
using Engine.Runtime;

namespace Engine.Navigation;

/// <summary>The calling thread's world's walkable grid: bake it once a map is loaded, then ask it for paths.</summary>
public static class NavMesh
{
    private static NavigationSystem System => NavigationSystem.Of(World.Current);

    public static NavGrid Bake(NavMeshBuildSettings? settings = null) => System.Bake(World.Current, settings ?? new NavMeshBuildSettings());

    public static bool SamplePosition(Vector3 point, out Vector3 onGrid, float maxDistance)
    {
        onGrid = point;
        return System.Grid is { } g && g.SamplePosition(point, out onGrid, maxDistance);
    }

    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        if (System.Grid is { } g) return g.CalculatePath(from, to, path);
        path.ClearCorners();
        return false;
    }
}
