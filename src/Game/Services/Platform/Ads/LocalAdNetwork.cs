/*
 * Simulates ad loading, showing and payment by turning requests into queued callbacks that
 * FrameUpdate delivers. LoadAd puts an ad in _ready, ShowAd takes it out and opens an AdSession,
 * and the Viewer drives that session, whose clicks, reward and close come back through the
 * OnSession methods. Opening replaces the world's time scale and input source, and closing puts
 * them back. The banner uses no session but flags of its own, and pays at most one impression per
 * load, once visible. InitializeSdk needs a key first, and loads fail until its queued answer has
 * been delivered.
 */
using API.Ads;

namespace Game.Services.Platform.Ads;

/// <summary>
/// The local stand-in for the ad-mediation SDK. Loads answer after a latency with the configured fill rate;
/// full-screen ads open a session that a viewer plays (a card in the window, a script headless). Every event
/// is queued and delivered in a later frame on the main thread, never inside the call that caused it, in the
/// order displayed, revenue, reward, hidden. A card sends the application pause notification when it opens
/// and the resume when it closes, pauses the game and keeps keys and gamepad from it.
/// </summary>
public sealed class LocalAdNetwork : WorldSystem
{
    public const string NetworkName = "LocalNetwork";

    private static readonly WorldLocal<LocalAdNetwork> Installed = new();

    private readonly Engine.Runtime.World _world;
    /// <summary>
    /// One seeded source serves both the fill and the display-failure draws, so the outcome for a
    /// given seed also depends on the order in which loads answer and ads are shown.
    /// </summary>
    private readonly RandomSource _random;
    private readonly List<Pending> _queue = new();
    /// <summary>
    /// Ads loaded and not yet shown, at most one per format and unit; ShowAd uses the entry up.
    /// </summary>
    private readonly Dictionary<(AdFormat, string), AdInfo> _ready = new();
    private readonly HashSet<(AdFormat, string)> _loading = new();
    private readonly List<(AdFormat Format, string Unit, float Time)> _loadRequests = new();
    private string _sdkKey = "";
    private bool _initialising;
    private float _savedTimeScale = 1f;
    private AdInputGate? _gate;
    /// <summary>
    /// 1 from a load until its impression is paid, then 0, so hiding and showing the same loaded
    /// banner again pays nothing more.
    /// </summary>
    private int _bannerImpressionsOwed;

    /// <summary>
    /// Due is in unscaled seconds and Frame is the frame of queuing; Deliver runs only in a later
    /// frame, once Due is reached.
    /// </summary>
    private readonly record struct Pending(float Due, int Frame, Action Deliver);

    public LocalAdNetwork(Engine.Runtime.World world, AdNetworkSettings settings, IAdViewer? viewer = null)
    {
        _world = world;
        Settings = settings;
        _random = new RandomSource(settings.Seed);
        Viewer = viewer ?? new ScriptedAdViewer(settings.HeadlessViewer);
    }

    public AdNetworkSettings Settings { get; set; }

    /// <summary>Plays full-screen ads; the window swaps in the card.</summary>
    public IAdViewer Viewer { get; set; }

    /// <summary>Picks the viewer when an ad opens, if set (the window's card when there is a renderer).</summary>
    public Func<Engine.Runtime.World, IAdViewer?>? ViewerChooser { get; set; }

    public AdFormatEvents Interstitial { get; } = new();
    public AdFormatEvents Rewarded { get; } = new();
    public AdFormatEvents AppOpen { get; } = new();
    public AdFormatEvents Banner { get; } = new();

    public event Action? OnSdkInitializedEvent;

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public AdSession? CurrentSession { get; private set; }

    public IReadOnlyList<(AdFormat Format, string Unit, float Time)> LoadRequests => _loadRequests;

    public bool BannerCreated { get; private set; }
    public bool BannerVisible { get; private set; }
    public bool BannerLoaded { get; private set; }
    public string BannerUnit { get; private set; } = "";
    public int BannerPosition { get; private set; }
    public float BannerWidth { get; private set; }
    public Color BannerBackground { get; private set; }

    public string CountryCode => Settings.CountryCode;

    public bool IsTablet() => Settings.IsTablet;

    /// <summary>This world's network; made from the settings on first use.</summary>
    public static LocalAdNetwork Current
    {
        get
        {
            if (Installed.Value is { } n) return n;
            Engine.Runtime.World world = Engine.Runtime.World.Current;
            return Install(new LocalAdNetwork(world, AdNetworkSettings.FromSettings(world.Settings)));
        }
    }

    /// <summary>
    /// Lets callers ask without the creation that reading Current can cause.
    /// </summary>
    public static bool IsInstalled => Installed.Value is not null;

    public static LocalAdNetwork Install(LocalAdNetwork network)
    {
        Installed.Value = network;
        if (network._world.GetSystem<LocalAdNetwork>() is null) network._world.AddSystem(network);
        return network;
    }

    public AdFormatEvents Events(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        AdFormat.AppOpen => AppOpen,
        _ => Banner,
    };

    // ---- initialisation -----------------------------------------------------------------------

    public void SetSdkKey(string key) => _sdkKey = key ?? "";

    public void InitializeSdk()
    {
        // The answer comes later, so a second call in the meantime must not queue a second
        // initialised event.
        if (IsInitialized || _initialising) return;
        if (string.IsNullOrWhiteSpace(_sdkKey))
        {
            Debug.LogWarning("Ad network has no SDK key; it stays uninitialised");
            return;
        }
        _initialising = true;
        Debug.Log($"Ad network initialising (SDK key {AttributionFileSink.Mask(_sdkKey)})");
        Later(Settings.LoadLatencySeconds, () =>
        {
            IsInitialized = true;
            _initialising = false;
            OnSdkInitializedEvent?.Invoke();
        });
    }

    // ---- full-screen formats ------------------------------------------------------------------

    public void LoadAd(AdFormat format, string unitId)
    {
        unitId ??= "";
        _loadRequests.Add((format, unitId, _world.Time.UnscaledTime));
        var key = (format, unitId);
        AdFormatEvents events = Events(format);
        if (!IsInitialized)
        {
            // Even this immediate refusal goes through the queue, so the handler does not run
            // inside the caller's LoadAd.
            Later(0f, () => events.LoadFailed(unitId, new AdError(AdErrorCode.NotInitialized, "SDK not initialised")));
            return;
        }
        // A unit that is ready or still loading gets no second answer: the repeated call raises no
        // event, though LoadRequests has already recorded it.
        if (_ready.ContainsKey(key) || !_loading.Add(key)) return;
        Later(Settings.LoadLatencySeconds, () =>
        {
            _loading.Remove(key);
            // Drawn when the answer is due and not at the request, so Settings replaced in between
            // decide the fill.
            if (_random.NextDouble() < Settings.FillRate(format))
            {
                AdInfo info = MakeInfo(format, unitId);
                // Stored before Loaded is raised, so a handler can call ShowAd at once and find
                // the ad.
                _ready[key] = info;
                // A visible banner queues its impression here, which goes out in a later frame and
                // so after Loaded.
                if (format == AdFormat.Banner) OnBannerLoaded();
                events.Loaded(unitId, info);
            }
            else
            {
                if (format == AdFormat.Banner) BannerLoaded = false;
                events.LoadFailed(unitId, new AdError(AdErrorCode.NoFill, "No fill"));
            }
        });
    }

    public bool IsAdReady(AdFormat format, string unitId) => _ready.ContainsKey((format, unitId ?? ""));

    public void ShowAd(AdFormat format, string unitId)
    {
        unitId ??= "";
        AdFormatEvents events = Events(format);
        AdInfo info = MakeInfo(format, unitId);
        if (CurrentSession is not null)
        {
            Later(0f, () => events.DisplayFailed(unitId, new AdError(AdErrorCode.AlreadyShowing, "Another ad is on screen"), info));
            return;
        }
        // The ad is taken out before the failure draw, so one that fails to display is used up too
        // and must be loaded again.
        if (!_ready.Remove((format, unitId), out AdInfo? loaded))
        {
            Later(0f, () => events.DisplayFailed(unitId, new AdError(AdErrorCode.AdNotReady, "No ad loaded"), info));
            return;
        }
        if (_random.NextDouble() < Settings.DisplayFailureRate)
        {
            Later(0f, () => events.DisplayFailed(unitId, new AdError(AdErrorCode.DisplayFailed, "The ad could not be displayed"), loaded));
            return;
        }
        Open(format, unitId, loaded);
    }

    private void Open(AdFormat format, string unitId, AdInfo info)
    {
        float duration = format == AdFormat.Rewarded ? Settings.RewardedSeconds : Settings.CloseDelaySeconds;
        var session = new AdSession(this, format, unitId, info, duration);
        // From here until the session closes, another ShowAd is answered with AlreadyShowing.
        CurrentSession = session;

        // The game stops under the card and hears nothing from keys or pads.
        _savedTimeScale = _world.Time.TimeScale;
        // The session counts unscaled time, so its countdown still runs at scale zero.
        _world.Time.TimeScale = 0f;
        _gate = new AdInputGate(_world.InputSource);
        _world.InputSource = _gate;

        AdFormatEvents events = Events(format);
        // These three are queued before Viewer.Begin because a viewer may click inside Begin.
        // Entries that are due together leave in queue order, so Clicked then follows Displayed
        // and RevenuePaid.
        Later(0f, () => _world.SetApplicationPaused(true));
        Later(0f, () => events.Displayed(unitId, info));
        Later(0f, () => events.RevenuePaid(unitId, info));

        // A chosen viewer stays in Viewer, so Tick and End reach the one that received Begin; a
        // null choice keeps the present viewer.
        if (ViewerChooser?.Invoke(_world) is { } chosen) Viewer = chosen;
        Viewer.Begin(session);
    }

    internal void OnSessionClicked(AdSession session)
    {
        AdFormatEvents events = Events(session.Format);
        Later(0f, () => events.Clicked(session.UnitId, session.Info));
    }

    internal void OnSessionRewarded(AdSession session)
    {
        AdFormatEvents events = Events(session.Format);
        Later(0f, () => events.ReceivedReward(session.UnitId, session.Info));
    }

    /// <summary>
    /// AdSession.Close clears IsOpen before calling this, so a viewer that closes the session again
    /// from End causes no second round.
    /// </summary>
    internal void OnSessionClosed(AdSession session)
    {
        if (ReferenceEquals(CurrentSession, session)) CurrentSession = null;
        // Restored only while the gate is still the world's source; a source installed during the
        // ad stays in place.
        if (_gate is not null && ReferenceEquals(_world.InputSource, _gate)) _world.InputSource = _gate.Inner;
        _gate = null;
        _world.Time.TimeScale = _savedTimeScale;
        Viewer.End(session);

        AdFormatEvents events = Events(session.Format);
        // Comes after any reward, since WatchedToEnd pays only while the session is open, and
        // ahead of the resume notification.
        Later(0f, () => events.Hidden(session.UnitId, session.Info));
        Later(0f, () => _world.SetApplicationPaused(false));
    }

    // ---- banner -------------------------------------------------------------------------------

    public void CreateBanner(string unitId, int position)
    {
        BannerCreated = true;
        BannerUnit = unitId ?? "";
        BannerPosition = position;
        LoadAd(AdFormat.Banner, BannerUnit);
    }

    public void SetBannerWidth(string unitId, float width) => BannerWidth = width;

    public void SetBannerBackgroundColor(string unitId, Color color) => BannerBackground = color;

    public void ShowBanner(string unitId)
    {
        if (!BannerCreated) return;
        BannerVisible = true;
        // Covers a banner that loaded while hidden: its impression is paid when it is first shown.
        if (BannerLoaded && _bannerImpressionsOwed > 0) PayBannerImpression();
    }

    public void HideBanner(string unitId) => BannerVisible = false;

    public void UpdateBannerPosition(string unitId, int position) => BannerPosition = position;

    /// <summary>The player clicked the banner strip.</summary>
    public void ClickBanner()
    {
        if (!BannerVisible || !BannerLoaded) return;
        AdInfo info = MakeInfo(AdFormat.Banner, BannerUnit);
        Later(0f, () => Banner.Clicked(BannerUnit, info));
    }

    private void OnBannerLoaded()
    {
        BannerLoaded = true;
        _bannerImpressionsOwed = 1;
        if (BannerVisible) PayBannerImpression();
    }

    private void PayBannerImpression()
    {
        _bannerImpressionsOwed = 0;
        AdInfo info = MakeInfo(AdFormat.Banner, BannerUnit);
        Later(0f, () => Banner.RevenuePaid(BannerUnit, info));
    }

    // ---- delivery -----------------------------------------------------------------------------

    public override void FrameUpdate(Engine.Runtime.World world)
    {
        // The viewer acts before the queue is read, but events it causes carry the current frame
        // number and so wait for a later frame.
        if (CurrentSession is { } session)
        {
            session.Elapsed += world.Time.UnscaledDeltaTime;
            Viewer.Tick(session);
        }

        float now = world.Time.UnscaledTime;
        int frame = world.Time.FrameCount;
        var due = new List<Pending>();
        // Due entries move to a separate list before any of them runs, since handlers may call
        // Later and change _queue. With a latency of 0.5, an entry queued in frame 600 at time
        // 10.0 goes out in the first frame after 600 whose unscaled time is at least 10.5.
        _queue.RemoveAll(p =>
        {
            if (p.Frame >= frame || p.Due > now) return false;
            due.Add(p);
            return true;
        });
        foreach (Pending p in due)
        {
            // Caught per event, because the rest of the batch has already left the queue and would
            // be lost if one handler's exception ended the loop.
            try { p.Deliver(); }
            catch (Exception e) { Debug.LogError($"Ad event handler failed: {e.GetType().Name}: {e.Message}"); }
        }
    }

    /// <summary>Events waiting to be delivered.</summary>
    public int PendingEventCount => _queue.Count;

    private void Later(float seconds, Action deliver)
        => _queue.Add(new Pending(_world.Time.UnscaledTime + seconds, _world.Time.FrameCount, deliver));

    /// <summary>
    /// Revenue is read from Settings at this moment, so a full-screen ad is paid at the rate in
    /// force when it loaded, not when it is shown.
    /// </summary>
    private AdInfo MakeInfo(AdFormat format, string unitId) => new(
        NetworkName,
        format switch
        {
            AdFormat.Interstitial => "INTER",
            AdFormat.Rewarded => "REWARDED",
            AdFormat.AppOpen => "APPOPEN",
            _ => "BANNER",
        },
        unitId, "", Settings.RevenuePerImpression, "exact");
}
