namespace API.Ads;

/// <summary>Shows the ad badges on buttons only while ads are on.</summary>
public class TurnAds : Behaviour
{
    public GameObject?[] iconAds = [];
    public bool isOffAds = true;

    protected override void Start()
    {
        isOffAds = AdManager.Ins?.IsOffAds ?? false;
        foreach (GameObject? icon in iconAds)
            if (icon != null) icon!.SetActive(!isOffAds);
    }
}
