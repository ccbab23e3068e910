using Engine.Mathematics;
using Engine.Physics;
using Engine.Runtime;

namespace Engine.Navigation;

/// <summary>
/// The world's walkable grids (one per navigation area, or one for the whole world), the off-mesh links
/// between them and the agents moving over them, stepped once per frame.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    public override int Order => SystemOrder.Navigation;

    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavMeshArea> _areas = new();
    private readonly List<NavMeshLink> _links = new();
    private NavGrid? _worldGrid;
    private NavPathfinder? _pathfinder;

    private NavigationSystem() { }

    public static NavigationSystem Of(World world) => world.GetSystem<NavigationSystem>() ?? world.AddSystem(new NavigationSystem());

    /// <summary>The whole-world grid, or else the first area's; null until something is baked. Setting it replaces the whole-world grid.</summary>
    public NavGrid? Grid
    {
        get => _worldGrid ?? Grids.FirstOrDefault();
        set { _worldGrid = value; GridsChanged(); }
    }

    /// <summary>Every grid agents walk on: the enabled areas' grids in the order they were enabled, then the whole-world grid.</summary>
    public IReadOnlyList<NavGrid> Grids => Pathfinder.Grids;

    public IReadOnlyList<NavMeshArea> Areas => _areas;
    public IReadOnlyList<NavMeshLink> Links => _links;

    /// <summary>Goes up whenever grids or links change, so agents know to plan again.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Bakes every enabled navigation area, or the whole world when there are none; returns the first grid.
    /// Settings that name an area of their own bake that box as the whole-world grid and leave the areas alone.
    /// </summary>
    public NavGrid Bake(World world, NavMeshBuildSettings settings)
    {
        if (_areas.Count == 0 || settings.Area is not null)
        {
            Grid = NavGridBaker.Bake(PhysicsSystem.Of(world), settings);
            return _worldGrid!;
        }
        _worldGrid = null;
        foreach (NavMeshArea area in _areas) area.SetGrid(BakeGrid(world, area, area.Settings ?? settings));
        GridsChanged();
        return _areas[0].Grid!;
    }

    internal NavGrid BakeArea(NavMeshArea area, NavMeshBuildSettings settings)
    {
        area.SetGrid(BakeGrid(area.World, area, settings));
        if (area.IsActiveAndEnabled) GridsChanged();
        return area.Grid!;
    }

    private static NavGrid BakeGrid(World world, NavMeshArea area, NavMeshBuildSettings settings)
        => NavGridBaker.Bake(PhysicsSystem.Of(world), settings.WithArea(area.WorldBounds));

    public bool SamplePosition(Vector3 point, out Vector3 onGrid, float maxDistance)
    {
        onGrid = point;
        bool found = false;
        float best = float.MaxValue;
        foreach (NavGrid g in Grids)
        {
            if (!g.SamplePosition(point, out Vector3 at, maxDistance)) continue;
            float d = (at - point).SqrMagnitude;
            if (d < best) { best = d; onGrid = at; found = true; }
        }
        return found;
    }

    /// <summary>Surface height under a point in the first grid (the area) that has ground there.</summary>
    public bool HeightAt(Vector3 point, out float height)
    {
        foreach (NavGrid g in Grids)
            if (g.HeightAt(point, out height)) return true;
        height = point.Y;
        return false;
    }

    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        CheckLinksMoved();
        return Pathfinder.CalculatePath(from, to, path);
    }

    /// <summary>A link carried by a moving object joins the grid where it is now.</summary>
    private void CheckLinksMoved()
    {
        if (_pathfinder is not null && _pathfinder.LinksMoved()) LinksChanged();
    }

    private NavPathfinder Pathfinder
    {
        get
        {
            if (_pathfinder is null)
            {
                var grids = new List<NavGrid>();
                foreach (NavMeshArea area in _areas)
                    if (area.Grid is { } g) grids.Add(g);
                if (_worldGrid is not null) grids.Add(_worldGrid);
                _pathfinder = new NavPathfinder(grids, _links);
            }
            return _pathfinder;
        }
    }

    internal void GridsChanged()
    {
        _pathfinder = null;
        Version++;
    }

    internal void LinksChanged() => GridsChanged();

    internal void AddArea(NavMeshArea area)
    {
        if (_areas.Contains(area)) return;
        _areas.Add(area);
        if (area.Grid is not null) GridsChanged();
    }

    internal void RemoveArea(NavMeshArea area)
    {
        if (_areas.Remove(area) && area.Grid is not null) GridsChanged();
    }

    internal void AddLink(NavMeshLink link)
    {
        if (_links.Contains(link)) return;
        _links.Add(link);
        LinksChanged();
    }

    internal void RemoveLink(NavMeshLink link)
    {
        if (_links.Remove(link)) LinksChanged();
    }

    internal void Add(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent) => _agents.Remove(agent);

    public override void FrameUpdate(World world)
    {
        float dt = world.Time.FrameDeltaTime;
        if (dt <= 0f) return;
        CheckLinksMoved();
        foreach (NavMeshAgent agent in _agents.ToArray())
        {
            if (!agent.IsActiveAndEnabled) continue;
            try { agent.Advance(dt); }
            catch (Exception e) { world.ReportCallbackError(agent, "NavMeshAgent.Advance", e); }
        }
    }

    public override void OnScenesCleared(World world)
    {
        _worldGrid = null;
        GridsChanged();
    }
}
