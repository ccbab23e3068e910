namespace API.Ads;

/// <summary>What the ads did this run; never stored.</summary>
public sealed class AdsLogData
{
    public int RewardShowNum;
    public int InterstitialShowNum;
    public int AOAShowNum;
    public int RewardClickNum;
    public int InterstitialClickNum;
    public int AOAClickNum;
    public int BannerClickNum;
}
