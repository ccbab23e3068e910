using Game.Services.Platform;

namespace API.Ads;

/// <summary>
/// The ad service. For now only what the analytics and remote configuration need of it: the go-ahead to
/// start the analytics service (given at once, there is no ad SDK to wait for yet), the remote key of the
/// ads settings, and starting attribution.
/// </summary>
public class AdManager : Behaviour
{
    private static readonly WorldLocal<AdManager> Instance = new();

    /// <summary>The analytics service may be started.</summary>
    public bool CanInitFirebase;

    /// <summary>Remote-configuration key of the ads settings; "services.ads.settingsKey" overrides it.</summary>
    public string androidFirebaseKey = "test_android";

    public static AdManager? Ins => EngineObject.IsAlive(Instance.Value) ? Instance.Value : null;

    /// <summary>Ads are off. No ad settings are applied yet, so ads count as on unless this is set.</summary>
    public bool IsOffAds { get; set; }

    public string GetKey() => androidFirebaseKey;

    // Least of the app-open and banner side, for the start-up loading: stands in until the ad service lands.
    /// <summary>The first app-open ad was asked to show (or no first-open ad will be shown any more).</summary>
    public bool showFirstOpen;

    /// <summary>The first app-open ad has closed.</summary>
    public bool showedFirstOpen;

    public bool CanShowAds() => !IsOffAds;

    public void ShowBanner() => Debug.Log("ShowBanner");

    protected override void Awake()
    {
        if (Ins is { } other && !ReferenceEquals(other, this))
        {
            Destroy(Transform.Root.GameObject);
            return;
        }
        Instance.Value = this;
        DontDestroyOnLoad(Transform.Root.GameObject);

        SettingsDocument settings = World.Current.Settings;
        androidFirebaseKey = settings.GetString("services.ads.settingsKey", androidFirebaseKey);
        PlatformServices.Current.Attribution.Start(settings.GetString("services.attribution.appToken", ""));
        CanInitFirebase = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance.Value, this)) Instance.Value = null;
    }
}
