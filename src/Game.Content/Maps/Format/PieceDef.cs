/*
 * Holds one entry of a document's pieces list as read, with absent keys left null.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Maps.Format;

/// <summary>A placed prefab: its kind names the C# function that builds it.</summary>
public sealed class PieceDef
{
    public string? Id { get; set; }
    public string? Kind { get; set; }
    public int? Zone { get; set; }
    public float[]? Pos { get; set; }
    public float[]? Rot { get; set; }
    public float[]? Size { get; set; }
    public string? Material { get; set; }
    public string? Layer { get; set; }
    /// <summary>
    /// Values stay raw JSON elements, so reading the file does not check their types against the
    /// piece's kind.
    /// </summary>
    public Dictionary<string, JsonElement>? Fields { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
