using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>How a walkable grid is baked: the agent it is made for and which layers are floor.</summary>
public sealed class NavMeshBuildSettings
{
    public float AgentRadius { get; set; } = 0.5f;
    public float AgentHeight { get; set; } = 2f;
    /// <summary>Steepest walkable slope, degrees.</summary>
    public float MaxSlope { get; set; } = 45f;
    /// <summary>Highest ledge an agent walks up or down between neighbouring cells.</summary>
    public float StepHeight { get; set; } = 0.4f;
    /// <summary>Grid spacing in world units.</summary>
    public float CellSize { get; set; } = 0.5f;
    /// <summary>Layers whose colliders are floor; everything else solid is an obstacle.</summary>
    public int WalkableLayers { get; set; } = 1 << Layers.Ground | 1 << Layers.Default;
    /// <summary>Area to bake; when null, the bounds of every walkable collider.</summary>
    public Bounds? Area { get; set; }
    /// <summary>Grids larger than this are baked with coarser cells.</summary>
    public int MaxCells { get; set; } = 2_000_000;

    /// <summary>A copy of these settings for another area.</summary>
    public NavMeshBuildSettings WithArea(Bounds? area) => new()
    {
        AgentRadius = AgentRadius,
        AgentHeight = AgentHeight,
        MaxSlope = MaxSlope,
        StepHeight = StepHeight,
        CellSize = CellSize,
        WalkableLayers = WalkableLayers,
        Area = area,
        MaxCells = MaxCells,
    };
}
