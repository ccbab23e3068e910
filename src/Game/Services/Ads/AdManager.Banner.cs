/*
 * Creates, shows, moves and hides the single banner unit, and counts clicks on it. Creation and
 * showing each test the ad permission and the click cap, since clicks can use up the cap between
 * the two. OnBannerClicked raises the shared count and hides the banner once the cap is reached.
 */
using Game.Services.Platform.Ads;

namespace API.Ads;

/// <summary>The banner: created at SDK start, shown and hidden on request, hidden for good after its click cap.</summary>
public partial class AdManager
{
    private void RequestBanner()
    {
        if (!CanShowAds())
        {
            Debug.Log("RequestCan'tShow");
            return;
        }
        if (LogData.BannerClickNum >= curSetting.MaxClickBanner)
        {
            Debug.Log("RequestCan'tRequest");
            return;
        }
        string unit = curIdSetting.BANNER_ID_APPLOVIN;
        // Tablets get a width of 800, other devices 350.
        Network.SetBannerWidth(unit, Network.IsTablet() ? 800 : 350);
        Network.CreateBanner(unit, (int)curSetting.BannerPos);
        // NoColor becomes white with zero alpha, so fully transparent; any other setting gives
        // opaque black.
        Network.SetBannerBackgroundColor(unit, curSetting.BannerColor == BannerColor.NoColor ? new Color(1, 1, 1, 0) : new Color(0, 0, 0, 1));
    }

    public void ShowBanner()
    {
        if (!CanShowAds() || !curSetting.IsShowBanner)
        {
            Debug.Log("Can't Show Banner");
            return;
        }
        if (LogData.BannerClickNum >= curSetting.MaxClickBanner)
        {
            Debug.Log("Can't Request Banner");
            return;
        }
        bannerLoaded = false;
        Debug.Log("ShowBanner");
        Network.ShowBanner(curIdSetting.BANNER_ID_APPLOVIN);
    }

    public void HideBanner() => Network.HideBanner(curIdSetting.BANNER_ID_APPLOVIN);

    public void MoveBanner(BannerPos pos) => Network.UpdateBannerPosition(curIdSetting.BANNER_ID_APPLOVIN, (int)pos);

    private void OnBannerLoaded(string unit, AdInfo info) => bannerLoaded = true;

    private void OnBannerLoadFailed(string unit, AdError error)
    {
        Debug.Log("FailLoadBanner " + error.Message);
        bannerLoaded = false;
    }

    private void OnBannerClicked(string unit, AdInfo info)
    {
        Events?.OnBannerClick();
        // A click can take the player out of the app, so the next return is not met with an
        // app-open ad.
        isAdsLeaveApp = true;
        LogData.BannerClickNum++;
        // Tested after the increment: with a cap of 3, the third click hides the banner.
        if (LogData.BannerClickNum >= curSetting.MaxClickBanner) HideBanner();
    }
}
