using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Unicode;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>Reads and writes the progress store's JSON layout (described on <see cref="KeyValueStore"/>).</summary>
internal static class StoreFileFormat
{
    public const string FormatMarker = "toddle-trek-store";
    public const int Version = 1;

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";
    private const string NaNText = "NaN";
    private const string NaNPayloadPrefix = "NaN:0x";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    private static readonly int DefaultNaNBits = BitConverter.SingleToInt32Bits(float.NaN);

    // Relaxed escaping keeps accented text readable; quotes, backslashes and control characters are still escaped.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowDuplicateProperties = false,
    };

    public static byte[] Write(IEnumerable<KeyValuePair<string, StoreValue>> entries)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatMarker);
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("entries");
            // Sorted so the same contents always give the same bytes.
            foreach (KeyValuePair<string, StoreValue> entry in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(entry.Key);
                WriteValue(writer, entry.Value);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Fills <paramref name="entries"/> from a file's bytes, or says why the bytes are not a store.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, StoreValue> entries, out string reason)
    {
        entries.Clear();
        bytes = SkipByteOrderMark(bytes);
        // The JSON reader only notices broken UTF-8 once a string is read, and then it throws.
        if (!Utf8.IsValid(bytes.Span))
        {
            reason = "not UTF-8 text";
            return false;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes, ReaderOptions);
            if (!TryReadRoot(document.RootElement, entries, out reason))
            {
                entries.Clear();
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            entries.Clear();
            reason = "not valid JSON: " + e.Message;
            return false;
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, StoreValue> entries, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = "the top level is not an object";
            return false;
        }
        if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.String
            || format.GetString() != FormatMarker)
        {
            reason = $"no \"format\": \"{FormatMarker}\" marker";
            return false;
        }
        if (!root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int versionNumber)
            || versionNumber != Version)
        {
            reason = version.ValueKind == JsonValueKind.Undefined ? "no \"version\"" : $"unsupported version {version.GetRawText()}";
            return false;
        }
        if (!root.TryGetProperty("entries", out JsonElement list) || list.ValueKind != JsonValueKind.Object)
        {
            reason = "no \"entries\" object";
            return false;
        }
        foreach (JsonProperty entry in list.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, out StoreValue value))
            {
                reason = $"entry \"{entry.Name}\" is not one of {{\"int\": n}}, {{\"float\": x}}, {{\"string\": s}}";
                return false;
            }
            entries[entry.Name] = value;
        }
        reason = "";
        return true;
    }

    private static void WriteValue(Utf8JsonWriter writer, StoreValue value)
    {
        switch (value.Kind)
        {
            case StoreValueKind.Int:
                writer.WriteNumber(IntKind, value.Int);
                break;
            case StoreValueKind.Float when float.IsFinite(value.Float):
                writer.WriteNumber(FloatKind, value.Float);
                break;
            case StoreValueKind.Float:
                writer.WriteString(FloatKind, NonFiniteText(value.Float));
                break;
            default:
                writer.WriteString(StringKind, value.String);
                break;
        }
    }

    private static bool TryReadValue(JsonElement element, out StoreValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        using JsonElement.ObjectEnumerator properties = element.EnumerateObject();
        if (!properties.MoveNext()) return false;
        JsonProperty only = properties.Current;
        if (properties.MoveNext()) return false;

        JsonElement v = only.Value;
        switch (only.Name)
        {
            case IntKind when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = StoreValue.Of(i);
                return true;
            case FloatKind when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                value = StoreValue.Of(f);
                return true;
            case FloatKind when v.ValueKind == JsonValueKind.String && TryParseNonFinite(v.GetString()!, out float special):
                value = StoreValue.Of(special);
                return true;
            case StringKind when v.ValueKind == JsonValueKind.String:
                value = StoreValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    // JSON numbers have no NaN or infinities, so those go as text; a NaN keeps its exact bits.
    private static string NonFiniteText(float value)
    {
        if (float.IsPositiveInfinity(value)) return PositiveInfinityText;
        if (float.IsNegativeInfinity(value)) return NegativeInfinityText;
        int bits = BitConverter.SingleToInt32Bits(value);
        return bits == DefaultNaNBits ? NaNText : NaNPayloadPrefix + bits.ToString("X8", CultureInfo.InvariantCulture);
    }

    private static bool TryParseNonFinite(string text, out float value)
    {
        switch (text)
        {
            case PositiveInfinityText:
                value = float.PositiveInfinity;
                return true;
            case NegativeInfinityText:
                value = float.NegativeInfinity;
                return true;
            case NaNText:
                value = float.NaN;
                return true;
        }
        if (text.StartsWith(NaNPayloadPrefix, StringComparison.Ordinal) && text.Length == NaNPayloadPrefix.Length + 8
            && int.TryParse(text.AsSpan(NaNPayloadPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int bits))
        {
            value = BitConverter.Int32BitsToSingle(bits);
            return float.IsNaN(value);
        }
        value = 0f;
        return false;
    }

    private static ReadOnlyMemory<byte> SkipByteOrderMark(ReadOnlyMemory<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        return bytes.Span.StartsWith(bom) ? bytes[bom.Length..] : bytes;
    }
}
