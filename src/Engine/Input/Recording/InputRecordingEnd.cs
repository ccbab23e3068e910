using System.Text.Json.Serialization;

namespace Engine.Input.Recording;

/// <summary>The last line: how many frames came before it.</summary>
public sealed class InputRecordingEnd
{
    [JsonPropertyName("end")] public int? Frames { get; set; }
}
