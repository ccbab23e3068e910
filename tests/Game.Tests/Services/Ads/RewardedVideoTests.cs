/*
 * Covers rewarded videos as the ad manager offers them: the caller's callback hears true when the
 * reward is earned or ads are switched off, and false otherwise. Tests start a world, hand
 * ShowRewardedVideo a recording callback and compare the frame and value of each answer with the
 * frame of the network event behind it. Most then run further frames to make sure no second answer
 * follows. The load tests count requests in the network's own record to check retries and the
 * start-up cap.
 */
using Game.Services.Platform.Ads;

namespace Game.Tests.Services.Ads;

public sealed class RewardedVideoTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void OffAdsOrOverride_GrantsAtOnce_WithoutAnAd(bool offAds, bool overrideRemoveAds)
    {
        using var w = new AdTestWorld(new AdsRemoteSetting { IsOffAds = offAds }, configure: a => a.overrideRemoveAds = overrideRemoveAds);
        w.Start();
        var answers = w.NewAnswers();
        int frame = w.Frame;

        w.Ads.ShowRewardedVideo("use_hint_lv1", answers.Callback);

        // Answered inside the call, in the same frame, with true: players without ads still get
        // what the video would have paid for.
        Assert.Equal([(frame, true)], answers.Heard);
        Assert.Null(w.Network.CurrentSession);
        w.Host.RunFrames(30);
        Assert.Equal(1, answers.Count);
    }

    [Fact]
    public void WatchedToTheEnd_AnswersTrueOneFrameAfterTheReward_AndCountsIt()
    {
        using var w = new AdTestWorld();
        w.Start();
        int rewardFrame = -1;
        // Records the frame of the reward itself, because the answer is timed from that event and
        // not from the close.
        w.Network.Rewarded.OnAdReceivedRewardEvent += (_, _) => rewardFrame = w.Frame;
        var answers = w.NewAnswers();

        w.Ads.ShowRewardedVideo("use_hint_lv1", answers.Callback);
        Assert.True(w.RunUntil(() => answers.Count > 0));
        w.Host.RunFrames(10);

        Assert.Equal([(rewardFrame + 1, true)], answers.Heard);
        Assert.Equal(1, w.Ads.numRewardShowed);
        // The count must also reach the saved preferences, not only the manager's field.
        Assert.Equal(1, w.Services.Prefs.GetInt(AdManager.NumRewardShowedKey));
        Assert.Equal(1, w.Ads.LogData.RewardShowNum);
        Assert.Contains("impdau_reward_passed", w.SentEvents());
    }

    [Fact]
    public void ClosedBeforeTheReward_AnswersFalseOneFrameAfterTheClose()
    {
        using var w = new AdTestWorld();
        w.Start();
        // The viewer closes the ad before the reward, so the hidden event is the one that settles
        // the answer as false.
        w.Viewer.Enqueue(AdViewerAction.Close);
        int hiddenFrame = -1;
        w.Network.Rewarded.OnAdHiddenEvent += (_, _) => hiddenFrame = w.Frame;
        var answers = w.NewAnswers();

        w.Ads.ShowRewardedVideo("use_shield_lv1", answers.Callback);
        // Nothing is answered inside the call while an ad is being shown.
        Assert.Empty(answers.Heard);
        Assert.True(w.RunUntil(() => answers.Count > 0));
        w.Host.RunFrames(10);

        Assert.Equal([(hiddenFrame + 1, false)], answers.Heard);
        Assert.Equal(0, w.Ads.numRewardShowed);
    }

    [Fact]
    public void NoVideoReady_AnswersFalseAtOnce_StartsALoad_AndNoLaterCloseAnswersAgain()
    {
        using var w = new AdTestWorld(network: AdTestWorld.FastNetwork with { RewardedFillRate = 0 });
        w.Start();
        // Starting up has already requested videos, so the test compares against this baseline and
        // expects exactly one more.
        int loadsBefore = w.Network.LoadRequests.Count(r => r.Format == AdFormat.Rewarded);
        var answers = w.NewAnswers();
        int frame = w.Frame;

        w.Ads.ShowRewardedVideo("Skip_1", answers.Callback);

        Assert.Equal([(frame, false)], answers.Heard);
        // With no callback kept, a later close has nothing left to call.
        Assert.Null(w.Ads.OnCompleteMethod);
        Assert.Equal(loadsBefore + 1, w.Network.LoadRequests.Count(r => r.Format == AdFormat.Rewarded));
    }

    [Fact]
    public void LoadFailures_ReloadAtOnceThreeTimes_ThenStopUntilAShowAsks()
    {
        using var w = new AdTestWorld(network: AdTestWorld.FastNetwork with { RewardedFillRate = 0 });
        w.Start();
        w.Host.RunSeconds(5);
        int RewardedLoads() => w.Network.LoadRequests.Count(r => r.Format == AdFormat.Rewarded);

        // The first request and three immediate retries.
        Assert.Equal(4, RewardedLoads());
        // The counter holds retries only, so it stands one below the four requests made.
        Assert.Equal(3, w.Ads.currentRetryRewardedVideo);

        // The show finds no video and asks for one load, which fails as well. The retries are
        // already used up, so the total goes from 4 to 5 and stays there.
        w.Ads.ShowRewardedVideo("Skip_1", _ => { });
        w.Host.RunSeconds(5);
        Assert.Equal(5, RewardedLoads());
    }

    [Fact]
    public void DisplayFailure_AnswersFalseOneFrameLater_AndReloads()
    {
        using var w = new AdTestWorld(network: AdTestWorld.FastNetwork with { DisplayFailureRate = 1 });
        w.Start();
        int failedFrame = -1;
        // The handler takes the frame of the failure, and the answer is expected on the frame
        // after it.
        w.Network.Rewarded.OnAdDisplayFailedEvent += (_, _, _) => failedFrame = w.Frame;
        var answers = w.NewAnswers();

        w.Ads.ShowRewardedVideo("use_hint_lv1", answers.Callback);
        Assert.True(w.RunUntil(() => answers.Count > 0, 100));
        w.Host.RunFrames(10);

        Assert.Equal([(failedFrame + 1, false)], answers.Heard);
        // Only showing fails in this network, not loading, so a fresh video is ready again within
        // the ten frames.
        Assert.True(w.Ads.IsRewardVideoAvailable());
    }

    [Fact]
    public void ClickCap_StopsOnlyTheStartUpRequest()
    {
        // A cap of 0 is reached before any click, so no rewarded video is requested at start-up
        // and none is available.
        using var w = new AdTestWorld(new AdsRemoteSetting { MaxClickVideo = 0 }, withServices: false);
        Assert.True(w.RunUntil(() => w.Ads.IsAdsInited));
        w.Host.RunFrames(5);
        Assert.DoesNotContain(w.Network.LoadRequests, r => r.Format == AdFormat.Rewarded);
        Assert.False(w.Ads.IsRewardVideoAvailable());
    }
}
