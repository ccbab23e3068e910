namespace Game.Services.Platform;

/// <summary>
/// The local stand-ins for the analytics, attribution and remote-configuration services of one world.
/// The start scene installs them from the settings; tests install their own before the managers start.
/// </summary>
public sealed class PlatformServices
{
    private static readonly WorldLocal<PlatformServices> Installed = new();

    public PlatformServices(IAnalyticsSink analytics, IAttributionSink attribution, IRemoteConfigBackend remoteConfig, string countryCode = "US")
    {
        Analytics = analytics;
        Attribution = attribution;
        RemoteConfig = remoteConfig;
        CountryCode = countryCode ?? "";
    }

    public IAnalyticsSink Analytics { get; }
    public IAttributionSink Attribution { get; }
    public IRemoteConfigBackend RemoteConfig { get; }

    /// <summary>The country the ad SDK's configuration reports, sent with ad revenue.</summary>
    public string CountryCode { get; }

    /// <summary>This world's services; made from the settings (without a shipped values file) on first use.</summary>
    public static PlatformServices Current => Installed.Value ??= FromSettings(World.Current, shippedRemoteValuesPath: null);

    public static bool IsInstalled => Installed.Value is not null;

    public static void Install(PlatformServices services) => Installed.Value = services;

    /// <summary>Installs services made from the settings unless some are installed already.</summary>
    public static PlatformServices EnsureInstalled(string? shippedRemoteValuesPath)
        => Installed.Value ??= FromSettings(World.Current, shippedRemoteValuesPath);

    public static PlatformServices FromSettings(World world, string? shippedRemoteValuesPath)
    {
        SettingsDocument settings = world.Settings;
        string dataFolder = world.Application.DataPath;
        float timeoutSeconds = settings.GetFloat("services.remoteConfig.timeoutSeconds", 5f);
        // Settings read from the shipped ranges are clamped already; a document without them must not overflow a TimeSpan either.
        TimeSpan timeout = float.IsFinite(timeoutSeconds) && timeoutSeconds > 0
            ? TimeSpan.FromSeconds(Math.Min(timeoutSeconds, LocalRemoteConfig.MaxTimeout.TotalSeconds))
            : LocalRemoteConfig.DefaultTimeout;
        IRemoteValuesSource? source = RemoteValuesSources.FromSetting(settings.GetString("services.remoteConfig.source", ""), shippedRemoteValuesPath, dataFolder);

        return new PlatformServices(
            new AnalyticsFileSink(settings.GetBool("services.analytics.enabled", true), dataFolder, world.Log, world.Clock),
            new AttributionFileSink(dataFolder, world.Log, world.Clock),
            new LocalRemoteConfig(source, timeout, world.Log, clock: world.Clock),
            settings.GetString("services.ads.countryCode", "US"));
    }
}
