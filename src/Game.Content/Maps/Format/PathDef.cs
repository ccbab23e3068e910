/*
 * Holds one entry of a document's paths list as read; each property is nullable, so an absent key
 * stays null.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Maps.Format;

/// <summary>A waypoint path for runners.</summary>
public sealed class PathDef
{
    public string? Id { get; set; }
    public int? Zone { get; set; }
    public bool? Closed { get; set; }
    public List<float[]>? Points { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
