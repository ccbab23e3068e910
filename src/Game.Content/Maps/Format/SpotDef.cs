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
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
