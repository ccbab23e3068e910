using API.Ads;
using API.Notification;
using Engine.Objects;
using Engine.Runtime;
using Game.Core;
using Game.Services.Platform.Ads;
using Game.Services.Platform.Notifications;
using Game.Services.Store;

namespace Game.Content.Scenes;

/// <summary>
/// The start scene's ad, reminder and store objects: the ad manager with its built-in settings, the ad card
/// and banner strip of the window, the daily reminders with their toasts, and the debug aids the settings ask for.
/// </summary>
public static class AdsContent
{
    public static void Build(Engine.Runtime.World world)
    {
        LocalAdNetwork network = LocalAdNetwork.Current;
        IAdViewer headless = network.Viewer;
        var card = new AdCardViewer();
        // The card needs a window to be seen; headless runs keep the scripted viewer.
        network.ViewerChooser = w => w.Renderer is not null ? card : headless;
        if (world.GetSystem<BannerStripView>() is null) world.AddSystem(new BannerStripView(network));

        ConfiguredSpawn.Spawn<AdManager>("AdManager", ads =>
        {
            ads.iosSetting = BuiltInSetting();
            ads.androidSetting = BuiltInSetting();
            ads.isAutoLoadFull = true;
            ads.levelPrefString = MC_SavePref.KeyIdOrder;
            ads.defaultLevel = 0;
        });

        ConfiguredSpawn.Spawn<AlarmManager>("AlarmManager", alarms => alarms.NotificationSettings = DailyReminders());
        if (world.GetSystem<ReminderToastSystem>() is null) world.AddSystem(new ReminderToastSystem(LocalNotificationService.Current));

        if (world.Settings.GetBool(ReviewDebugKey.SettingPath, false)) new GameObject("ReviewDebugKey").AddComponent<ReviewDebugKey>();
        string demo = world.Settings.GetString(AdDemoTrigger.SettingPath, "");
        if (demo.Length > 0) ConfiguredSpawn.Spawn<AdDemoTrigger>("AdDemoTrigger", t => t.format = demo);
    }

    private static AdsRemoteSetting BuiltInSetting() => new()
    {
        IsUseAppOpenAd = false,
        IsShowBanner = true,
        BannerColor = BannerColor.NoColor,
        BannerPos = BannerPos.BottomCenter,
        MaxClickBanner = 3,
        IsRefocusShowAds = true,
        TimeBetweenRefocusShow = 30,
        TimeBetweenShowFull = 30,
        MaxClickFull = 3,
        MaxClickVideo = 3,
        IsOffAds = false,
    };

    private static ListNotificationSetting DailyReminders() => new()
    {
        settings =
        [
            new NotificationSetting { NotificationString = "Your toddle is waiting – new obstacles to climb!", Hour = 9, Minute = 0 },
            new NotificationSetting { NotificationString = "One more run before bed? The course is ready.", Hour = 20, Minute = 0 },
        ],
    };
}
