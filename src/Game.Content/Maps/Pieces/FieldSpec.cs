using Engine.Mathematics;
using Engine.Objects;
using System.Globalization;
namespace Game.Content.Maps.Pieces;

/// <summary>One field of a piece kind; optional fields take <see cref="Default"/>.</summary>
public sealed record FieldSpec(string Name, FieldType Type, bool Required = true, object? Default = null, float Min = float.NegativeInfinity, float Max = float.PositiveInfinity);
