using System.Collections;
using API.Ads;
using API.Common;
using API.RemoteConfig;
using Game.Services.Platform.Notifications;

namespace API.Notification;

/// <summary>
/// Books a month of daily reminders on every start: for each configured time of day, one notification per
/// day for the next 31 days (today included). The old schedule is cleared first; the clean-up and the
/// booking run side by side, a step per frame each.
/// </summary>
public class AlarmManager : KeptAliveService<AlarmManager>
{
    public const string AlarmSettingKey = "AlarmSetting";
    public const int Days = 31;

    public ListNotificationSetting NotificationSettings = new();

    // The clean-up and the booking share one batch of file writes, written when the later of them ends.
    private IDisposable? _batch;
    private int _routinesRunning;

    protected override void Start() => RegisterAlarm();

    // Quitting while the month is still being booked writes what is booked so far.
    protected override void OnApplicationQuit() => EndBatch();

    protected override void OnDestroy()
    {
        EndBatch();
        base.OnDestroy();
    }

    public void RegisterAlarm()
    {
        _batch ??= Alarm.BeginBatch();
        _routinesRunning += 2;
        StartCoroutine(CleanUp());
        StartCoroutine(Schedule());
    }

    private void RoutineFinished()
    {
        if (--_routinesRunning <= 0) EndBatch();
    }

    private void EndBatch()
    {
        _routinesRunning = 0;
        IDisposable? batch = _batch;
        _batch = null;
        batch?.Dispose();
    }

    /// <summary>The local date-time <paramref name="days"/> days from today at hour:minute:00.</summary>
    public static DateTime GetFireTickAfterDays(int days, int hour, int minute)
        => LocalNotificationService.Current.LocalNow.Date.AddDays(days).AddHours(hour).AddMinutes(minute);

    public static string DailyKey(int day, int hour, int minute)
        => "DailyAlarm_" + day.ToString(CultureInfo.InvariantCulture) + "_" + hour.ToString(CultureInfo.InvariantCulture) + "_" + minute.ToString(CultureInfo.InvariantCulture);

    /// <summary>Even positions carry stars, odd ones clocks.</summary>
    public static string Decorate(string text, int position)
        => position % 2 == 0 ? "⭐ " + text + " ⭐" : "⏰ " + text + " ⏰";

    private IEnumerator CleanUp()
    {
        Alarm.AllUnregister();
        int count = NotificationSettings.settings.Count;
        for (int day = 0; day < Days; day++)
        {
            for (int j = 0; j < count; j++)
            {
                string key = "DailyAlarm_" + day.ToString(CultureInfo.InvariantCulture) + "_" + j.ToString(CultureInfo.InvariantCulture);
                if (Prefs.HasKey(key)) Prefs.DeleteKey(key);
            }
            yield return null;
        }
        RoutineFinished();
    }

    private IEnumerator Schedule()
    {
        string title = Application.ProductName;
        List<NotificationSetting> settings = NotificationSettings.settings.ToList();
        string[] messages = settings.Select((s, j) => Decorate(s.NotificationString, j)).ToArray();
        for (int day = 0; day < Days; day++)
        {
            for (int j = 0; j < settings.Count; j++)
            {
                NotificationSetting s = settings[j];
                string key = DailyKey(day, s.Hour, s.Minute);
                DateTime when = GetFireTickAfterDays(day, s.Hour, s.Minute);
                if (Prefs.HasKey(key))
                {
                    if (GameRandom.Range(0, 2) == 1)
                    {
                        Alarm.Unregister(key);
                        Alarm.Register(key, title, messages[j], when, false);
                    }
                }
                else Alarm.Register(key, title, messages[j], when, false);
                yield return null;
            }
            yield return null;
        }
        RoutineFinished();
    }

    /// <summary>Takes the reminder settings from the remote configuration (or the stored ones) and books again.</summary>
    public void OnFirebaseInitComplete()
    {
        string key = (AdManager.Ins?.GetKey() ?? "") + RemoteConfigManager.NotificationSettingSuffix;
        string value = RemoteConfigManager.Ins?.GetRemoteSettingText(key) ?? RemoteConfigManager.NoSetting;
        Debug.Log("Key " + key + ": " + value);
        if (value != RemoteConfigManager.NoSetting)
        {
            if (ListNotificationSetting.TryParse(value, out ListNotificationSetting parsed, out string problem))
            {
                NotificationSettings = parsed;
                Prefs.SetString(AlarmSettingKey, value);
            }
            else Debug.LogWarning("Remote reminder settings ignored: " + problem);
        }
        else
        {
            string stored = Prefs.GetString(AlarmSettingKey, RemoteConfigManager.NoSetting);
            if (stored == RemoteConfigManager.NoSetting) Prefs.SetString(AlarmSettingKey, NotificationSettings.ToJson());
            else if (ListNotificationSetting.TryParse(stored, out ListNotificationSetting parsed, out string problem)) NotificationSettings = parsed;
            else Debug.LogWarning("Stored reminder settings ignored: " + problem);
        }
        RegisterAlarm();
    }

    /// <summary>
    /// Prints the pending reminders of a data folder in date order; the exit code of "--list-reminders".
    /// A file that cannot be read at all is 1 with the reason; bookings left out as unreadable are counted after the list.
    /// </summary>
    public static int ListReminders(string dataFolder, TextWriter output)
    {
        try
        {
            var service = new LocalNotificationService(string.IsNullOrEmpty(dataFolder) ? "." : dataFolder, new DebugLog());
            if (service.LoadProblem is { } problem)
            {
                output.WriteLine(problem);
                return 1;
            }
            IReadOnlyList<NotificationBooking> pending = service.Pending;
            if (pending.Count == 0) output.WriteLine("No reminders booked.");
            foreach (NotificationBooking b in pending)
                output.WriteLine($"{b.Due.LocalDateTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}  #{b.Id.ToString(CultureInfo.InvariantCulture),-3} {b.Title}: {b.Message}");
            if (service.LeftOutOnLoad > 0)
                output.WriteLine($"({service.LeftOutOnLoad.ToString(CultureInfo.InvariantCulture)} unreadable booking(s) in {service.FilePath} left out.)");
            return 0;
        }
        catch (Exception e)
        {
            output.WriteLine($"Reminder bookings could not be listed: {e.Message}");
            return 1;
        }
    }
}
