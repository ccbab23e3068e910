/*
 * Checks how daily reminders are booked through the static Alarm class and the AlarmManager
 * component, with a manual clock fixed at noon. The constructor installs a notification service
 * that Alarm books into, and the tests read that service's pending list together with the ids kept
 * in Prefs. Some tests call Alarm directly, while others start a manager and run frames, because
 * it books step by step.
 */
using Engine.Timing;
using API.Notification;
using Game.Services.Platform.Notifications;
using Game.Tests.Fixtures;

namespace Game.Tests.Services.Notification;

public sealed class AlarmTests : IDisposable
{
    /// <summary>
    /// Due times in these tests are derived from this moment. The local kind carries over to dates
    /// computed from it, so expected and booked times use the same offset.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    private readonly HeadlessHost _host = new();
    private readonly LocalNotificationService _service;
    private readonly ManualClock _clock = new(new DateTimeOffset(Noon));

    public AlarmTests()
    {
        _service = new LocalNotificationService(null, _host.World.Log, _clock);
        LocalNotificationService.Install(_service);
    }

    public void Dispose() => _host.Dispose();

    private static ListNotificationSetting Settings(params (string Text, int Hour, int Minute)[] s) => new()
    {
        settings = s.Select(x => new NotificationSetting { NotificationString = x.Text, Hour = x.Hour, Minute = x.Minute }).ToList(),
    };

    private AlarmManager StartManager(ListNotificationSetting settings)
    {
        var go = new GameObject("AlarmManager");
        // The object stays inactive while the component is added, so the settings are in place
        // before activation lets the manager start and read them.
        go.SetActive(false);
        AlarmManager m = go.AddComponent<AlarmManager>();
        m.NotificationSettings = settings;
        go.SetActive(true);
        return m;
    }

    [Fact]
    public void StartAtNoon_With0900And2000_Books61_SkippingTodaysMorning()
    {
        StartManager(Settings(("morning", 9, 0), ("evening", 20, 0)));
        // Each day costs three frames, one for each of the two settings and one to close the day;
        // the five extra are slack.
        _host.RunFrames(AlarmManager.Days * 3 + 5);

        IReadOnlyList<NotificationBooking> pending = _service.Pending;
        // Days 0 to 30 with two times each make 62 slots. Today's 09:00 has already passed at
        // noon, which leaves 61 bookings with ids 0 to 60.
        Assert.Equal(61, pending.Count);
        Assert.Equal(61, Alarm.AlarmCount);
        Assert.Equal(new DateTimeOffset(Noon.Date.AddHours(20)), pending[0].Due);
        Assert.Equal(new DateTimeOffset(Noon.Date.AddDays(1).AddHours(9)), pending[1].Due);
        Assert.Equal(new DateTimeOffset(Noon.Date.AddDays(30).AddHours(20)), pending[^1].Due);
        Assert.Equal(Enumerable.Range(0, 61), pending.Select(b => b.Id).Order());
        Assert.All(pending, b => Assert.Equal(("Toddle Trek", "default", true, true, true), (b.Title, b.Channel, b.Sound, b.Vibration, b.Lights)));
    }

    [Fact]
    public void Texts_AlternateStarAndClockDecorations()
    {
        StartManager(Settings(("a", 21, 0), ("b", 21, 10), ("c", 21, 20), ("d", 21, 30)));
        _host.RunFrames(6);
        string[] today = _service.Pending.Take(4).Select(b => b.Message).ToArray();
        // The decoration follows the setting's position: even positions get stars, odd ones
        // clocks. All four times lie after noon, so none is skipped and the first four bookings
        // are today's.
        Assert.Equal(["⭐ a ⭐", "⏰ b ⏰", "⭐ c ⭐", "⏰ d ⏰"], today);
    }

    [Fact]
    public void Ids_ReuseTheLowestFreeNumber()
    {
        _host.Enter();
        foreach (string k in new[] { "a", "b", "c", "d" }) Alarm.Register(k, "t", "m", 1.0, false);
        Assert.Equal([0, 1, 2, 3], new[] { "a", "b", "c", "d" }.Select(k => Prefs.GetInt(Alarm.PREFIX + k, -1)));

        Alarm.Unregister("c");
        // Unregistering "c" freed id 2 while 0, 1 and 3 stayed taken, so "e" must get 2 and not 4.
        Alarm.Register("e", "t", "m", 1.0, false);
        Assert.Equal(2, Prefs.GetInt(Alarm.PREFIX + "e", -1));
        Assert.False(Prefs.HasKey(Alarm.PREFIX + "c"));
        Assert.Equal(4, _service.Pending.Count);
    }

    [Fact]
    public void ReRegisteringAKey_ReplacesItsBooking()
    {
        _host.Enter();
        Alarm.Register("k", "t", "first", 2.0, false);
        // The same key again replaces the booking instead of adding one: only the second text
        // remains, due at 17:00 and not 14:00.
        Alarm.Register("k", "t", "second", 5.0, false);
        NotificationBooking only = Assert.Single(_service.Pending);
        Assert.Equal("second", only.Message);
        Assert.Equal(new DateTimeOffset(Noon.AddHours(5)), only.Due);
        Assert.Single(Alarm.entrys);
    }

    /// <summary>
    /// Zero hours is the boundary case: a time equal to now counts as past. Neither row may leave
    /// an id key behind.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    public void ATimeNotInTheFuture_BooksNothing(double hoursFromNow)
    {
        _host.Enter();
        Alarm.Register("k", "t", "m", Noon.AddHours(hoursFromNow), false);
        Assert.Empty(_service.Pending);
        Assert.False(Prefs.HasKey(Alarm.PREFIX + "k"));
    }

    [Fact]
    public void AllUnregister_ForgetsTheIdKeys_SoAStaleKeyNeverCancelsAFreshBooking()
    {
        _host.Enter();
        Alarm.Register("old", "t", "m", 1.0, false);
        Alarm.AllUnregister();
        Assert.False(Prefs.HasKey(Alarm.PREFIX + "old"));

        Alarm.Register("fresh", "t", "m", 1.0, false);
        Assert.Equal(0, Prefs.GetInt(Alarm.PREFIX + "fresh", -1));
        // Both keys were given id 0 in turn. If "old" still mapped to 0, this call would cancel
        // the booking that now belongs to "fresh".
        Alarm.Unregister("old");
        Assert.Single(_service.Pending);
    }

    [Fact]
    public void TheTable_IsStoredAndReadBackByTheNextStart()
    {
        KeyValueStore prefs = KeyValueStore.InMemory();
        using (var first = new HeadlessHost(new WorldOptions { Prefs = prefs }))
        {
            LocalNotificationService.Install(new LocalNotificationService(null, first.World.Log, _clock));
            Alarm.Register("a", "title", "msg", 3.0, false);
        }
        // Only the Prefs store is shared between the two hosts. The service is new, so the entry,
        // with its absolute date of 15:00, must have been read from the stored table.
        using var second = new HeadlessHost(new WorldOptions { Prefs = prefs });
        LocalNotificationService.Install(new LocalNotificationService(null, second.World.Log, _clock));
        Alarm.Entry e = Assert.Single(Alarm.entrys);
        Assert.Equal((0, "title", "msg", Noon.AddHours(3)), (e.index, e.title, e.msg, e.date));
    }

    [Fact]
    public void CleanUpAndScheduling_InterleaveFrameByFrame()
    {
        _host.Enter();
        // Plants two leftover keys per day, which gives the clean-up something to remove on each
        // of its frames.
        for (int d = 0; d < AlarmManager.Days; d++)
            for (int j = 0; j < 2; j++) Prefs.SetInt($"DailyAlarm_{d}_{j}", 1);
        StartManager(Settings(("x", 21, 0), ("y", 22, 0)));

        // Both begin in the frame the manager starts; after that each takes one step a frame.
        _host.Step();
        var progress = new List<(int CleanedDays, int Booked)>();
        for (int f = 0; f < 8; f++)
        {
            // Records the state before stepping, so the first pair shows the frame already run
            // above. A day counts as cleaned only once both its keys are gone. Bookings pause at
            // the third and sixth pair, where a day is closed.
            progress.Add((Enumerable.Range(0, AlarmManager.Days).Count(d => !Prefs.HasKey($"DailyAlarm_{d}_0") && !Prefs.HasKey($"DailyAlarm_{d}_1")), _service.Pending.Count));
            _host.Step();
        }
        // Clean-up: a day a frame. Scheduling: a frame per setting and one more per finished day.
        Assert.Equal([(1, 1), (2, 2), (3, 2), (4, 3), (5, 4), (6, 4), (7, 5), (8, 6)], progress);
    }

    [Fact]
    public void RemoteSettings_ReplaceTheSceneOnes_AndAreStored()
    {
        // The setting is JSON held as a string inside JSON, hence the escaped quotes; it has to be
        // parsed a second time to give the list.
        using var world = new ServiceWorld(StubSource.Text("""{ "test_android_notification_setting": "{\"settings\":[{\"NotificationString\":\"remote\",\"Hour\":23,\"Minute\":30}]}" }"""));
        LocalNotificationService.Install(new LocalNotificationService(null, world.Log, _clock));
        world.AddAdManager();
        RemoteConfigManager remote = world.AddRemoteConfig();
        Assert.True(world.RunUntil(() => remote.IsFetchComplete));
        AlarmManager m = world.Spawn<AlarmManager>("AlarmManager", a => a.NotificationSettings = Settings(("scene", 21, 0)));
        // Called by the test itself once the fetch is complete, so the remote text is available
        // when the manager looks for it.
        m.OnFirebaseInitComplete();
        world.Host.RunFrames(100);

        Assert.Equal("remote", Assert.Single(m.NotificationSettings.settings).NotificationString);
        Assert.Contains("\"remote\"", world.Prefs.GetString(AlarmManager.AlarmSettingKey));
    }
}
