using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// settings.json read over the shipped defaults: window and video, volumes, the service stand-ins' keys,
/// addresses and behaviour, debug switches. Values are addressed by dotted paths such as "window.width".
/// </summary>
/// <remarks>
/// The defaults decide each value's kind: a user value of another kind, or one that cannot be read (a lone
/// surrogate in a text, a number no double holds), is logged by its path and the default is used. A numeric
/// setting with a <see cref="SettingRange"/> is clamped into it, with one log line. Keys the defaults don't
/// know are kept and written back on save. <see cref="Save"/> writes the
/// whole merged document, indented, through a temporary file and a rename.
/// </remarks>
public sealed class SettingsDocument
{
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        // The file is meant to be edited by hand.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // Duplicates are found by the tolerant reader: the parser's own check throws on a name it cannot decode.
        AllowDuplicateProperties = true,
    };

    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly IReadOnlyDictionary<string, SettingRange> NoRanges = new Dictionary<string, SettingRange>();

    private readonly JsonObject _root;
    private readonly DebugLog? _log;
    private readonly IReadOnlyDictionary<string, SettingRange> _ranges;
    private readonly object _gate = new();

    private SettingsDocument(string filePath, JsonObject root, DebugLog? log, IReadOnlyDictionary<string, SettingRange>? ranges)
    {
        FilePath = filePath;
        _root = root;
        _log = log;
        _ranges = ranges ?? NoRanges;
    }

    public string FilePath { get; }

    /// <summary>Runs after the temporary file is on disk and before it replaces settings.json; tests crash here.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    private string FileName => Path.GetFileName(FilePath);

    /// <param name="defaultsJson">The shipped defaults, as JSON text.</param>
    /// <param name="userFilePath">The player's settings.json; may be missing.</param>
    /// <param name="log">Where problems are reported; the thread's active debug log when null.</param>
    /// <param name="ranges">The range of each numeric setting by dotted path; user values are clamped into it.</param>
    public static SettingsDocument Load(string defaultsJson, string userFilePath, DebugLog? log = null,
        IReadOnlyDictionary<string, SettingRange>? ranges = null)
    {
        string filePath = Path.GetFullPath(userFilePath);
        void Report(LogLevel level, string message) => (log ?? DebugLog.Active).Write(level, message);

        JsonObject root = ParseDefaults(defaultsJson, Report);
        string fileName = Path.GetFileName(filePath);

        if (AtomicFile.RemoveLeftoverTemp(filePath))
        {
            Report(LogLevel.Info, $"{fileName}: removed the temporary file of an interrupted save");
        }
        void ReportBadValue(string path) => Report(LogLevel.Warning, $"{fileName}: \"{path}\" has a bad value, using the default");
        JsonObject? user = ReadUserFile(filePath, Report, ReportBadValue);
        if (user is not null)
        {
            SettingsOverlay.Apply(root, user, ReportBadValue, ranges ?? NoRanges, (path, value, range, used) =>
                Report(LogLevel.Warning, $"{fileName}: \"{path}\" is {Text(value)}, outside {range}; using {Text(used)}"));
        }
        return new SettingsDocument(filePath, root, log, ranges);
    }

    private static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Settings held in memory only (no file): the shipped defaults for a test or a tool.</summary>
    public static SettingsDocument FromJson(string defaultsJson, DebugLog? log = null)
    {
        void Report(LogLevel level, string message) => (log ?? DebugLog.Active).Write(level, message);
        return new SettingsDocument("", ParseDefaults(defaultsJson, Report), log, null);
    }

    public bool IsMemoryOnly => FilePath.Length == 0;

    public int GetInt(string path, int defaultValue = 0)
    {
        lock (_gate)
        {
            if (!TryGetNumber(Find(path), out double number)) return defaultValue;
            // The kind check lets 1280.0 or 1280.5 through for an int; the nearest int is the sane reading.
            double rounded = Math.Round(number, MidpointRounding.AwayFromZero);
            return rounded <= int.MinValue ? int.MinValue : rounded >= int.MaxValue ? int.MaxValue : (int)rounded;
        }
    }

    public float GetFloat(string path, float defaultValue = 0f)
    {
        lock (_gate)
        {
            // A double past the float range would read as infinity.
            return TryGetNumber(Find(path), out double number) && float.IsFinite((float)number) ? (float)number : defaultValue;
        }
    }

    public bool GetBool(string path, bool defaultValue = false)
    {
        lock (_gate)
        {
            JsonNode? node = Find(path);
            return SettingsValueKinds.Of(node) == SettingsValueKind.Boolean ? node!.GetValueKind() == JsonValueKind.True : defaultValue;
        }
    }

    public string GetString(string path, string defaultValue = "")
    {
        lock (_gate)
        {
            JsonNode? node = Find(path);
            return SettingsValueKinds.Of(node) == SettingsValueKind.String ? node!.GetValue<string>() : defaultValue;
        }
    }

    /// <summary>A read-only copy of the section (or value) at <paramref name="path"/>, or null if there is none. "" is the whole document.</summary>
    public JsonElement? GetSection(string path)
    {
        lock (_gate)
        {
            if (!TryFind(path, out JsonNode? node)) return null;
            using JsonDocument copy = JsonDocument.Parse(node?.ToJsonString() ?? "null");
            return copy.RootElement.Clone();
        }
    }

    public bool Set(string path, int value)
        => _ranges.TryGetValue(path, out SettingRange range) && !range.Contains(value)
            ? Put(path, JsonValue.Create((int)Math.Round(range.Clamp(value))))
            : Put(path, JsonValue.Create(value));

    public bool Set(string path, bool value) => Put(path, JsonValue.Create(value));

    // A lone surrogate cannot be written as UTF-8: it becomes U+FFFD now rather than failing the next save.
    public bool Set(string path, string value) => Put(path, JsonValue.Create(WellFormedText.From(value ?? "")));

    public bool Set(string path, float value)
    {
        if (!float.IsFinite(value))
        {
            Log(LogLevel.Warning, $"{FileName}: \"{path}\" cannot hold {value}, kept the old value");
            return false;
        }
        if (_ranges.TryGetValue(path, out SettingRange range)) value = (float)range.Clamp(value);
        return Put(path, JsonValue.Create(value));
    }

    /// <summary>Writes the merged document to the user file. False (and one log line) if it could not be written.</summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (IsMemoryOnly) return true;
            try
            {
                AtomicFile.Write(FilePath, Serialize(), BeforeReplace);
                return true;
            }
            catch (Exception e) when (AtomicFile.IsFileSystemFailure(e))
            {
                Log(LogLevel.Error, $"{FilePath}: could not save ({e.Message}); the settings stay in memory");
                return false;
            }
        }
    }

    /// <summary>The merged document as <see cref="Save"/> writes it.</summary>
    public string ToJson()
    {
        lock (_gate) return System.Text.Encoding.UTF8.GetString(Serialize());
    }

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            _root.WriteTo(writer);
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private bool Put(string path, JsonValue value)
    {
        lock (_gate)
        {
            string[] segments = path?.Split('.') ?? [];
            if (segments.Length == 0 || segments.Any(s => s.Length == 0))
            {
                Log(LogLevel.Warning, $"{FileName}: cannot set \"{path}\", not a settings path");
                return false;
            }

            JsonObject section = _root;
            for (int i = 0; i < segments.Length - 1; i++)
            {
                if (!section.TryGetPropertyValue(segments[i], out JsonNode? child) || child is null)
                {
                    child = new JsonObject();
                    section[segments[i]] = child;
                }
                if (child is not JsonObject childSection)
                {
                    Log(LogLevel.Warning, $"{FileName}: cannot set \"{path}\", \"{string.Join('.', segments[..(i + 1)])}\" is not a section");
                    return false;
                }
                section = childSection;
            }

            string name = segments[^1];
            if (section.TryGetPropertyValue(name, out JsonNode? old) && old is not null
                && SettingsValueKinds.Of(old) != SettingsValueKinds.Of(value))
            {
                // Writing another kind would only be thrown out as a bad value at the next load.
                Log(LogLevel.Warning, $"{FileName}: cannot set \"{path}\" to a {SettingsValueKinds.Of(value)}, it holds a {SettingsValueKinds.Of(old)}");
                return false;
            }
            section[name] = value;
            return true;
        }
    }

    private JsonNode? Find(string path) => TryFind(path, out JsonNode? node) ? node : null;

    private bool TryFind(string? path, out JsonNode? node)
    {
        node = _root;
        if (path is null) return false;
        if (path.Length == 0) return true;
        foreach (string segment in path.Split('.'))
        {
            if (node is not JsonObject section || !section.TryGetPropertyValue(segment, out node))
            {
                node = null;
                return false;
            }
        }
        return true;
    }

    private static bool TryGetNumber(JsonNode? node, out double number)
    {
        number = 0;
        if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number) return false;
        // Parsed values sit on a JsonElement; values set in code are plain ints or floats.
        if (value.TryGetValue(out JsonElement element)) return element.TryGetDouble(out number);
        if (value.TryGetValue(out int i)) { number = i; return true; }
        if (value.TryGetValue(out float f)) { number = f; return true; }
        return value.TryGetValue(out number);
    }

    private static JsonObject ParseDefaults(string defaultsJson, Action<LogLevel, string> report)
    {
        if (!TolerantJson.TryParse(defaultsJson, ReadOptions, out JsonDocument? document, out string problem))
        {
            report(LogLevel.Error, $"settings defaults could not be read ({problem}); starting from no defaults");
            return new JsonObject();
        }
        using (document)
        {
            try
            {
                if (document!.RootElement.ValueKind == JsonValueKind.Object)
                    return SettingsJsonReader.ReadObject(document.RootElement, "", path => report(LogLevel.Error, $"settings defaults: \"{path}\" is unreadable"));
            }
            catch (DuplicateNameException e)
            {
                report(LogLevel.Error, $"settings defaults could not be read ({e.Message}); starting from no defaults");
                return new JsonObject();
            }
        }
        report(LogLevel.Error, "settings defaults are not a JSON object; starting from no defaults");
        return new JsonObject();
    }

    /// <summary>The user's settings, or null when there are none to use (missing, blank or unreadable).</summary>
    private static JsonObject? ReadUserFile(string filePath, Action<LogLevel, string> report, Action<string> reportBadValue)
    {
        string fileName = Path.GetFileName(filePath);
        DataFileContents file = DataFile.Read(filePath, DataFile.OwnFileMaxBytes);
        switch (file.Status)
        {
            case DataFileStatus.Missing:
                return null;
            case DataFileStatus.Failed:
                report(LogLevel.Error, $"{fileName}: could not be read ({file.Problem}); using the defaults");
                return null;
            case DataFileStatus.TooLarge:
                report(LogLevel.Warning, $"{fileName}: not read, {file.Problem}; {CorruptFileBackup.Describe(filePath)}; using the defaults");
                return null;
        }
        if (IsBlank(file.Bytes)) return null;

        string reason;
        if (TolerantJson.TryParse(file.Bytes, ReadOptions, out JsonDocument? document, out string problem))
        {
            using (document)
            {
                try
                {
                    if (document!.RootElement.ValueKind == JsonValueKind.Object)
                        return SettingsJsonReader.ReadObject(document.RootElement, "", reportBadValue);
                    reason = "the top level is not an object";
                }
                catch (DuplicateNameException e)
                {
                    reason = e.Message;
                }
            }
        }
        else
        {
            reason = problem;
        }
        report(LogLevel.Warning, $"{fileName}: could not be read ({reason}); {CorruptFileBackup.Describe(filePath)}; using the defaults");
        return null;
    }

    private static bool IsBlank(byte[] bytes)
    {
        foreach (byte b in bytes)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        }
        return true;
    }

    private void Log(LogLevel level, string message) => (_log ?? DebugLog.Active).Write(level, message);
}
