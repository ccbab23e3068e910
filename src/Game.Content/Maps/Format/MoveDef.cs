using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Maps.Format;

/// <summary>A runner's move: follow a path, or slide or jump to a target.</summary>
public sealed class MoveDef
{
    public string? State { get; set; }
    public string? Path { get; set; }
    public string? Target { get; set; }
    public float[]? MoveLeftRight { get; set; }
    public bool? Rotate { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
