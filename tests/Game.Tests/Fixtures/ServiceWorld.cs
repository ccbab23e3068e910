namespace Game.Tests.Fixtures;

/// <summary>
/// A headless world with the local service stand-ins installed (events kept in memory, no files unless a
/// data folder is given) and helpers to add the managers with their fields set before they wake.
/// </summary>
public sealed class ServiceWorld : IDisposable
{
    public const string AdsKey = "test_android";

    public ServiceWorld(
        IRemoteValuesSource? source,
        KeyValueStore? prefs = null,
        string settingsJson = "{}",
        bool analyticsOn = true,
        string? dataFolder = null,
        Func<TimeSpan, CancellationToken, Task>? delay = null)
    {
        Prefs = prefs ?? KeyValueStore.InMemory();
        Host = new HeadlessHost(new WorldOptions { Prefs = Prefs, Settings = SettingsDocument.FromJson(settingsJson) });
        if (dataFolder is not null) Host.World.Application.DataPath = dataFolder;
        Analytics = new AnalyticsFileSink(analyticsOn, dataFolder, Host.World.Log);
        Attribution = new AttributionFileSink(dataFolder, Host.World.Log);
        // Long enough for a file read on a busy machine's worker thread, short enough that a source that never
        // answers fails well within RunUntil's bound.
        Remote = new LocalRemoteConfig(source, TimeSpan.FromSeconds(4), Host.World.Log, delay);
        PlatformServices.Install(new PlatformServices(Analytics, Attribution, Remote, "FR"));
    }

    public HeadlessHost Host { get; }
    public KeyValueStore Prefs { get; }
    public AnalyticsFileSink Analytics { get; }
    public AttributionFileSink Attribution { get; }
    public LocalRemoteConfig Remote { get; }
    public DebugLog Log => Host.World.Log;

    public IReadOnlyList<string> LogLines => Log.Recent.Select(e => e.Message).ToArray();

    /// <summary>Adds a component to a new root object; <paramref name="configure"/> runs before it wakes.</summary>
    public T Spawn<T>(string name, Action<T>? configure = null) where T : Behaviour, new()
    {
        Host.Enter();
        return ConfiguredSpawn.Spawn(name, configure);
    }

    /// <summary>An ad manager with an SDK key, so the local ad network starts and gives the analytics go-ahead.</summary>
    public AdManager AddAdManager(string sdkKey = "test-sdk-key")
        => Spawn<AdManager>("AdManager", a => a.iosIdSetting = new AdsIdSetting { SDK_KEY_APPLOVIN = sdkKey, ADJUST_APP_TOKENT = "test-app-token-0001" });

    public RemoteConfigManager AddRemoteConfig(params RemoteConfigData[] items)
        => Spawn<RemoteConfigManager>("RemoteConfigManager", m => m.RemoteData = items.ToList());

    public LogEventManager AddLogEvents() => Spawn<LogEventManager>("LogEventManager");

    /// <summary>Steps until the condition holds, giving worker threads (file reads, http) time to answer.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 8000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Host.Enter();
            if (condition()) return true;
            Host.Step();
            if (Host.World.MainThread.PendingCount == 0) Thread.Sleep(1);
        }
        Host.Enter();
        return condition();
    }

    public void Dispose() => Host.Dispose();
}
