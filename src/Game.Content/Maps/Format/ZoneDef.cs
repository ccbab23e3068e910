using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Maps.Format;

/// <summary>A numbered group of the map the map script switches on and off.</summary>
public sealed class ZoneDef
{
    public int? Id { get; set; }
    public string? Name { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
