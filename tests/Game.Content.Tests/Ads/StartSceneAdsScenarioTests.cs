/*
 * Launches the whole game headless and follows the ad, reminder and debug services from start-up
 * to a visible result. StartGame launches with optional user settings and steps one frame;
 * RunUntil then steps until a condition holds or the frame budget runs out. Each test disposes its
 * host on leaving, before the runner calls Dispose on the launch object behind it.
 */
using API.Ads;
using API.Notification;
using API.RemoteConfig;
using Engine.Hosting;
using Engine.Objects;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Game.Content.Scenes;
using Game.Services.Platform.Ads;
using Game.Services.Platform.Notifications;
using Game.Services.Store;

using Game.Content.Tests.Fixtures;

namespace Game.Content.Tests.Ads;

/// <summary>The start scene with the shipped settings: the local network serves ads and the reminders are booked.</summary>
public sealed class StartSceneAdsScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-ads-");

    public void Dispose() => _launch.Dispose();

    /// <summary>
    /// Null settings leave the shipped ones in force. Progress is not kept, so an earlier launch
    /// cannot influence the scene.
    /// </summary>
    private HeadlessHost StartGame(string? userSettings = null)
    {
        HeadlessHost host = _launch.Launch(userSettings, keepProgress: false);
        host.Step();
        return host;
    }

    private static bool RunUntil(HeadlessHost host, Func<bool> condition, int frames = 3000) => GameLaunch.RunUntil(host, condition, frames);

    [Fact]
    public void ShippedSettings_ServeARewardedVideoOutOfTheBox_AndTheHeadlessViewerWatchesIt()
    {
        using HeadlessHost host = StartGame();
        // The property pattern is simply false while Ins is still null, and the && keeps
        // RemoteConfigManager from being read until the ad manager is ready.
        Assert.True(RunUntil(host, () => AdManager.Ins is { IsAdsInited: true, CanInitFirebase: true } && RemoteConfigManager.Ins!.IsFetchComplete));
        AdManager ads = AdManager.Ins!;
        Assert.True(RunUntil(host, ads.IsRewardVideoAvailable));

        // Null means the callback has not run yet, which keeps a missing answer apart from a false
        // one.
        bool? answer = null;
        ads.ShowRewardedVideo("use_hint_lv0_map1", ok => answer = ok);
        Assert.True(RunUntil(host, () => answer is not null, 60 * 10));
        Assert.True(answer);
        // Time must run at normal speed again once the video is over; the held card further down
        // shows it stopped at 0.
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    [Fact]
    public void ShippedSettings_BookTheMonthOfRemindersInTheDataFolder()
    {
        using HeadlessHost host = StartGame();
        // The number of frames grows with AlarmManager.Days, so the run stays long enough for
        // booking if that period is lengthened.
        host.RunFrames(AlarmManager.Days * 3 + 5);
        Assert.NotNull(AlarmManager.Ins);
        // A second service opened on the same folder sees only what was stored there, so the count
        // proves the bookings reached the disk.
        int booked = new LocalNotificationService(_launch.Folder, new Engine.Diagnostics.DebugLog()).Pending.Count;
        // Two reminders a day; today's are booked only if still ahead.
        Assert.InRange(booked, 60, 62);

        var output = new StringWriter();
        // The listing must return 0 and print one non-empty line per booking; the split drops the
        // empty piece after the last line break.
        Assert.Equal(0, AlarmManager.ListReminders(_launch.Folder, output));
        Assert.Equal(booked, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("""{ "debug": { "reviewKey": true } }""", true)]
    public void ReviewDebugKey_IsPlacedOnlyWhenTheDebugSettingAsks(string? settings, bool expected)
    {
        using HeadlessHost host = StartGame(settings);
        Assert.Equal(expected, EngineObject.FindObjectsOfType<ReviewDebugKey>().Length > 0);
    }

    /// <summary>
    /// The viewer is set to hold, so the session stays open and its format and the stopped time can
    /// be read without racing its end.
    /// </summary>
    [Fact]
    public void AdsDemoSetting_ShowsARewardedCardOnceTheVideoIsReady()
    {
        using HeadlessHost host = StartGame("""{ "debug": { "showAdAtStart": "rewarded" }, "services": { "ads": { "network": { "headlessViewer": "hold" } } } }""");
        Assert.True(RunUntil(host, () => LocalAdNetwork.Current.CurrentSession is not null));
        Assert.Equal(AdFormat.Rewarded, LocalAdNetwork.Current.CurrentSession!.Format);
        Assert.Equal(0f, host.World.Time.TimeScale);
    }

    [Fact]
    public void EmptySdkKey_NoAds_ButStartUpStillCompletesAfterTheBoundedWait()
    {
        using HeadlessHost host = StartGame("""{ "services": { "ads": { "sdkKey": "" }, "remoteConfig": { "startupWaitSeconds": 1 } } }""");
        // Start-up must finish within 300 frames although ads never initialise. The setting cuts
        // the wait to one second to keep the test short.
        Assert.True(RunUntil(host, () => RemoteConfigManager.Ins!.IsFetchComplete, 60 * 5));
        Assert.False(AdManager.Ins!.IsAdsInited);
        Assert.False(LocalAdNetwork.Current.IsInitialized);
    }
}
