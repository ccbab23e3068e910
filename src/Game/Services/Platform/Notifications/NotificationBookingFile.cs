using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Game.Services.Platform.Notifications;

/// <summary>The bookings as a JSON array in a file, written through a temporary file so a crash never leaves half a table.</summary>
internal static class NotificationBookingFile
{
    public static List<NotificationBooking> Read(string path, DebugLog log)
    {
        var list = new List<NotificationBooking>();
        if (!File.Exists(path)) return list;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("not an array");
            foreach (JsonElement e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object) continue;
                if (!DateTimeOffset.TryParseExact(Str(e, "due"), "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTimeOffset due)) continue;
                if (!e.TryGetProperty("id", out JsonElement idEl) || !idEl.TryGetInt32(out int id)) continue;
                list.Add(new NotificationBooking(id, due, Str(e, "title"), Str(e, "message"), Str(e, "channel"),
                    ReadColor(e), Flag(e, "sound"), Flag(e, "vibration"), Flag(e, "lights"), Str(e, "bigIcon"), Str(e, "soundName")));
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Reminder bookings in {path} unreadable ({ex.Message}); starting with none");
            list.Clear();
        }
        return list;
    }

    public static void Write(string path, IEnumerable<NotificationBooking> bookings, DebugLog log)
    {
        try
        {
            using var stream = new MemoryStream();
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                w.WriteStartArray();
                foreach (NotificationBooking b in bookings)
                {
                    w.WriteStartObject();
                    w.WriteNumber("id", b.Id);
                    w.WriteString("due", b.Due.ToString("o", CultureInfo.InvariantCulture));
                    w.WriteString("title", b.Title);
                    w.WriteString("message", b.Message);
                    w.WriteString("channel", b.Channel);
                    w.WriteStartArray("background");
                    foreach (float c in new[] { b.Background.R, b.Background.G, b.Background.B, b.Background.A }) w.WriteNumberValue(c);
                    w.WriteEndArray();
                    w.WriteBoolean("sound", b.Sound);
                    w.WriteBoolean("vibration", b.Vibration);
                    w.WriteBoolean("lights", b.Lights);
                    w.WriteString("bigIcon", b.BigIcon);
                    w.WriteString("soundName", b.SoundName);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string temp = path + ".tmp";
            File.WriteAllText(temp, Encoding.UTF8.GetString(stream.ToArray()));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Reminder bookings could not be written to {path}: {ex.Message}");
        }
    }

    private static string Str(JsonElement e, string name)
        => e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private static bool Flag(JsonElement e, string name) => e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.True;

    private static Color ReadColor(JsonElement e)
    {
        if (!e.TryGetProperty("background", out JsonElement v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 4) return new Color(1, 1, 1, 1);
        float[] c = v.EnumerateArray().Select(x => x.TryGetSingle(out float f) ? f : 1f).ToArray();
        return new Color(c[0], c[1], c[2], c[3]);
    }
}
