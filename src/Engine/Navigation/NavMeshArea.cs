using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Navigation;

/// <summary>
/// Marks a box of the world to bake a walkable grid for (an arena, a patrol zone): when a world has
/// areas, a bake covers only them, each with a grid of its own, and agents walk on the grid of the
/// area they stand in. Areas that touch or overlap are joined where they meet; areas apart need an
/// off-mesh link between them. The box is axis-aligned; the object's rotation does not turn it.
/// </summary>
public sealed class NavMeshArea : Behaviour
{
    /// <summary>Centre of the box, in the object's local space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>Size of the box in world units.</summary>
    public Vector3 Size { get; set; } = new(20f, 6f, 20f);
    /// <summary>How this area is baked; null uses the settings given to the bake.</summary>
    public NavMeshBuildSettings? Settings { get; set; }

    /// <summary>The grid baked (or loaded) for this area; null until then.</summary>
    public NavGrid? Grid { get; private set; }

    public Bounds WorldBounds => new(Transform.TransformPoint(Center), Size);

    /// <summary>Bakes this area alone, replacing its grid.</summary>
    public NavGrid Bake(NavMeshBuildSettings? settings = null) => NavigationSystem.Of(World).BakeArea(this, settings ?? Settings ?? new NavMeshBuildSettings());

    /// <summary>Uses a grid baked earlier (shipped with the map) instead of baking.</summary>
    public void Load(NavGrid grid)
    {
        Grid = grid;
        if (IsActiveAndEnabled) NavigationSystem.Of(World).GridsChanged();
    }

    internal void SetGrid(NavGrid grid) => Grid = grid;

    protected override void OnEnable() => NavigationSystem.Of(World).AddArea(this);

    protected override void OnDisable() => NavigationSystem.Of(World).RemoveArea(this);
}
