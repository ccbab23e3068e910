using Game.Interface.Settings;
using Engine.Diagnostics;
using Engine.Storage;

namespace Game.Content;

/// <summary>The settings the game ships with; the player's settings.json is read over them.</summary>
public static class ShippedDefaults
{
    public static string SettingsJson { get; } = Read("settings.json");

    /// <summary>
    /// The values each numeric setting may take. A number outside is clamped in as settings.json is read, so
    /// no reader can be handed a window a million pixels wide or a time-out past what a timer holds.
    /// </summary>
    public static IReadOnlyDictionary<string, SettingRange> SettingRanges { get; } = new Dictionary<string, SettingRange>(StringComparer.Ordinal)
    {
        ["window.width"] = new(320, 16384),
        ["window.height"] = new(180, 16384),
        ["audio.musicVolume"] = new(0, 1),
        ["audio.sfxVolume"] = new(0, 1),
        ["controls.mouseSensitivity"] = new(PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity),
        ["controls.stickSensitivity"] = new(PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity),
        ["ui.textScale"] = new(PlayerSettings.MinTextScale, PlayerSettings.MaxTextScale),
        ["assists.gameSpeed"] = new(PlayerSettings.MinGameSpeed, PlayerSettings.MaxGameSpeed),
        // 0 is "the game's own"; any other cap is a rate the screen's check takes or refuses
        ["window.frameRateCap"] = new(0, 1000),
        ["services.remoteConfig.timeoutSeconds"] = new(0.1, 120),
        ["services.remoteConfig.startupWaitSeconds"] = new(0, 600),
        ["services.ads.seed"] = new(int.MinValue, int.MaxValue),
        ["services.ads.network.fillRate.banner"] = new(0, 1),
        ["services.ads.network.fillRate.interstitial"] = new(0, 1),
        ["services.ads.network.fillRate.rewarded"] = new(0, 1),
        ["services.ads.network.fillRate.appOpen"] = new(0, 1),
        ["services.ads.network.loadLatencySeconds"] = new(0, 60),
        ["services.ads.network.displayFailureRate"] = new(0, 1),
        ["services.ads.network.revenuePerImpression"] = new(0, 1000),
        ["services.ads.network.rewardedSeconds"] = new(0, 600),
        ["services.ads.network.closeDelaySeconds"] = new(0, 600),
        ["services.store.reviewTimeoutSeconds"] = new(0.1, 600),
    };

    /// <summary>settings.json at <paramref name="userFilePath"/> read over the shipped defaults, numbers clamped into their ranges.</summary>
    public static SettingsDocument LoadSettings(string userFilePath, DebugLog? log = null)
        => SettingsDocument.Load(SettingsJson, userFilePath, log, SettingRanges);

    private static string Read(string name)
    {
        using Stream s = typeof(ShippedDefaults).Assembly.GetManifestResourceStream("Game.Content.Defaults." + name)
            ?? throw new InvalidOperationException($"Shipped defaults '{name}' are missing from the build.");
        using var reader = new StreamReader(s);
        return reader.ReadToEnd();
    }
}
