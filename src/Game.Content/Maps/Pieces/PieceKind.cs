using Engine.Mathematics;
using Engine.Objects;
using System.Globalization;
namespace Game.Content.Maps.Pieces;

/// <summary>
/// One prefab function a layout file may name as a piece's kind, with the fields it takes. A generator
/// kind builds many parts from a few parameters (stairs, fences, rows of tiles).
/// </summary>
public sealed class PieceKind
{
    public PieceKind(string name, IReadOnlyList<FieldSpec> fields, Action<PieceContext> build,
        Func<Vector3, PieceFields, Bounds>? localBounds = null, Func<Vector3, PieceFields, string?>? checkRules = null, bool fixedRotation = false)
    {
        FixedRotation = fixedRotation;
        Name = name;
        Fields = fields;
        Build = build;
        LocalBounds = localBounds ?? ((size, _) => new Bounds(Vector3.Zero, size));
        CheckRules = checkRules ?? ((_, _) => null);
    }

    public string Name { get; }
    public IReadOnlyList<FieldSpec> Fields { get; }
    public Action<PieceContext> Build { get; }

    /// <summary>The space the piece fills around its own origin, before rotation (for the runners' room check).</summary>
    public Func<Vector3, PieceFields, Bounds> LocalBounds { get; }

    /// <summary>A level-design rule the piece breaks, or null.</summary>
    public Func<Vector3, PieceFields, string?> CheckRules { get; }

    /// <summary>The piece turns in world angles, so a file may not rotate it.</summary>
    public bool FixedRotation { get; }

    public FieldSpec? Field(string name) => Fields.FirstOrDefault(f => string.Equals(f.Name, name, StringComparison.Ordinal));
}
