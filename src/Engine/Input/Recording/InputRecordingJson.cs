using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Input.Recording;

internal static class InputRecordingJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
        // a damaged number is an error, never a quiet NaN
        NumberHandling = JsonNumberHandling.Strict,
    };
}
