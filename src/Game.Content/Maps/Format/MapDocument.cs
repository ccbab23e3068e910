using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Maps.Format;

/// <summary>A layout file as written: properties in the file's key order; unknown keys land in Unknown so the validator names them all.</summary>
public sealed class MapDocument
{
    public int? Format { get; set; }
    public string? Id { get; set; }
    public string? MapType { get; set; }
    public float[]? Start { get; set; }
    /// <summary>The enemy manager counts this map's own checkpoints (the progress bar's length) instead of the fixed 17.</summary>
    public bool? IsUseMap2 { get; set; }
    public List<MaterialDef>? Materials { get; set; }
    public List<ZoneDef>? Zones { get; set; }
    public List<PieceDef>? Pieces { get; set; }
    public List<VolumeDef>? Volumes { get; set; }
    public List<CheckpointDef>? Checkpoints { get; set; }
    public List<RedirectDef>? Redirects { get; set; }
    public List<EnemyPointDef>? EnemyPoints { get; set; }
    public List<PathDef>? Paths { get; set; }
    public List<SpotDef>? Spots { get; set; }
    public List<RouteNodeDef>? Route { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
