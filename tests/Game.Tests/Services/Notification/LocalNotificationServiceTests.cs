/*
 * Checks the notification service's bookings file, the reminder listing that reads it and the
 * toast shown for a booking that comes due. A temporary folder stands for the device's storage and
 * a manual clock decides what time it is. Opening a second service over the same folder plays the
 * part of a restart, so whatever it sees must have come from the file.
 */
using Engine.Timing;
using API.Notification;
using Game.Services.Platform.Notifications;
using Game.Tests.Fixtures;

namespace Game.Tests.Services.Notification;

public sealed class LocalNotificationServiceTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    private readonly TempFolder _temp = new();
    private readonly DebugLog _log = new();
    private readonly ManualClock _clock = new(new DateTimeOffset(Start));

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Every call builds a new service on the same folder, log and clock. Nothing but the file
    /// carries bookings from one to the next.
    /// </summary>
    private LocalNotificationService Open() => new(_temp.Path, _log, _clock);

    private static void Book(LocalNotificationService s, int id, double hours, string message)
        => s.SendNotification(id, TimeSpan.FromHours(hours), "Toddle Trek", message, new Engine.Mathematics.Color(1, 1, 1, 1), true, true, true, "", "", "default");

    [Fact]
    public void Bookings_KeepTheirDueTimeAcrossARestart()
    {
        Book(Open(), 0, 5, "later");
        // Booked at 12:00 for five hours ahead and reopened at 15:00, the reminder must still be
        // due at 17:00. Storing the delay instead of the date would move it to 20:00.
        _clock.Now = new DateTimeOffset(Start.AddHours(3));

        NotificationBooking b = Assert.Single(Open().Pending);
        Assert.Equal(new DateTimeOffset(Start.AddHours(5)), b.Due);
        Assert.Equal(("later", "default"), (b.Message, b.Channel));
    }

    [Fact]
    public void ADelayMeasuredAMomentEarlier_BooksTheIntendedSecond()
    {
        LocalNotificationService s = Open();
        // The clock has moved on by 7289 ticks, about 0.7 milliseconds, so adding eight hours
        // lands just past 20:00:00. The due time must come out as the whole second.
        _clock.Now = new DateTimeOffset(Start.AddTicks(7289));
        Book(s, 0, 8, "evening");
        Assert.Equal(new DateTimeOffset(Start.AddHours(8)), s.Pending[0].Due);
    }

    [Fact]
    public void CancelAndClearAll_RemoveFromTheFileToo()
    {
        LocalNotificationService s = Open();
        Book(s, 0, 1, "a");
        Book(s, 1, 2, "b");
        Book(s, 2, 3, "c");
        Assert.True(s.Cancel(1));
        // An id that was never booked makes Cancel return false, and the other bookings stay.
        Assert.False(s.Cancel(7));
        Assert.Equal([0, 2], Open().Pending.Select(p => p.Id));
        // Bookings 0 and 2 are still pending at this point, so the returned 0 is not the number
        // removed.
        Assert.Equal(0, s.ClearAll());
        Assert.Empty(Open().Pending);
    }

    /// <summary>
    /// The second row is valid JSON but an object where a list is needed. Both must give an empty
    /// list and a single warning, not an exception.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"id\":1}")]
    public void AnUnreadableFile_StartsEmpty_WithOneLogLine(string content)
    {
        _temp.Write(LocalNotificationService.FileName, content);
        Assert.Empty(Open().Pending);
        Assert.Single(_log.Recent, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void ListReminders_PrintsThePendingOnesInDateOrder()
    {
        LocalNotificationService s = Open();
        Book(s, 0, 30, "third");
        Book(s, 1, 2, "first");
        Book(s, 2, 10, "second");
        var output = new StringWriter();

        int code = AlarmManager.ListReminders(_temp.Path, output);

        Assert.Equal(0, code);
        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The text after the last colon and its blank is the message. The last colon is needed
        // because the printed time contains one too. Ids run 0, 1, 2 while due times run 30, 2 and
        // 10 hours, so sorting by id would fail.
        Assert.Equal(["first", "second", "third"], lines.Select(l => l[(l.LastIndexOf(':') + 2)..]));
        Assert.StartsWith(Start.AddHours(2).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), lines[0]);
    }

    /// <summary>
    /// Null means that no file is written at all, which is a normal result with code 0; a broken
    /// file gives code 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "No reminders booked.")]
    [InlineData("[oops", 1, "unreadable")]
    public void ListReminders_WithoutBookingsOrWithABrokenFile(string? content, int expectedCode, string expectedText)
    {
        if (content is not null) _temp.Write(LocalNotificationService.FileName, content);
        var output = new StringWriter();
        Assert.Equal(expectedCode, AlarmManager.ListReminders(_temp.Path, output));
        Assert.Contains(expectedText, output.ToString());
    }

    [Fact]
    public void ABookingThatComesDueWhileRunning_ShowsAToastForAFewSeconds()
    {
        using var host = new HeadlessHost();
        LocalNotificationService s = Open();
        var toasts = host.World.AddSystem(new ReminderToastSystem(s));
        Book(s, 0, 1.0 / 3600 * 2, "come back");   // two seconds from now

        host.RunSeconds(1);
        Assert.Null(toasts.Showing);
        // Host time and the service's clock are separate. The clock stood still during the first
        // second, so nothing was due; moving it to three seconds passes the two-second due time,
        // and the next frames show the toast and remove the booking.
        _clock.Now = new DateTimeOffset(Start.AddSeconds(3));
        host.RunSeconds(1);
        Assert.Equal("come back", toasts.Showing?.Message);
        Assert.Empty(s.Pending);

        host.RunSeconds(ReminderToastSystem.ShowSeconds + 0.5f);
        Assert.Null(toasts.Showing);
    }
}
