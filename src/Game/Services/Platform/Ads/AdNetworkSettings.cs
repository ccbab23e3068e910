namespace Game.Services.Platform.Ads;

/// <summary>How the local ad network behaves: fill, latency, failures, pay and the viewer of headless runs.</summary>
public sealed record AdNetworkSettings
{
    public double BannerFillRate { get; init; } = 1.0;
    public double InterstitialFillRate { get; init; } = 1.0;
    public double RewardedFillRate { get; init; } = 1.0;
    public double AppOpenFillRate { get; init; } = 1.0;

    /// <summary>Real seconds from a load (or the initialisation) to its answer.</summary>
    public float LoadLatencySeconds { get; init; } = 0.5f;

    /// <summary>Share of shows that fail to display.</summary>
    public double DisplayFailureRate { get; init; }

    /// <summary>USD paid per impression.</summary>
    public double RevenuePerImpression { get; init; } = 0.002;

    public int Seed { get; init; } = 1;

    /// <summary>Real seconds a rewarded ad must be watched for the reward.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>Real seconds before an interstitial or app-open card can be closed.</summary>
    public float CloseDelaySeconds { get; init; } = 2f;

    public bool IsTablet { get; init; }

    public string CountryCode { get; init; } = "US";

    /// <summary>What the headless viewer does with full-screen ads.</summary>
    public AdViewerAction HeadlessViewer { get; init; } = AdViewerAction.Watch;

    public double FillRate(AdFormat format) => format switch
    {
        AdFormat.Banner => BannerFillRate,
        AdFormat.Interstitial => InterstitialFillRate,
        AdFormat.Rewarded => RewardedFillRate,
        _ => AppOpenFillRate,
    };

    /// <summary>Reads "services.ads.network" (and the seed and country beside it); values out of range fall back.</summary>
    public static AdNetworkSettings FromSettings(SettingsDocument s)
    {
        const string n = "services.ads.network.";
        var d = new AdNetworkSettings();
        return new AdNetworkSettings
        {
            BannerFillRate = Rate(s.GetFloat(n + "fillRate.banner", (float)d.BannerFillRate), d.BannerFillRate),
            InterstitialFillRate = Rate(s.GetFloat(n + "fillRate.interstitial", (float)d.InterstitialFillRate), d.InterstitialFillRate),
            RewardedFillRate = Rate(s.GetFloat(n + "fillRate.rewarded", (float)d.RewardedFillRate), d.RewardedFillRate),
            AppOpenFillRate = Rate(s.GetFloat(n + "fillRate.appOpen", (float)d.AppOpenFillRate), d.AppOpenFillRate),
            LoadLatencySeconds = Seconds(s.GetFloat(n + "loadLatencySeconds", d.LoadLatencySeconds), d.LoadLatencySeconds),
            DisplayFailureRate = Rate(s.GetFloat(n + "displayFailureRate", 0f), 0),
            RevenuePerImpression = Money(s.GetFloat(n + "revenuePerImpression", (float)d.RevenuePerImpression), d.RevenuePerImpression),
            Seed = s.GetInt("services.ads.seed", d.Seed),
            RewardedSeconds = Seconds(s.GetFloat(n + "rewardedSeconds", d.RewardedSeconds), d.RewardedSeconds),
            CloseDelaySeconds = Seconds(s.GetFloat(n + "closeDelaySeconds", d.CloseDelaySeconds), d.CloseDelaySeconds),
            IsTablet = s.GetBool(n + "isTablet", false),
            CountryCode = s.GetString("services.ads.countryCode", d.CountryCode),
            HeadlessViewer = ScriptedAdViewer.ParseAction(s.GetString(n + "headlessViewer", "watch")),
        };
    }

    private static double Rate(float v, double fallback) => float.IsFinite(v) && v is >= 0f and <= 1f ? v : fallback;

    // Through the float's shortest text, so 0.002 stays 0.002 and not 0.0020000000949949026.
    private static double Money(float v, double fallback)
        => float.IsFinite(v) && v >= 0f ? double.Parse(v.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) : fallback;

    private static float Seconds(float v, float fallback) => float.IsFinite(v) && v >= 0f ? v : fallback;
}
