/*
 * Advances a hand-driven clock and compares event stamps and notification due times with it. The
 * constructor builds the host around that clock before each test body runs, so the services the
 * tests obtain find it already in place.
 */
using Engine.Timing;
using Game.Services.Platform.Notifications;

namespace Game.Tests.Platform;

/// <summary>The services the world makes read its clock, so a test's manual clock stamps and books everything.</summary>
public sealed class WorldClockTests : IDisposable
{
    /// <summary>
    /// The two-hour offset makes a missing conversion visible: 9:30 here is 7:30 in UTC.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 12, 24, 9, 30, 0, TimeSpan.FromHours(2));

    private readonly ManualClock _clock = new(Start);
    private readonly HeadlessHost _host;

    public WorldClockTests() => _host = new HeadlessHost(new WorldOptions { Clock = _clock });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ServicesFromSettings_StampEventsWithTheWorldsClockInUtc()
    {
        PlatformServices services = PlatformServices.FromSettings(_host.World, shippedRemoteValuesPath: null);
        _clock.Advance(TimeSpan.FromMinutes(5));
        services.Analytics.LogEvent("level_start", []);
        AnalyticsEventRecord e = Assert.Single(((AnalyticsFileSink)services.Analytics).Events);
        // DateTimeOffset equality compares instants and ignores the offset, so the next assertion
        // is needed to prove the stamp is in UTC.
        Assert.Equal(Start.AddMinutes(5), e.Time);
        Assert.Equal(TimeSpan.Zero, e.Time.Offset);
    }

    [Fact]
    public void NotificationService_OfTheWorld_BooksFromTheWorldsClock()
    {
        LocalNotificationService service = LocalNotificationService.Current;
        Assert.Same(_clock, service.Clock);
        service.SendNotification(1, TimeSpan.FromHours(2), "Toddle Trek", "come back", new Engine.Mathematics.Color(1, 1, 1, 1), true, true, true, "", "", "default");
        Assert.Equal(Start.AddHours(2), service.Pending[0].Due);
        _clock.Advance(TimeSpan.FromHours(2));
        // The clock now stands exactly on the due time, 11:30, which already counts as due.
        Assert.Single(service.TakeDue());
    }
}
