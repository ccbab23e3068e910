using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Game.Services.Platform;

/// <summary>
/// A file of JSON lines in the data folder, one record per line, written through at once so a crash
/// loses nothing already reported. Without a folder nothing is written (tests keep records in memory).
/// </summary>
internal sealed class JsonLineFile
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Keep "+00:00" and non-ASCII names readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly DebugLog _log;
    private readonly object _gate = new();
    private bool _failureReported;

    public JsonLineFile(string? folder, string fileName, DebugLog log)
    {
        _log = log;
        FilePath = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, fileName);
    }

    /// <summary>The file written to, or null when records stay in memory only.</summary>
    public string? FilePath { get; }

    public static string Format(Action<Utf8JsonWriter> writeObject)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writeObject(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public void Append(string line)
    {
        if (FilePath is null) return;
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                File.AppendAllText(FilePath, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One line is enough: the records are still kept in memory for this run.
                if (_failureReported) return;
                _failureReported = true;
                _log.Write(LogLevel.Error, $"{FilePath}: could not be written ({e.Message}); later records are kept in memory only");
            }
        }
    }

    /// <summary>Wall-clock time of a record, in the round-trip ISO 8601 form.</summary>
    public static string Timestamp(DateTimeOffset time) => time.ToString("O", CultureInfo.InvariantCulture);
}
