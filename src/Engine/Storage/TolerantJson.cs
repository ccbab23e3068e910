using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The one way values are taken out of JSON that came from a file: every call answers yes or no and never
/// throws. System.Text.Json throws from reads that look harmless: a property name or string holding a lone
/// surrogate escape or broken UTF-8, a number read from a string, a member looked up on an array.
/// </summary>
public static class TolerantJson
{
    /// <summary>Our files nest a few levels deep; anything deeper is not ours.</summary>
    public const int MaxDepth = 64;

    /// <summary>Parses a whole document, or says why it is not one.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> utf8, JsonDocumentOptions options, out JsonDocument? document, out string problem)
    {
        try
        {
            document = JsonDocument.Parse(SkipByteOrderMark(utf8), options with { MaxDepth = MaxDepth });
            problem = "";
            return true;
        }
        catch (Exception e)
        {
            document = null;
            problem = "not valid JSON: " + e.Message;
            return false;
        }
    }

    public static bool TryParse(string? text, JsonDocumentOptions options, out JsonDocument? document, out string problem)
        => TryParse(System.Text.Encoding.UTF8.GetBytes(text ?? ""), options, out document, out problem);

    /// <summary>The member <paramref name="name"/> of an object; false when it is missing or the element is not an object.</summary>
    public static bool TryGetMember(JsonElement element, string name, out JsonElement value)
    {
        value = default;
        try
        {
            return element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out value);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The members of an object with readable names; <paramref name="unreadable"/> counts the others.</summary>
    public static List<KeyValuePair<string, JsonElement>> Members(JsonElement element, out int unreadable)
    {
        var members = new List<KeyValuePair<string, JsonElement>>();
        unreadable = 0;
        if (element.ValueKind != JsonValueKind.Object) return members;
        foreach (JsonProperty p in element.EnumerateObject())
        {
            if (TryGetName(p, out string name)) members.Add(new(name, p.Value));
            else unreadable++;
        }
        return members;
    }

    public static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (Exception)
        {
            name = "";
            return false;
        }
    }

    public static bool TryGetString(JsonElement element, out string value)
    {
        value = "";
        if (element.ValueKind != JsonValueKind.String) return false;
        try
        {
            value = element.GetString() ?? "";
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static bool TryGetInt32(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    /// <summary>A finite number (1e400 is a number to JSON but infinity to a double).</summary>
    public static bool TryGetDouble(JsonElement element, out double value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out double d) || !double.IsFinite(d)) return false;
        value = d;
        return true;
    }

    /// <summary>A number that a float holds as a finite value.</summary>
    public static bool TryGetSingle(JsonElement element, out float value)
    {
        value = 0;
        // Parsed as a float directly: through a double, a shortest float text could round twice.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
        value = f;
        return true;
    }

    public static bool TryGetBoolean(JsonElement element, out bool value)
    {
        value = element.ValueKind == JsonValueKind.True;
        return element.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    /// <summary>The string member <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public static string StringOr(JsonElement element, string name, string fallback = "")
        => TryGetMember(element, name, out JsonElement v) && TryGetString(v, out string s) ? s : fallback;

    /// <summary>True only for a member holding true.</summary>
    public static bool IsTrue(JsonElement element, string name)
        => TryGetMember(element, name, out JsonElement v) && v.ValueKind == JsonValueKind.True;

    /// <summary>The element's JSON text for a log line, shortened; never throws.</summary>
    public static string Describe(JsonElement element, int maxLength = 80)
    {
        string text;
        try
        {
            text = element.GetRawText();
        }
        catch (Exception)
        {
            return element.ValueKind.ToString();
        }
        return text.Length <= maxLength ? text : text[..maxLength] + "…";
    }

    private static ReadOnlyMemory<byte> SkipByteOrderMark(ReadOnlyMemory<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        return bytes.Span.StartsWith(bom) ? bytes[bom.Length..] : bytes;
    }
}
