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
    /// <summary>On a "toy" spot: a toy kind the map holds. The places are shared; each kind the map holds needs three.</summary>
    public string? Toy { get; set; }
    /// <summary>On a "boosterSuggestion" spot: "shield" or "jetpack".</summary>
    public string? Booster { get; set; }
    /// <summary>On a "skinSuggestion" spot: the skin it offers.</summary>
    public int? Skin { get; set; }
    /// <summary>On a "cutscene" spot, optional: "path" (a camera flight that plays once, the default) or "timeline" (plays on every entry).</summary>
    public string? Play { get; set; }
    /// <summary>On a "cutscene" spot, optional: the point the cutscene shows (default: a little way ahead of the spot).</summary>
    public float[]? Focus { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
