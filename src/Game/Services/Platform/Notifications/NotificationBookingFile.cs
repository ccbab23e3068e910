/*
 * Stores the reminder table as an indented JSON array and loads it back for
 * LocalNotificationService, which calls Read in its constructor and Write whenever it flushes.
 * Read first settles whether the file as a whole is usable, then passes each array element to
 * TryReadBooking, which takes the background from ReadColor. No state is kept between calls, and
 * the member names and formats in Write must stay in step with those two readers. Problems reach
 * the caller through the log and, for reads, through ReadResult.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Game.Services.Platform.Notifications;

/// <summary>
/// The bookings as a JSON array in a file, replaced atomically (temporary file forced to disk, then renamed)
/// so a crash never leaves half a table. Reading takes every booking it can: a booking with a bad member is
/// left out with one log line, and nothing in the file can make the read throw.
/// </summary>
internal static class NotificationBookingFile
{
    /// <summary>What a read found: the bookings, and why the whole file was unreadable (null when it was not).</summary>
    public sealed record ReadResult(List<NotificationBooking> Bookings, string? Problem, int LeftOut);

    public static ReadResult Read(string path, DebugLog log)
    {
        var list = new List<NotificationBooking>();
        // Called only before the loop adds anything, so the list it returns is still empty. The
        // same reason goes to the log and into Problem, which the service exposes as LoadProblem.
        ReadResult Unreadable(string problem)
        {
            log.Write(LogLevel.Warning, $"Reminder bookings in {path} unreadable ({problem}); starting with none");
            return new ReadResult(list, $"Reminder bookings in {path} unreadable ({problem})", 0);
        }

        if (DataFile.RemoveLeftoverTemp(path)) log.Write(LogLevel.Info, $"{path}: removed the temporary file of an interrupted save");
        DataFileContents file = DataFile.Read(path, DataFile.OwnFileMaxBytes);
        // A first start has no file, so this is a normal empty table: no warning and a null
        // Problem. An empty file is reported as Missing too.
        if (file.Status == DataFileStatus.Missing) return new ReadResult(list, null, 0);
        if (file.Status != DataFileStatus.Read) return Unreadable(file.Problem);
        if (!TolerantJson.TryParse(file.Bytes, default, out JsonDocument? doc, out string problem)) return Unreadable(problem);
        int leftOut = 0;
        using (doc)
        {
            if (doc!.RootElement.ValueKind != JsonValueKind.Array) return Unreadable("not an array");
            // Counts rejected elements as well, so the logged number is the zero-based index in
            // the file: for good, bad, good it logs booking 1 and returns two bookings with
            // LeftOut 1.
            int position = 0;
            foreach (JsonElement e in doc.RootElement.EnumerateArray())
            {
                if (TryReadBooking(e, out NotificationBooking? booking, out string why)) list.Add(booking!);
                else
                {
                    leftOut++;
                    log.Write(LogLevel.Warning, $"Reminder bookings in {path}: left out booking {position} ({why})");
                }
                position++;
            }
        }
        return new ReadResult(list, null, leftOut);
    }

    /// <summary>
    /// Only the id and the due date are required, since a booking cannot be cancelled or replaced
    /// without the first or come due without the second; other members fall back to defaults.
    /// </summary>
    private static bool TryReadBooking(JsonElement e, out NotificationBooking? booking, out string why)
    {
        booking = null;
        if (e.ValueKind != JsonValueKind.Object)
        {
            why = "not an object";
            return false;
        }
        if (!TolerantJson.TryGetMember(e, "id", out JsonElement idElement) || !TolerantJson.TryGetInt32(idElement, out int id))
        {
            why = "no whole-number \"id\"";
            return false;
        }
        // Accepts just the "o" form that Write produces, offset included, such as
        // 2024-05-01T18:00:00.0000000+02:00; a bare 2024-05-01 is left out.
        if (!DateTimeOffset.TryParseExact(TolerantJson.StringOr(e, "due"), "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTimeOffset due))
        {
            why = "no \"due\" date";
            return false;
        }
        booking = new NotificationBooking(id, due, TolerantJson.StringOr(e, "title"), TolerantJson.StringOr(e, "message"), TolerantJson.StringOr(e, "channel"),
            ReadColor(e), TolerantJson.IsTrue(e, "sound"), TolerantJson.IsTrue(e, "vibration"), TolerantJson.IsTrue(e, "lights"),
            TolerantJson.StringOr(e, "bigIcon"), TolerantJson.StringOr(e, "soundName"));
        why = "";
        return true;
    }

    /// <summary>
    /// Rewrites the whole table each time. A failure is logged and not rethrown, so the bookings
    /// stay in memory and the next flush tries them all again.
    /// </summary>
    public static void Write(string path, IEnumerable<NotificationBooking> bookings, DebugLog log)
    {
        try
        {
            using var stream = new MemoryStream();
            // This inner scope must close before ToArray, because disposing the writer flushes its
            // buffered JSON into the stream.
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
                    // ReadColor relies on this order: red, green, blue, alpha.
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
            DataFile.WriteAtomic(path, stream.ToArray());
        }
        catch (Exception ex)
        {
            log.Write(LogLevel.Warning, $"Reminder bookings could not be written to {path}: {ex.Message}");
        }
    }

    /// <summary>
    /// A bad colour never costs the booking: a missing array or one without four entries gives
    /// opaque white, while a single unreadable entry becomes 1, so 0.2, unreadable, 0.4, 1 loads as
    /// (0.2, 1, 0.4, 1).
    /// </summary>
    private static Color ReadColor(JsonElement e)
    {
        var white = new Color(1, 1, 1, 1);
        if (!TolerantJson.TryGetMember(e, "background", out JsonElement v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 4) return white;
        float[] c = v.EnumerateArray().Select(x => TolerantJson.TryGetSingle(x, out float f) ? f : 1f).ToArray();
        return new Color(c[0], c[1], c[2], c[3]);
    }
}
