using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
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

    // Duplicates are found entry by entry: the parser's own check throws on a name it cannot decode.
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowDuplicateProperties = true,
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

    /// <summary>
    /// Fills <paramref name="entries"/> from a file's bytes. A file that is not a store at all is
    /// <see cref="StoreReadOutcome.NotAStore"/>; otherwise every readable entry is kept and each one that
    /// cannot be read is named in <paramref name="dropped"/> (the outcome is then <see cref="StoreReadOutcome.Partial"/>).
    /// </summary>
    /// <remarks>
    /// JSON that does not parse (a cut-off or damaged file) is read entry by entry from the layout
    /// <see cref="Write"/> produces, one entry per indented block, so damage to one entry costs only that entry.
    /// </remarks>
    public static StoreReadOutcome Read(ReadOnlyMemory<byte> bytes, Dictionary<string, StoreValue> entries, List<string> dropped, out string reason)
    {
        entries.Clear();
        dropped.Clear();
        if (TolerantJson.TryParse(bytes, ReaderOptions, out JsonDocument? document, out string parseProblem))
        {
            using (document)
            {
                StoreReadOutcome outcome = ReadRoot(document!.RootElement, entries, dropped, out reason);
                if (outcome == StoreReadOutcome.NotAStore) entries.Clear();
                return outcome;
            }
        }
        if (Salvage(bytes, entries, dropped))
        {
            reason = parseProblem;
            return StoreReadOutcome.Partial;
        }
        entries.Clear();
        dropped.Clear();
        reason = parseProblem;
        return StoreReadOutcome.NotAStore;
    }

    private static StoreReadOutcome ReadRoot(JsonElement root, Dictionary<string, StoreValue> entries, List<string> dropped, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = "the top level is not an object";
            return StoreReadOutcome.NotAStore;
        }
        if (!TolerantJson.TryGetMember(root, "format", out JsonElement format) || !TolerantJson.TryGetString(format, out string marker)
            || marker != FormatMarker)
        {
            reason = $"no \"format\": \"{FormatMarker}\" marker";
            return StoreReadOutcome.NotAStore;
        }
        if (!TolerantJson.TryGetMember(root, "version", out JsonElement version) || !TolerantJson.TryGetInt32(version, out int versionNumber)
            || versionNumber != Version)
        {
            reason = version.ValueKind == JsonValueKind.Undefined ? "no \"version\"" : $"unsupported version {TolerantJson.Describe(version)}";
            return StoreReadOutcome.NotAStore;
        }
        if (!TolerantJson.TryGetMember(root, "entries", out JsonElement list) || list.ValueKind != JsonValueKind.Object)
        {
            reason = "no \"entries\" object";
            return StoreReadOutcome.NotAStore;
        }
        List<KeyValuePair<string, JsonElement>> members = TolerantJson.Members(list, out int unreadableNames);
        for (int i = 0; i < unreadableNames; i++) dropped.Add("an entry whose name is not readable text");
        foreach ((string name, JsonElement value) in members)
        {
            if (entries.ContainsKey(name)) dropped.Add($"a second entry \"{name}\" (the first is kept)");
            else if (TryReadValue(value, out StoreValue v)) entries[name] = v;
            else dropped.Add(DescribeBadEntry(name, TolerantJson.Describe(value)));
        }
        reason = "";
        return dropped.Count == 0 ? StoreReadOutcome.Whole : StoreReadOutcome.Partial;
    }

    /// <summary>Reads what it can of a file whose JSON is broken, entry block by entry block; false unless its header is intact.</summary>
    private static bool Salvage(ReadOnlyMemory<byte> memory, Dictionary<string, StoreValue> entries, List<string> dropped)
    {
        ReadOnlySpan<byte> bytes = memory.Span;
        List<int> starts = EntryStarts(bytes);
        int headerEnd = starts.Count > 0 ? starts[0] : bytes.Length;
        ReadOnlySpan<byte> header = bytes[..headerEnd];
        if (header.IndexOf("\"format\": \"toddle-trek-store\""u8) < 0 || header.IndexOf("\"version\": 1,"u8) < 0
            || header.IndexOf("\"entries\": {"u8) < 0)
            return false;

        for (int i = 0; i < starts.Count; i++)
        {
            int end = i + 1 < starts.Count ? starts[i + 1] : bytes.Length;
            ReadOnlySpan<byte> block = bytes[starts[i]..end];
            if (!TryReadBlock(block, out string? key, out StoreValue value))
            {
                dropped.Add(key is null ? $"a damaged entry at byte {starts[i]}" : DescribeBadEntry(key, "damaged"));
            }
            else if (!entries.TryAdd(key!, value))
            {
                dropped.Add($"a second entry \"{key}\" (the first is kept)");
            }
        }
        return true;
    }

    /// <summary>Where each entry block of the written layout begins: a line indented by exactly four spaces and opening a name.</summary>
    private static List<int> EntryStarts(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> marker = "\n    \""u8;
        var starts = new List<int>();
        int from = 0;
        while (from < bytes.Length)
        {
            int at = bytes[from..].IndexOf(marker);
            if (at < 0) break;
            starts.Add(from + at + 5); // at the opening quote
            from += at + marker.Length;
        }
        return starts;
    }

    /// <summary>One block: "name": { "kind": value } and whatever follows (a comma, the closing braces, damage).</summary>
    private static bool TryReadBlock(ReadOnlySpan<byte> block, out string? key, out StoreValue value)
    {
        key = null;
        value = default;
        byte[] text = new byte[block.Length + 1];
        text[0] = (byte)'{';
        block.CopyTo(text.AsSpan(1));
        try
        {
            var reader = new Utf8JsonReader(text, new JsonReaderOptions { MaxDepth = TolerantJson.MaxDepth });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName) return false;
            key = reader.GetString();
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            using JsonDocument entry = JsonDocument.ParseValue(ref reader);
            return key is not null && TryReadValue(entry.RootElement, out value);
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static string DescribeBadEntry(string name, string what)
        => $"entry \"{name}\" ({what}) is not one of {{\"int\": n}}, {{\"float\": x}}, {{\"string\": s}}";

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
        if (properties.MoveNext() || !TolerantJson.TryGetName(only, out string kind)) return false;

        JsonElement v = only.Value;
        switch (kind)
        {
            case IntKind when TolerantJson.TryGetInt32(v, out int i):
                value = StoreValue.Of(i);
                return true;
            case FloatKind when TolerantJson.TryGetSingle(v, out float f):
                value = StoreValue.Of(f);
                return true;
            case FloatKind when TolerantJson.TryGetString(v, out string text) && TryParseNonFinite(text, out float special):
                value = StoreValue.Of(special);
                return true;
            case StringKind when TolerantJson.TryGetString(v, out string s):
                value = StoreValue.Of(s);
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
}

internal enum StoreReadOutcome
{
    /// <summary>Every entry was read.</summary>
    Whole,

    /// <summary>A store, but some entries could not be read and were left out.</summary>
    Partial,

    /// <summary>Not a store at all (or one of another version): nothing was read.</summary>
    NotAStore,
}
