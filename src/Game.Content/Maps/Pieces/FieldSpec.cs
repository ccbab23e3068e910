namespace Game.Content.Maps.Pieces;

/// <summary>
/// One field of a piece kind; optional fields take <see cref="Default"/>. A text field may be limited to
/// <see cref="Choices"/>, or name another item of the file: <see cref="RefersTo"/> is the list it must be
/// in ("pieces", "paths", "spots", …) and <see cref="RefKinds"/> the kinds that item may have.
/// </summary>
public sealed record FieldSpec(string Name, FieldType Type, bool Required = true, object? Default = null, float Min = float.NegativeInfinity, float Max = float.PositiveInfinity,
    IReadOnlyList<string>? Choices = null, string? RefersTo = null, IReadOnlyList<string>? RefKinds = null);
