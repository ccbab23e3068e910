/*
 * Tests how reminder bookings survive on disk, using real files in a temporary folder and a clock
 * fixed at noon. The first class writes damaged or unusual files by hand, opens the notification
 * service on them and checks what is kept, what is logged and what the next write leaves behind.
 * The second class runs the alarm manager in a headless world and counts file writes while it
 * books its reminders over many frames. Both confirm results by opening a new service on the same
 * folder, so they read what was saved and not what was in memory.
 */
using Engine.Timing;
using API.Notification;
using Game.Services.Platform.Notifications;
using Game.Tests.Fixtures;

namespace Game.Tests.Services.Files;

/// <summary>reminders.json as the game reads and writes it: one odd booking costs that booking, never the start.</summary>
public sealed class ReminderFileTests : IDisposable
{
    /// <summary>
    /// Fixed so that the bookings in the test files, due on 24 December from 09:00 UTC, lie in the
    /// future whatever time zone the tests run in.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    private readonly TempFolder _temp = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _temp.Dispose();

    private string FilePath => _temp.PathOf(LocalNotificationService.FileName);

    /// <summary>
    /// Each call loads the file afresh, so a second Open shows what an earlier service really
    /// saved.
    /// </summary>
    private LocalNotificationService Open() => new(_temp.Path, _log, new ManualClock(new DateTimeOffset(Noon)));

    /// <summary>
    /// A complete, valid booking with id 1. It is placed next to an odd one to prove that it
    /// survives.
    /// </summary>
    private const string Good = """{"id":1,"due":"2026-12-24T09:00:00.0000000+00:00","title":"Toddle Trek","message":"come back","channel":"default","background":[1,1,1,1],"sound":true}""";

    /// <summary>
    /// In each row the id or the due time cannot be used, or the entry is not a booking at all, so
    /// there is nothing to schedule and the entry must go. The first string only names the case.
    /// </summary>
    public static TheoryData<string, string> OddBookings => new()
    {
        { "id as text", """{"id":"7","due":"2026-12-24T10:00:00.0000000+00:00"}""" },
        { "id as a fraction", """{"id":7.5,"due":"2026-12-24T10:00:00.0000000+00:00"}""" },
        { "id past 32 bits", """{"id":1e30,"due":"2026-12-24T10:00:00.0000000+00:00"}""" },
        { "due as a number", """{"id":7,"due":20261224}""" },
        { "due with a lone surrogate", """{"id":7,"due":"\ud800"}""" },
        { "not an object", "\"booking\"" },
        { "deep nesting", new string('[', 30) + new string(']', 30) },
    };

    [Theory, MemberData(nameof(OddBookings))]
    public void OddBooking_IsLeftOutWithOneLine_TheOthersAreKept(string _, string odd)
    {
        File.WriteAllText(FilePath, $"[{Good},{odd}]");

        LocalNotificationService service = Open();

        Assert.Equal([1], service.Pending.Select(b => b.Id));
        // The 1 in the message matches the odd entry's place in the array, counted from 0. It is
        // not the id of the good booking, which happens to be 1 too.
        Assert.Single(_log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("left out booking 1"));
        Assert.Equal(1, service.LeftOutOnLoad);
    }

    /// <summary>
    /// Here id and due are sound and only an optional member is odd. The member falls back to its
    /// default and the booking stays.
    /// </summary>
    public static TheoryData<string, string> OddMembers => new()
    {
        { "title with a lone surrogate", """{"id":2,"due":"2026-12-24T10:00:00.0000000+00:00","title":"\udc00"}""" },
        { "title as a number", """{"id":2,"due":"2026-12-24T10:00:00.0000000+00:00","title":5}""" },
        { "colour of text", """{"id":2,"due":"2026-12-24T10:00:00.0000000+00:00","background":["red",1,1,1]}""" },
        { "colour past a float", """{"id":2,"due":"2026-12-24T10:00:00.0000000+00:00","background":[1e300,1,1,1]}""" },
        { "sound as text", """{"id":2,"due":"2026-12-24T10:00:00.0000000+00:00","sound":"yes"}""" },
    };

    [Theory, MemberData(nameof(OddMembers))]
    public void OddOptionalMember_TakesItsDefault_AndTheBookingStays(string _, string booking)
    {
        File.WriteAllText(FilePath, $"[{booking}]");

        NotificationBooking b = Assert.Single(Open().Pending);

        Assert.Equal(2, b.Id);
        // Unlike a dropped booking, a defaulted member is not logged.
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void ListReminders_WithAnOddBooking_ListsTheOthersAndCountsTheOddOne()
    {
        // With two dollar signs only double braces interpolate, so the single braces stay plain
        // JSON.
        File.WriteAllText(FilePath, $$"""[{{Good}},{"id":"x","due":"2026-12-24T10:00:00.0000000+00:00"}]""");
        var output = new StringWriter();

        // An unreadable booking is counted in the output but does not turn the exit code into a
        // failure.
        Assert.Equal(0, AlarmManager.ListReminders(_temp.Path, output));

        Assert.Contains("come back", output.ToString());
        Assert.Contains("1 unreadable booking(s)", output.ToString());
    }

    /// <summary>
    /// Reading either as a normal file would hang: opening a FIFO waits for a writer, and /dev/zero
    /// never ends.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public void SpecialFileInPlaceOfTheBookings_IsNotOpened_AndTheNextWriteReplacesIt(string kind)
    {
        if (kind == "fifo") Fifo.Make(FilePath);
        else File.CreateSymbolicLink(FilePath, kind);

        LocalNotificationService service = Open();
        Assert.Empty(service.Pending);
        service.SendNotification(3, TimeSpan.FromHours(1), "t", "m", new Engine.Mathematics.Color(1, 1, 1, 1), true, true, true, "", "", "default");

        // A null link target means the link itself was replaced by a regular file, not written
        // through to the device.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal([3], Open().Pending.Select(b => b.Id));
    }

    [Fact]
    public void Writes_ReplaceTheFileWhole_AndLeaveNoTemporaryFile()
    {
        LocalNotificationService service = Open();
        // Within the batch the bookings exist only in memory. Disposing it writes them all at
        // once, which is why five bookings count as one write.
        using (service.BeginBatch())
        {
            for (int i = 0; i < 5; i++)
                service.SendNotification(i, TimeSpan.FromHours(i + 1), "t", "m", new Engine.Mathematics.Color(1, 1, 1, 1), true, true, true, "", "", "default");
            Assert.False(File.Exists(FilePath));
        }

        Assert.Equal(1, service.FileWrites);
        Assert.Equal(5, Open().Pending.Count);
        // The bookings file must be the only one left in the folder, so any temporary file used
        // for the write has to be gone.
        Assert.Equal([LocalNotificationService.FileName], Directory.GetFiles(_temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void FailedWrite_LeavesNoTemporaryFile_AndIsLogged()
    {
        Directory.CreateDirectory(FilePath); // a folder where the file should be: the rename fails
        LocalNotificationService service = Open();
        // The failed write must not throw into the caller; it shows only in the log.
        service.SendNotification(1, TimeSpan.FromHours(1), "t", "m", new Engine.Mathematics.Color(1, 1, 1, 1), true, true, true, "", "", "default");

        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Contains(_log.Recent, e => e.Message.Contains("could not be written"));
    }
}

/// <summary>Booking a month of reminders at start-up writes each file once, not once per booking.</summary>
public sealed class ReminderBatchTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Builds a world with saved preferences and a reminder service in the same folder, then starts
    /// an alarm manager with two daily reminders. The service is installed before the manager
    /// becomes active, so the manager finds it. The caller owns the returned host and has to
    /// dispose it.
    /// </summary>
    private static (HeadlessHost Host, KeyValueStore Prefs, LocalNotificationService Service) StartBooking(string folder)
    {
        var prefs = new KeyValueStore(Path.Combine(folder, "progress.json"));
        var host = new HeadlessHost(new WorldOptions { Prefs = prefs });
        var service = new LocalNotificationService(folder, host.World.Log, new ManualClock(new DateTimeOffset(Noon)));
        LocalNotificationService.Install(service);
        host.Enter();
        var go = new GameObject("AlarmManager");
        // Kept inactive while the component is added, so its start-up code runs only after the
        // settings below have been assigned.
        go.SetActive(false);
        AlarmManager manager = go.AddComponent<AlarmManager>();
        manager.NotificationSettings = new ListNotificationSetting
        {
            settings = [new NotificationSetting { NotificationString = "a", Hour = 9 }, new NotificationSetting { NotificationString = "b", Hour = 20 }],
        };
        go.SetActive(true);
        return (host, prefs, service);
    }

    [Fact]
    public void QuittingWhileBooking_WritesTheBookingsMadeSoFar()
    {
        (HeadlessHost host, _, LocalNotificationService service) = StartBooking(_temp.Path);
        host.RunFrames(20);
        int booked = service.Pending.Count;
        // A full run books 61 reminders, so a count from 1 to 60 proves that the quit falls in the
        // middle of the booking.
        Assert.InRange(booked, 1, 60);

        // Disposing the host ends the unfinished batch, and that is what writes the bookings made
        // so far.
        host.Dispose();

        Assert.Equal(1, service.FileWrites);
        Assert.Equal(booked, new LocalNotificationService(_temp.Path, new DebugLog(), new ManualClock(new DateTimeOffset(Noon))).Pending.Count);
    }

    [Fact]
    public void StartUpScheduling_WritesProgressAndRemindersOncePerBatch()
    {
        (HeadlessHost host, KeyValueStore prefs, LocalNotificationService service) = StartBooking(_temp.Path);
        using var _ = host;

        // Scaled with the number of days, so the frames still suffice for all bookings if that
        // constant grows.
        host.RunFrames(AlarmManager.Days * 3 + 5);

        Assert.Equal(61, service.Pending.Count);
        Assert.Equal(1, service.FileWrites);
        Assert.Equal(1, prefs.FileWrites);
        Assert.Equal(61, new LocalNotificationService(_temp.Path, new DebugLog(), new ManualClock(new DateTimeOffset(Noon))).Pending.Count);
        // Each reminder also leaves one key in the preferences, so the reloaded store must hold as
        // many prefixed keys as there are bookings.
        Assert.Equal(61, new KeyValueStore(prefs.FilePath).Keys.Count(k => k.StartsWith(Alarm.PREFIX, StringComparison.Ordinal)));
    }
}
