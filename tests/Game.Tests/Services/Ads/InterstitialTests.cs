/*
 * Covers the full-screen ad path of the ad manager: when a request is answered, with which value,
 * and how failed loads are retried. Most tests start a test world, pass a recording callback to
 * ShowFull and step frames until it has been heard. Each recorded answer is a frame number with a
 * value, which lets a test tell an answer given inside the call from one given a frame later.
 */
using Game.Services.Platform.Ads;

namespace Game.Tests.Services.Ads;

public sealed class InterstitialTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void OffAdsOrOverride_AnswersFalseAtOnce_WithoutAnAd(bool offAds, bool overrideRemoveAds)
    {
        using var w = new AdTestWorld(new AdsRemoteSetting { IsOffAds = offAds }, configure: a => a.overrideRemoveAds = overrideRemoveAds);
        w.Start();
        var answers = w.NewAnswers();
        int frame = w.Frame;

        w.Ads.ShowFull("capping_Time_lv1", answers.Callback);
        // The extra frames would expose a second, late answer, since the list must still hold just
        // the one from the calling frame.
        w.Host.RunFrames(30);

        Assert.Equal([(frame, false)], answers.Heard);
        // No callback may stay stored, or the close of a later ad could answer this request again.
        Assert.Null(w.Ads.OnFullClosed);
    }

    [Fact]
    public void Shown_AnswersTrueOneFrameAfterTheClose_ThenASecondWithinTheSpacingAnswersFalseAtOnce()
    {
        using var w = new AdTestWorld(new AdsRemoteSetting { TimeBetweenShowFull = 20 });
        w.Start();
        // Starts at -1, a frame that cannot occur, so the expected hiddenFrame + 1 only matches if
        // the hidden event really fired.
        int hiddenFrame = -1;
        w.Network.Interstitial.OnAdHiddenEvent += (_, _) => hiddenFrame = w.Frame;
        var first = w.NewAnswers();

        Assert.True(w.Ads.HaveShowFull() && w.Ads.CanShowFull());
        w.Ads.ShowFull("capping_Time_lv1", first.Callback);
        Assert.True(w.RunUntil(() => first.Count > 0));
        Assert.Equal([(hiddenFrame + 1, true)], first.Heard);
        Assert.Equal(1, w.Ads.numInterShowed);

        // Waits for the next ad to be loaded, so the refusal that follows comes from the 20-second
        // spacing and not from a missing ad.
        Assert.True(w.RunUntil(() => w.Ads.HaveShowFull()));
        var second = w.NewAnswers();
        int frame = w.Frame;
        w.Ads.ShowFull("capping_Time_lv1", second.Callback);
        Assert.Equal([(frame, false)], second.Heard);
        Assert.Null(w.Network.CurrentSession);

        // Once the full spacing has run out, a third request is shown and answered true again.
        w.Host.RunSeconds(20);
        var third = w.NewAnswers();
        w.Ads.ShowFull("capping_Time_lv1", third.Callback);
        Assert.True(w.RunUntil(() => third.Count > 0));
        Assert.True(third.Heard[0].Value);
    }

    [Fact]
    public void DisplayFailure_StillAnswersTrue_OneFrameLater()
    {
        // A failure rate of 1 makes every display fail. The caller still hears true, so its flow
        // carries on, but numInterShowed stays at 0 because no ad was seen.
        using var w = new AdTestWorld(network: AdTestWorld.FastNetwork with { DisplayFailureRate = 1 });
        w.Start();
        var answers = w.NewAnswers();
        w.Ads.ShowFull("capping_Time_lv1", answers.Callback);
        Assert.True(w.RunUntil(() => answers.Count > 0, 100));
        w.Host.RunFrames(5);
        Assert.Single(answers.Heard);
        Assert.True(answers.Heard[0].Value);
        Assert.Equal(0, w.Ads.numInterShowed);
    }

    [Fact]
    public void LoadFailures_BackOff2To32Seconds_Then64ForEveryFurtherFailure()
    {
        using var w = new AdTestWorld(network: AdTestWorld.FastNetwork with { InterstitialFillRate = 0 }, withServices: false);
        Assert.True(w.RunUntil(() => w.Ads.IsAdsInited));
        // The waits add up to 190 seconds, and one more second leaves room for the last request.
        // Eight requests give the seven gaps compared below.
        w.Host.RunSeconds(2 + 4 + 8 + 16 + 32 + 64 + 64 + 1);

        float[] times = w.Network.LoadRequests.Where(r => r.Format == AdFormat.Interstitial).Select(r => r.Time).ToArray();
        // Pairs each request time with the next one. Rounding to whole seconds absorbs the load
        // latency and frame steps that add a little to each wait.
        float[] gaps = times.Zip(times.Skip(1), (a, b) => MathF.Round(b - a)).ToArray();
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f], gaps);
    }

    [Fact]
    public void ClickedAd_CountsTheClick_AndMarksTheAppAsLeftForTheAd()
    {
        using var w = new AdTestWorld();
        w.Start();
        w.Viewer.Enqueue(AdViewerAction.ClickThenClose);
        var answers = w.NewAnswers();
        w.Ads.ShowFull("capping_Time_lv1", answers.Callback);
        Assert.True(w.RunUntil(() => answers.Count > 0));
        Assert.Equal(1, w.Ads.LogData.InterstitialClickNum);
        w.Host.RunFrames(3);
        Assert.Contains("show_interstitial_ads_click", w.SentEvents());
    }
}
