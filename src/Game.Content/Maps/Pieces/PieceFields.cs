/*
 * Gives build functions, bounds and rules typed access to a piece's JSON values. Each reader
 * passes Value two conversions, one for the file's JSON and one for the boxed default in the
 * kind's FieldSpec.
 */
using Engine.Mathematics;
using Engine.Objects;
using System.Globalization;
using System.Text.Json;

namespace Game.Content.Maps.Pieces;

/// <summary>A piece's field values, already checked against its kind, read with their types.</summary>
public sealed class PieceFields
{
    private readonly PieceKind _kind;
    private readonly IReadOnlyDictionary<string, JsonElement> _values;

    public PieceFields(PieceKind kind, IReadOnlyDictionary<string, JsonElement>? values)
    {
        _kind = kind;
        _values = values ?? new Dictionary<string, JsonElement>();
    }

    /// <summary>
    /// Convert accepts a default boxed as another numeric type; the casts for bool, text and vector
    /// need the exact type.
    /// </summary>
    public float Number(string name) => Value(name, e => e.GetSingle(), d => Convert.ToSingle(d, CultureInfo.InvariantCulture));
    public int Integer(string name) => Value(name, e => e.GetInt32(), d => Convert.ToInt32(d, CultureInfo.InvariantCulture));
    public bool Bool(string name) => Value(name, e => e.GetBoolean(), d => (bool)d);
    public string Text(string name) => Value(name, e => e.GetString() ?? "", d => (string)d);

    public Vector3 Vector(string name) => Value(name, e =>
    {
        // Fewer than three elements throw; extras are ignored.
        float[] v = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        return new Vector3(v[0], v[1], v[2]);
    }, d => (Vector3)d);

    private T Value<T>(string name, Func<JsonElement, T> read, Func<object, T> fallback)
    {
        // The file's value wins; a fence without "rail" gets 0.1, while a missing "steps" throws,
        // having no default.
        if (_values.TryGetValue(name, out JsonElement e)) return read(e);
        FieldSpec fieldSpec = _kind.Field(name) ?? throw new InvalidOperationException($"kind '{_kind.Name}' has no field '{name}'");
        return fallback(fieldSpec.Default ?? throw new InvalidOperationException($"field '{name}' of '{_kind.Name}' has no value"));
    }
}
