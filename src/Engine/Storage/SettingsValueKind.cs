using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Storage;

/// <summary>
/// The kinds a settings value is checked against. Ints and floats are both <see cref="Number"/>,
/// true and false are both <see cref="Boolean"/>.
/// </summary>
internal enum SettingsValueKind
{
    Null,
    Object,
    Array,
    String,
    Number,
    Boolean,
}

internal static class SettingsValueKinds
{
    public static SettingsValueKind Of(JsonNode? node) => node switch
    {
        null => SettingsValueKind.Null,
        JsonObject => SettingsValueKind.Object,
        JsonArray => SettingsValueKind.Array,
        _ => node.GetValueKind() switch
        {
            JsonValueKind.String => SettingsValueKind.String,
            JsonValueKind.Number => SettingsValueKind.Number,
            JsonValueKind.True or JsonValueKind.False => SettingsValueKind.Boolean,
            _ => SettingsValueKind.Null,
        },
    };
}
