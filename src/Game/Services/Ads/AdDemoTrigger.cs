namespace API.Ads;

/// <summary>
/// A debug aid for looking at the ad cards: once the SDK is up and an ad of the chosen format is ready,
/// asks for it once. Placed only when "debug.showAdAtStart" names a format ("rewarded", "interstitial").
/// </summary>
public class AdDemoTrigger : Behaviour
{
    public const string SettingPath = "debug.showAdAtStart";

    public string format = "rewarded";
    private bool _done;

    protected override void Awake() => DontDestroyOnLoad(Transform.Root.GameObject);

    protected override void Update()
    {
        if (_done || AdManager.Ins is not { IsAdsInited: true } ads) return;
        if (format == "interstitial")
        {
            if (!ads.HaveShowFull()) return;
            _done = true;
            ads.ShowFull("debug_demo", ok => Debug.Log("Demo interstitial answered " + ok));
            return;
        }
        if (!ads.IsRewardVideoAvailable()) return;
        _done = true;
        ads.ShowRewardedVideo("debug_demo", ok => Debug.Log("Demo rewarded video answered " + ok));
    }
}
