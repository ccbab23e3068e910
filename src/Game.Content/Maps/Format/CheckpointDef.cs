using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Maps.Format;

/// <summary>A checkpoint trigger, in course order; its own transform is the respawn point.</summary>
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
