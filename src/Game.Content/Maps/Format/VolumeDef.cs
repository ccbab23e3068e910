using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Maps.Format;

/// <summary>A tagged trigger box; its name may carry meaning (dead zones, pipes, map actions).</summary>
public sealed class VolumeDef
{
    public string? Id { get; set; }
    public string? Tag { get; set; }
    public string? Name { get; set; }
    public int? Zone { get; set; }
    public float[]? Pos { get; set; }
    public float[]? Rot { get; set; }
    public float[]? Size { get; set; }
    public string? Layer { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
