using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Storage;

/// <summary>
/// Turns a parsed settings file into a settings tree through <see cref="TolerantJson"/>: a member whose name
/// or text cannot be read, or a number no double holds, is reported by its dotted path and left out, so
/// nothing in the tree can throw when it is read or written later. A name given twice makes the whole file
/// ambiguous: <see cref="DuplicateNameException"/> says which.
/// </summary>
internal static class SettingsJsonReader
{
    public static JsonObject ReadObject(JsonElement element, string prefix, Action<string> reportBadValue)
    {
        var result = new JsonObject();
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (!TolerantJson.TryGetName(property, out string name))
            {
                reportBadValue(prefix.Length == 0 ? "(unreadable name)" : prefix + ".(unreadable name)");
                continue;
            }
            string path = prefix.Length == 0 ? name : prefix + "." + name;
            if (result.ContainsKey(name)) throw new DuplicateNameException(path);
            if (TryRead(property.Value, path, reportBadValue, out JsonNode? node)) result[name] = node;
            else reportBadValue(path);
        }
        return result;
    }

    private static bool TryRead(JsonElement element, string path, Action<string> reportBadValue, out JsonNode? node)
    {
        node = null;
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                node = ReadObject(element, path, reportBadValue);
                return true;
            case JsonValueKind.Array:
                var array = new JsonArray();
                int i = 0;
                foreach (JsonElement item in element.EnumerateArray())
                {
                    string itemPath = $"{path}[{i++}]";
                    if (TryRead(item, itemPath, reportBadValue, out JsonNode? child)) array.Add(child);
                    else reportBadValue(itemPath);
                }
                node = array;
                return true;
            case JsonValueKind.String:
                if (!TolerantJson.TryGetString(element, out string text)) return false;
                node = JsonValue.Create(text);
                return true;
            case JsonValueKind.Number:
                if (!TolerantJson.TryGetDouble(element, out _)) return false;
                node = JsonValue.Create(element.Clone());
                return true;
            case JsonValueKind.True or JsonValueKind.False:
                node = JsonValue.Create(element.ValueKind == JsonValueKind.True);
                return true;
            case JsonValueKind.Null:
                return true;
            default:
                return false;
        }
    }
}

/// <summary>A settings file gives one name twice, so which value was meant cannot be told.</summary>
internal sealed class DuplicateNameException(string path) : Exception($"\"{path}\" is given twice");
