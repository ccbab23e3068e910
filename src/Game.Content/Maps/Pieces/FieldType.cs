namespace Game.Content.Maps.Pieces;

/// <summary>The value types a piece kind's fields may have.</summary>
public enum FieldType
{
    Number,
    Integer,
    Bool,
    Text,
    Vector3,
}
