/*
 * Checks the banner's life and the reports that ads send out. Each test passes its setting to
 * AdTestWorld and calls Start, which waits for the SDK and the remote fetch; the remote JSON is
 * empty by default, so the given setting stays in force. Banner tests read the state from the
 * network, while revenue and report tests show a rewarded ad and then look at the analytics and
 * attribution records.
 */
using Game.Services.Platform.Ads;

namespace Game.Tests.Services.Ads;

public sealed class BannerAndRevenueTests
{
    [Fact]
    public void Banner_IsCreatedAtItsPositionAndWidth_AndShownOnlyWhenTheSettingAllows()
    {
        using var w = new AdTestWorld(new AdsRemoteSetting { IsShowBanner = true, BannerPos = BannerPos.TopLeft, BannerColor = BannerColor.Black });
        w.Start();
        // Creation and display are separate: position, width and colour are fixed at startup, and
        // the banner is made visible by ShowBanner.
        Assert.True(w.Network.BannerCreated);
        // The network takes the position as a plain integer, hence the cast.
        Assert.Equal((int)BannerPos.TopLeft, w.Network.BannerPosition);
        Assert.Equal(350f, w.Network.BannerWidth);
        Assert.Equal(new Engine.Mathematics.Color(0, 0, 0, 1), w.Network.BannerBackground);

        w.Ads.ShowBanner();
        Assert.True(w.Network.BannerVisible);
        w.Ads.MoveBanner(BannerPos.BottomRight);
        Assert.Equal((int)BannerPos.BottomRight, w.Network.BannerPosition);
        w.Ads.HideBanner();
        Assert.False(w.Network.BannerVisible);
    }

    /// <summary>
    /// Either condition is enough to refuse: the first row has the setting off, the second has it
    /// on but overridden. The refusal is logged, so a caller gets no exception.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Banner_NotShownWhenSwitchedOffOrOverridden(bool isShowBanner, bool overrideRemoveAds)
    {
        using var w = new AdTestWorld(new AdsRemoteSetting { IsShowBanner = isShowBanner }, configure: a => a.overrideRemoveAds = overrideRemoveAds);
        w.Start();
        w.Ads.ShowBanner();
        Assert.False(w.Network.BannerVisible);
        Assert.Contains("Can't Show Banner", w.Services.LogLines);
    }

    [Fact]
    public void BannerClicks_HideTheBannerAtTheCap_AndKeepItHidden()
    {
        using var w = new AdTestWorld(new AdsRemoteSetting { IsShowBanner = true, MaxClickBanner = 2 });
        w.Start();
        w.Ads.ShowBanner();
        // The cap is 2, so the second click is the one that hides the banner. The frames after
        // each click let it be handled before the next.
        for (int i = 0; i < 2; i++)
        {
            w.Network.ClickBanner();
            w.Host.RunFrames(2);
        }
        Assert.Equal(2, w.Ads.LogData.BannerClickNum);
        Assert.False(w.Network.BannerVisible);
        Assert.True(w.Ads.IsAdsLeaveApp);
        // Asking again must not bring the banner back, because the click count is still at the
        // cap.
        w.Ads.ShowBanner();
        Assert.False(w.Network.BannerVisible);
        w.Host.RunFrames(3);
        Assert.Equal(2, w.SentEvents().Count(n => n == "clickbanner"));
    }

    [Fact]
    public void PaidImpression_GoesToAnalyticsAndAttribution()
    {
        // Keeps the quick timings and changes only the revenue, to an amount that can be
        // recognised in the attribution record.
        using var w = new AdTestWorld(network: AdTestWorld.FastNetwork with { RevenuePerImpression = 0.004 });
        w.Start();
        var answers = w.NewAnswers();
        w.Ads.ShowRewardedVideo("use_hint_lv1", answers.Callback);
        Assert.True(w.RunUntil(() => answers.Count > 0));
        // The answer can come before the reports have gone out, so a few more frames pass before
        // the records are read.
        w.Host.RunFrames(3);

        // One ad shown must give exactly one impression event and one revenue record; Single fails
        // on a duplicate as well as on none.
        AnalyticsEventRecord impression = Assert.Single(w.Services.Analytics.Events, e => e.Name == "ad_impression");
        Assert.Equal("reward-unit", impression["ad_unit_name"]);
        AdRevenueRecord revenue = Assert.Single(w.Services.Attribution.Records);
        Assert.Equal(0.004, revenue.Revenue);
        Assert.Equal("applovin_max_sdk", revenue.Source);
    }

    [Fact]
    public void Reports_FollowTheAdSteps_InOrder()
    {
        using var w = new AdTestWorld();
        w.Start();
        // The scripted viewer clicks before watching to the end, which is why the click report
        // stands between the show and the passed reward.
        w.Viewer.Enqueue(AdViewerAction.ClickThenWatch);
        var answers = w.NewAnswers();
        // The placement contains a space, and each report is expected to carry it with an
        // underscore instead: get_skin_lv_3.
        w.Ads.ShowRewardedVideo("get_skin_lv 3", answers.Callback);
        Assert.True(w.RunUntil(() => answers.Count > 0));
        w.Host.RunFrames(3);
        // Keeps only the rewarded and impdau events, so unrelated analytics cannot upset the
        // comparison of order.
        string[] ads = w.SentEvents().Where(n => n.StartsWith("show_rewarded", StringComparison.Ordinal) || n.StartsWith("impdau", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["show_rewarded_ads", "show_rewarded_ads_sucess", "show_rewarded_ads_click", "impdau_reward_passed"], ads);
        Assert.All(w.Services.Analytics.Events.Where(e => e.Name.StartsWith("show_rewarded", StringComparison.Ordinal)),
            e => Assert.Equal("get_skin_lv_3", e["placement"]));
    }

    [Fact]
    public void SdkKeyAndAppToken_AreMaskedInTheLog()
    {
        using var w = new AdTestWorld();
        w.Start();
        // Looks for the full key and token from TestIds in every log line written during startup.
        Assert.DoesNotContain(w.Services.LogLines, l => l.Contains("test-sdk-key", StringComparison.Ordinal) || l.Contains("test-app-token-0001", StringComparison.Ordinal));
        // Attribution did start, so the token's absence from the log is not just the result of its
        // never having been used.
        Assert.True(w.Services.Attribution.IsEnabled);
    }
}
