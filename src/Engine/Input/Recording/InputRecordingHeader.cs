using System.Text.Json.Serialization;

namespace Engine.Input.Recording;

/// <summary>What a run started from: enough to begin the same run again before the first frame's input.</summary>
public sealed class InputRecordingHeader
{
    public const string FormatName = "toddle-trek-input";
    public const int CurrentVersion = 1;

    [JsonPropertyName("format")] public string Format { get; set; } = FormatName;
    [JsonPropertyName("version")] public int Version { get; set; } = CurrentVersion;
    [JsonPropertyName("seed")] public int Seed { get; set; }

    /// <summary>"fixed" (headless: one step for every frame) or "measured" (window: real frame times); each frame stores its delta either way.</summary>
    [JsonPropertyName("deltaPolicy")] public string DeltaPolicy { get; set; } = FixedPolicy;
    [JsonPropertyName("scene")] public string Scene { get; set; } = "";

    /// <summary>The map an autopilot played, when it drove the run (it steers past the input source, so a replay runs it again).</summary>
    [JsonPropertyName("autoplayMap")] public int? AutoplayMap { get; set; }

    /// <summary>The progress store's file as it was at the start (null: there was none).</summary>
    [JsonPropertyName("save")] public string? Save { get; set; }

    /// <summary>The settings file at the start (null: there was none); settings change how the game plays.</summary>
    [JsonPropertyName("settings")] public string? Settings { get; set; }

    public const string FixedPolicy = "fixed";
    public const string MeasuredPolicy = "measured";
}
