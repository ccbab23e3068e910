using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Maps.Format;

/// <summary>A colour (and optional checker pattern) pieces refer to by id.</summary>
public sealed class MaterialDef
{
    public string? Id { get; set; }
    public string? Color { get; set; }
    public string? Checker { get; set; }
    public float[]? Tile { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
