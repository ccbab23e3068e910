using Engine.Mathematics;
using Engine.Objects;
using System.Globalization;
using Engine.Rendering;

namespace Game.Content.Maps.Pieces;

/// <summary>What a prefab function gets: its object already placed in its zone, its size, material, layer and fields.</summary>
public sealed record PieceContext(GameObject Root, Vector3 Size, Material Material, int Layer, PieceFields Fields);
