/*
 * Holds one entry of a document's redirects list; its moves share MoveDef with an enemy point's
 * moves, so changing that type affects both.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Maps.Format;

/// <summary>A trigger that hands a runner its next move.</summary>
public sealed class RedirectDef
{
    public string? Id { get; set; }
    public int? Zone { get; set; }
    public float[]? Pos { get; set; }
    public float[]? Rot { get; set; }
    public float[]? Size { get; set; }
    public List<MoveDef>? Moves { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
