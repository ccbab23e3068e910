using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Maps.Format;

// The layout file as written. Properties are in the file's key order; keys a record does not know land
// in Unknown so the validator can name them all at once.

public sealed class MapDocument
{
    public int? Format { get; set; }
    public string? Id { get; set; }
    public string? MapType { get; set; }
    public float[]? Start { get; set; }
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

public sealed class MaterialDef
{
    public string? Id { get; set; }
    public string? Color { get; set; }
    public string? Checker { get; set; }
    public float[]? Tile { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

public sealed class ZoneDef
{
    public int? Id { get; set; }
    public string? Name { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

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
    public Dictionary<string, JsonElement>? Fields { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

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

public sealed class CheckpointDef
{
    public string? Id { get; set; }
    public int? Zone { get; set; }
    public float[]? Pos { get; set; }
    public float[]? Size { get; set; }
    public float? Rotation { get; set; }
    public int? Mission { get; set; }
    /// <summary>Only ever its own id: a checkpoint respawns the player on its own trigger.</summary>
    public string? Respawn { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

public sealed class MoveDef
{
    public string? State { get; set; }
    public string? Path { get; set; }
    public string? Target { get; set; }
    public float[]? MoveLeftRight { get; set; }
    public bool? Rotate { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

public sealed class RedirectDef
{
    public string? Id { get; set; }
    public int? Zone { get; set; }
    public float[]? Pos { get; set; }
    public float[]? Rot { get; set; }
    public float[]? Size { get; set; }
    public List<MoveDef>? Moves { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

public sealed class EnemyPointDef
{
    public string? Id { get; set; }
    public int? Zone { get; set; }
    public float[]? Pos { get; set; }
    public float[]? Rot { get; set; }
    public List<MoveDef>? Moves { get; set; }
    public List<string>? Redirects { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

public sealed class PathDef
{
    public string? Id { get; set; }
    public int? Zone { get; set; }
    public bool? Closed { get; set; }
    public List<float[]>? Points { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

public sealed class SpotDef
{
    public string? Id { get; set; }
    public string? Kind { get; set; }
    public int? Zone { get; set; }
    public float[]? Pos { get; set; }
    public float[]? Rot { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}

public sealed class RouteNodeDef
{
    public string? Action { get; set; }
    public float[]? At { get; set; }
    public float? Seconds { get; set; }
    public string? Target { get; set; }
    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
}
