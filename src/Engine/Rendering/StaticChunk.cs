using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Static opaque renderers of one zone, material and layer whose boxes centre in one cell of the chunk grid: the
/// unit that is merged into one mesh and culled as a whole.
/// </summary>
public sealed class StaticChunk
{
    internal StaticChunk(RenderZone? zone, Material material, int layer, (int X, int Y, int Z) cell)
    {
        Zone = zone;
        Material = material;
        Layer = layer;
        Cell = cell;
    }

    public RenderZone? Zone { get; }
    public Material Material { get; }
    public int Layer { get; }
    public (int X, int Y, int Z) Cell { get; }
    public List<MeshRenderer> Members { get; } = new();

    /// <summary>World box around every member's box.</summary>
    public Bounds Bounds { get; internal set; }
}
