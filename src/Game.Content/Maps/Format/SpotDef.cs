using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Maps.Format;

/// <summary>A named place for a later piece of the map.</summary>
public sealed class SpotDef
{
    public string? Id { get; set; }
    public string? Kind { get; set; }
    public int? Zone { get; set; }
    public float[]? Pos { get; set; }
    public float[]? Rot { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
