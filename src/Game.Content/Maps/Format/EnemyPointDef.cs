using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Maps.Format;

/// <summary>Where runners start, with their first moves and the redirects that belong to the point.</summary>
public sealed class EnemyPointDef
{
    public string? Id { get; set; }
    public int? Zone { get; set; }
    public float[]? Pos { get; set; }
    public float[]? Rot { get; set; }
    public List<MoveDef>? Moves { get; set; }
    public List<string>? Redirects { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
