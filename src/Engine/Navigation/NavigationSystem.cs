using Engine.Physics;
using Engine.Runtime;

namespace Engine.Navigation;

/// <summary>The world's walkable grid and the agents moving over it, stepped once per frame.</summary>
public sealed class NavigationSystem : WorldSystem
{
    public override int Order => SystemOrder.Navigation;

    private readonly List<NavMeshAgent> _agents = new();

    private NavigationSystem() { }

    public static NavigationSystem Of(World world) => world.GetSystem<NavigationSystem>() ?? world.AddSystem(new NavigationSystem());

    /// <summary>The grid agents walk on; null until something is baked.</summary>
    public NavGrid? Grid { get; set; }

    public NavGrid Bake(World world, NavMeshBuildSettings settings)
    {
        Grid = NavGridBaker.Bake(PhysicsSystem.Of(world), settings);
        return Grid;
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
        foreach (NavMeshAgent agent in _agents.ToArray())
        {
            if (!agent.IsActiveAndEnabled) continue;
            try { agent.Advance(dt); }
            catch (Exception e) { world.ReportCallbackError(agent, "NavMeshAgent.Advance", e); }
        }
    }

    public override void OnScenesCleared(World world) => Grid = null;
}
