/*
 * Holds the list of daily reminders and converts it to and from JSON. AlarmManager replaces its
 * own list only when TryParse returns true, then books from it; it stores ToJson's text when
 * neither a remote nor a stored setting exists. Both directions take their member names from the
 * C# fields, so what ToJson writes is what TryParse looks up.
 */
using System.Text.Json;

namespace API.Notification;

/// <summary>The daily reminders; its JSON is what "AlarmSetting" holds and the remote configuration may send.</summary>
public sealed class ListNotificationSetting
{
    /// <summary>
    /// The field name is also the JSON member name, so renaming it stops settings already stored
    /// from parsing. Order matters too: AlarmManager.Decorate picks stars or clocks by position.
    /// </summary>
    public List<NotificationSetting> settings = new();

    public string ToJson()
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffered text into the stream;
        // reading the stream before that could give truncated JSON.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteStartArray(nameof(settings));
            foreach (NotificationSetting s in settings)
            {
                w.WriteStartObject();
                w.WriteString(nameof(NotificationSetting.NotificationString), s.NotificationString);
                w.WriteNumber(nameof(NotificationSetting.Hour), s.Hour);
                w.WriteNumber(nameof(NotificationSetting.Minute), s.Minute);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Takes an object with a "settings" array of entries with a text, an hour 0..23 and a minute 0..59.</summary>
    public static bool TryParse(string? json, out ListNotificationSetting list, out string problem)
    {
        // Assigned before any check, so a caller gets an empty list rather than null on failure.
        list = new ListNotificationSetting();
        if (!TolerantJson.TryParse(json, default, out JsonDocument? doc, out problem)) return false;
        using (doc)
        {
            if (!TolerantJson.TryGetMember(doc!.RootElement, nameof(settings), out JsonElement arr) || arr.ValueKind != JsonValueKind.Array)
            {
                problem = "not an object with a settings array";
                return false;
            }
            foreach (JsonElement e in arr.EnumerateArray())
            {
                // One bad entry rejects the whole text: 23:59 passes, while hour 24 or minute 60
                // fails.
                if (!TolerantJson.TryGetMember(e, nameof(NotificationSetting.Hour), out JsonElement h) || !TolerantJson.TryGetInt32(h, out int hour) || hour is < 0 or > 23
                    || !TolerantJson.TryGetMember(e, nameof(NotificationSetting.Minute), out JsonElement m) || !TolerantJson.TryGetInt32(m, out int minute) || minute is < 0 or > 59)
                {
                    problem = "an entry without a valid hour and minute: " + TolerantJson.Describe(e);
                    // Drops entries already added, so a bad third entry does not leave the first
                    // two behind.
                    list = new ListNotificationSetting();
                    return false;
                }
                // The text is not validated, unlike the time.
                string text = TolerantJson.StringOr(e, nameof(NotificationSetting.NotificationString));
                list.settings.Add(new NotificationSetting { NotificationString = text, Hour = hour, Minute = minute });
            }
            // An empty array also succeeds, and AlarmManager then books no reminders.
            return true;
        }
    }
}
