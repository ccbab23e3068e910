using System.Text.Json.Serialization;

namespace Engine.Input.Recording;

/// <summary>
/// One frame as the game saw it from outside: the delta the world stepped, the held input state and how much
/// finished background work it took in. Short names and
/// omitted defaults keep a long run's file small; vectors are [x, y] pairs.
/// </summary>
public sealed class InputFrame
{
    [JsonPropertyName("dt")] public float Delta { get; set; }
    [JsonPropertyName("k")] public int[]? Keys { get; set; }
    /// <summary>Held mouse buttons as bits (1 &lt;&lt; button).</summary>
    [JsonPropertyName("m")] public int MouseButtons { get; set; }
    [JsonPropertyName("mp")] public float[]? MousePosition { get; set; }
    [JsonPropertyName("md")] public float[]? MouseDelta { get; set; }
    [JsonPropertyName("sc")] public float MouseScroll { get; set; }
    [JsonPropertyName("p")] public int[]? PadButtons { get; set; }
    [JsonPropertyName("ls")] public float[]? LeftStick { get; set; }
    [JsonPropertyName("rs")] public float[]? RightStick { get; set; }
    [JsonPropertyName("lt")] public float LeftTrigger { get; set; }
    [JsonPropertyName("rt")] public float RightTrigger { get; set; }
    [JsonPropertyName("gc")] public bool PadConnected { get; set; }
    [JsonPropertyName("tx")] public string? TypedText { get; set; }
    /// <summary>The screen size when it changed this frame (0: as before); pointer positions are read against it.</summary>
    [JsonPropertyName("sw")] public int ScreenWidth { get; set; }
    [JsonPropertyName("sh")] public int ScreenHeight { get; set; }

    /// <summary>Main-thread posts (finished background work) the frame ran; a replay runs that many in that frame.</summary>
    [JsonPropertyName("mt")] public int MainThreadPosts { get; set; }

    /// <summary>Touches as [finger, phase, x, y, dx, dy].</summary>
    [JsonPropertyName("t")] public float[][]? Touches { get; set; }
}
