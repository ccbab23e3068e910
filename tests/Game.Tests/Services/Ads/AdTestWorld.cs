using Engine.Timing;
using Game.Services.Platform.Ads;
using Game.Tests.Fixtures;

namespace Game.Tests.Services.Ads;

/// <summary>
/// A headless world with the local ad network (no latency unless asked, full fill), a scripted viewer, the
/// ad manager and, unless left out, the remote configuration and analytics managers. Wall-clock time is ours.
/// </summary>
public sealed class AdTestWorld : IDisposable
{
    public static readonly AdNetworkSettings FastNetwork = new()
    {
        LoadLatencySeconds = 0f,
        RewardedSeconds = 0.5f,
        CloseDelaySeconds = 0.1f,
    };

    public static AdsIdSetting TestIds() => new()
    {
        SDK_KEY_APPLOVIN = "test-sdk-key",
        ADJUST_APP_TOKENT = "test-app-token-0001",
        BANNER_ID_APPLOVIN = "banner-unit",
        FULL_ID_APPLOVIN = "inter-unit",
        REWARD_ID_APPLOVIN = "reward-unit",
        AOA_ID_APPLOVIN = "aoa-unit",
    };

    public AdTestWorld(
        AdsRemoteSetting? setting = null,
        AdNetworkSettings? network = null,
        string remoteJson = "{}",
        Action<AdManager>? configure = null,
        bool withServices = true,
        KeyValueStore? prefs = null,
        AdViewerAction viewerDefault = AdViewerAction.Watch)
    {
        Services = new ServiceWorld(StubSource.Text(remoteJson), prefs);
        Host.World.Clock = Clock;
        Viewer = new ScriptedAdViewer(viewerDefault);
        Network = LocalAdNetwork.Install(new LocalAdNetwork(Host.World, network ?? FastNetwork, Viewer));
        if (withServices)
        {
            Remote = Services.AddRemoteConfig();
            Events = Services.AddLogEvents();
        }
        Ads = Services.Spawn<AdManager>("AdManager", a =>
        {
            a.iosSetting = setting ?? new AdsRemoteSetting();
            a.iosIdSetting = TestIds();
            a.isAutoLoadFull = true;
            configure?.Invoke(a);
        });
    }

    public ServiceWorld Services { get; }
    public HeadlessHost Host => Services.Host;
    public LocalAdNetwork Network { get; }
    public ScriptedAdViewer Viewer { get; }
    public AdManager Ads { get; }
    public RemoteConfigManager? Remote { get; }
    public LogEventManager? Events { get; }
    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero));

    /// <summary>The world's wall-clock date; setting it moves the calendar (time away from the app).</summary>
    public DateTimeOffset Now { get => Clock.Now; set => Clock.Now = value; }
    public int Frame => Host.World.Time.FrameCount;

    /// <summary>Steps until the SDK is up and the settings are final (the remote fetch handled).</summary>
    public void Start()
    {
        Assert.True(Services.RunUntil(() => Ads.IsAdsInited && (Remote is null || Remote.IsFetchComplete)));
        Host.RunFrames(2);
    }

    public bool RunUntil(Func<bool> condition, int maxFrames = 3000) => Services.RunUntil(condition, maxFrames);

    /// <summary>The analytics events sent so far, by name.</summary>
    public string[] SentEvents() => Services.Analytics.Events.Select(e => e.Name).ToArray();

    /// <summary>A callback that records the frame and value of each answer.</summary>
    public Answers<bool> NewAnswers() => new(() => Frame);

    public void Dispose() => Services.Dispose();
}

/// <summary>What a show request's callback heard, and on which frame.</summary>
public sealed class Answers<T>
{
    private readonly Func<int> _frame;

    public Answers(Func<int> frame) => _frame = frame;

    public List<(int Frame, T Value)> Heard { get; } = new();

    public int Count => Heard.Count;

    public void Call(T value) => Heard.Add((_frame(), value));

    public Action<T> Callback => Call;
}
