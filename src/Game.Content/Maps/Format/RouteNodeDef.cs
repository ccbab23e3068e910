using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Maps.Format;

/// <summary>One step of the autopilot's way through the map.</summary>
public sealed class RouteNodeDef
{
    public string? Action { get; set; }
    public float[]? At { get; set; }
    public float? Seconds { get; set; }
    public string? Target { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
