using System.Text.Json;
using Game.Services.Platform.Notifications;

namespace API.Notification;

/// <summary>
/// The reminder scheduler: a persistent table of booked notifications ("Alarm"), each with the smallest
/// free id, and "ALARM_" + key holding the id a key was given. Per world, loaded on first use.
/// </summary>
public static class Alarm
{
    public const string PREFIX = "ALARM_";
    public const string TableKey = "Alarm";

    private static readonly WorldLocal<Table> Tables = new();
    private static readonly WorldLocal<BatchState> Batches = new();

    /// <summary>One booked notification.</summary>
    public sealed class Entry
    {
        public int index;
        public string title = "";
        public string msg = "";
        public DateTime date;
    }

    private sealed class Table
    {
        public readonly List<Entry> Entries = new();
    }

    private sealed class BatchState
    {
        public int Depth;
        public bool ProgressUnsaved;
    }

    /// <summary>
    /// Holds back the saves of the progress store and the reminders file until the returned scope is disposed,
    /// then saves each once: booking a month of reminders writes each file once, not once per booking.
    /// </summary>
    public static IDisposable BeginBatch()
    {
        BatchState state = Batches.Value ??= new BatchState();
        state.Depth++;
        return new BatchScope(state, Service.BeginBatch());
    }

    private sealed class BatchScope(BatchState state, IDisposable serviceBatch) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended) return;
            _ended = true;
            if (--state.Depth == 0 && state.ProgressUnsaved)
            {
                state.ProgressUnsaved = false;
                Prefs.Save();
            }
            serviceBatch.Dispose();
        }
    }

    private static void SaveProgress()
    {
        if (Batches.Value is { Depth: > 0 } batch) batch.ProgressUnsaved = true;
        else Prefs.Save();
    }

    public static List<Entry> entrys => Loaded().Entries;

    public static int AlarmCount => entrys.Count;

    private static LocalNotificationService Service => LocalNotificationService.Current;

    private static DateTime Now => Service.LocalNow;

    /// <summary>Books at a local date-time; a time not in the future books nothing.</summary>
    public static void Register(string key, string title, string message, DateTime alarmTime, bool isSoundEnabled)
    {
        double hours = (alarmTime - Now).TotalHours;
        if (hours <= 0) return;
        Register(key, title, message, hours, isSoundEnabled);
    }

    /// <summary>Books <paramref name="intervalHours"/> from now, replacing the key's earlier booking.</summary>
    public static void Register(string key, string title, string message, double intervalHours, bool isSoundEnabled)
    {
        Unregister(key);
        var entry = new Entry { title = title ?? "", msg = message ?? "", date = Now.AddHours(intervalHours) };
        int id = RegisterInternal(entry);
        Prefs.SetInt(PREFIX + key, id);
        SaveProgress();
    }

    private static int RegisterInternal(Entry entry)
    {
        List<Entry> list = entrys;
        list.Sort((a, b) => a.index.CompareTo(b.index));
        int id = 0;
        while (id < list.Count && list[id].index == id) id++;
        entry.index = id;
        list.Add(entry);
        // The sound switch of the booking is always on; the caller's flag does not change it.
        Service.SendNotification(id, entry.date - Now, entry.title, entry.msg, new Color(1, 1, 1, 1),
            sound: true, vibration: true, lights: true, bigIcon: "", soundName: "", channel: "default");
        Store();
        return id;
    }

    public static void Unregister(string key)
    {
        if (!Prefs.HasKey(PREFIX + key)) return;
        int id = Prefs.GetInt(PREFIX + key, -1);
        int failCnt = 0;
        if (!Service.Cancel(id)) failCnt++;
        entrys.RemoveAll(e => e.index == id);
        Debug.Log("AlarmUnregister failCnt : " + failCnt);
        Store();
        Prefs.DeleteKey(PREFIX + key);
        SaveProgress();
    }

    /// <summary>Cancels every booking and forgets the ids given to keys, so no stale id can cancel a later booking.</summary>
    public static void AllUnregister()
    {
        int failCnt = Service.ClearAll();
        Debug.Log("AllUnregister failCnt : " + failCnt);
        entrys.Clear();
        Store();
        KeyValueStore store = Prefs.Current;
        foreach (string k in store.Keys.Where(k => k.StartsWith(PREFIX, StringComparison.Ordinal)).ToArray()) store.DeleteKey(k);
        SaveProgress();
    }

    private static Table Loaded()
    {
        if (Tables.Value is { } t) return t;
        t = new Table();
        if (Prefs.HasKey(TableKey)) t.Entries.AddRange(ReadTable(Prefs.GetString(TableKey, "[]")));
        return Tables.Value = t;
    }

    private static void Store() => Prefs.SetString(TableKey, WriteTable(entrys));

    internal static string WriteTable(IEnumerable<Entry> entries)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartArray();
            foreach (Entry e in entries)
            {
                w.WriteStartObject();
                w.WriteNumber(nameof(Entry.index), e.index);
                w.WriteString(nameof(Entry.title), e.title);
                w.WriteString(nameof(Entry.msg), e.msg);
                w.WriteString(nameof(Entry.date), e.date.ToString("o", CultureInfo.InvariantCulture));
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    internal static List<Entry> ReadTable(string json)
    {
        var list = new List<Entry>();
        if (!TolerantJson.TryParse(json, default, out JsonDocument? doc, out string problem))
        {
            Debug.LogWarning("Stored alarm table unreadable, starting empty: " + problem);
            return list;
        }
        using (doc)
        {
            if (doc!.RootElement.ValueKind != JsonValueKind.Array)
            {
                Debug.LogWarning("Stored alarm table unreadable, starting empty: not an array");
                return list;
            }
            foreach (JsonElement e in doc.RootElement.EnumerateArray())
            {
                if (!TolerantJson.TryGetMember(e, nameof(Entry.index), out JsonElement i) || !TolerantJson.TryGetInt32(i, out int index)) continue;
                if (!DateTime.TryParseExact(TolerantJson.StringOr(e, nameof(Entry.date)), "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime date)) continue;
                list.Add(new Entry
                {
                    index = index,
                    title = TolerantJson.StringOr(e, nameof(Entry.title)),
                    msg = TolerantJson.StringOr(e, nameof(Entry.msg)),
                    date = date,
                });
            }
        }
        return list;
    }
}
