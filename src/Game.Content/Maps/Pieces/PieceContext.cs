using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Game.Content.Maps.Pieces;

/// <summary>
/// What a prefab function gets: its object already placed in its zone, its size, material, layer and fields,
/// and the links to the rest of the map for pieces that pair with other items.
/// </summary>
public sealed record PieceContext(GameObject Root, Vector3 Size, Material Material, int Layer, PieceFields Fields, PieceLinks? Links = null)
{
    /// <summary>Runs <paramref name="wire"/> once the whole map stands; a piece built outside a map has nothing to wire to.</summary>
    public void Later(Action<PieceLinks> wire)
    {
        if (Links is { } links) links.Later(wire);
    }
}
