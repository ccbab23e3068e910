/*
 * Measures in game time how long the start-up loader takes to make "MainScene" active. StartLoader
 * spawns the loader and notes the time, then RunUntilActivated steps the host, lets a script flip
 * the ad flags on the way, and returns the elapsed seconds. The expected figures are sums: 1 s for
 * the first fill, the main fill, any wait for the ad or the remote configuration, and half a
 * second before activation.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Boot;
using Game.Services.Platform.Ads;
using Game.Tests.Fixtures;
using Game.Tests.Services.Ads;

namespace Game.Tests.Boot;

/// <summary>
/// The start-up loading routine against the ad manager. Its network never finishes loading an app-open ad
/// by itself, so the tests play the ad's part by setting the two first-open flags at chosen times.
/// </summary>
public sealed class LoadingGameTests : IDisposable
{
    /// <summary>
    /// Time advances in whole host steps and several waits follow one another, so the sums are
    /// compared with this much slack in seconds.
    /// </summary>
    private const float Tolerance = 0.1f;
    /// <summary>
    /// The latency of 1000 s is far beyond the longest run of 80 s, so no ad can load in the middle
    /// of a test.
    /// </summary>
    private readonly AdTestWorld _ads = new(
        new AdsRemoteSetting { IsUseAppOpenAd = true },
        new AdNetworkSettings { LoadLatencySeconds = 1000f },
        withServices: false);
    private ServiceWorld Services => _ads.Services;
    private MC_LoadingGame? _loader;
    private Image? _bar;
    private float _startedAt;

    public LoadingGameTests() => Services.Host.Scenes.Register(1, "MainScene");

    public void Dispose() => _ads.Dispose();

    private AdManager Ads => _ads.Ads;

    /// <summary>
    /// With a remote, the fetch is completed before the loader is spawned, so it adds nothing to
    /// the measured time. Without one no manager is added, and the loader has to run into its own 4
    /// s bound.
    /// </summary>
    private void StartLoader(string loadingTime = "3", bool withRemote = true)
    {
        if (withRemote)
        {
            Services.AddRemoteConfig(new RemoteConfigData("loading_time", RemoteConfigDataType.String, loadingTime));
            Assert.True(Services.RunUntil(() => RemoteConfigManager.Ins!.IsFetchComplete));
        }
        _loader = Services.Spawn<MC_LoadingGame>("LoadingGame", l =>
        {
            _bar = l.GameObject.AddComponent<Image>();
            l.fillAmount = _bar;
            l.maxRemoteConfigWait = 4f;
            l.maxFirstOpenAdWait = 6f;
        });
        // Read after the fetch and the spawn, so that Now counts only the loader's own time.
        _startedAt = Services.Host.World.Time.GameTime;
    }

    private float Now => Services.Host.World.Time.GameTime - _startedAt;

    private bool MainSceneActive => SceneManager.GetActiveScene().Name == "MainScene";

    /// <summary>Runs until "MainScene" activates (scripted ad events on the way) and returns when it did.</summary>
    private float RunUntilActivated(Action<float>? script = null, float maxSeconds = 20f)
    {
        // The script runs before each step, so a flag it sets is visible to the loader in that
        // same step. Reaching maxSeconds also ends the loop, which turns a loader that hangs into
        // a failed assertion.
        while (!MainSceneActive && Now < maxSeconds)
        {
            script?.Invoke(Now);
            Services.Host.Step();
        }
        Assert.True(MainSceneActive, "MainScene never activated");
        return Now;
    }

    [Theory]
    [InlineData("7")]
    [InlineData("1")]
    public void AdsOff_MainFillTakesThreeSeconds_WhateverTheRemoteSays(string loadingTime)
    {
        // If the remote value were still used with ads off, "7" would take 8.5 s and "1" would
        // take 2.5 s.
        Ads.overrideRemoveAds = true;
        StartLoader(loadingTime);
        // 1 s to 0.2, 3 s to 0.8, half a second before activation.
        Assert.InRange(RunUntilActivated(), 4.5f - Tolerance, 4.5f + Tolerance);
    }

    [Fact]
    public void AppOpenAdClosingMidFill_StopsTheBar_AndActivatesHalfASecondLater()
    {
        StartLoader("3");
        float barWhenClosed = -1f;
        float activated = RunUntilActivated(t =>
        {
            if (t >= 2.0f) Ads.showFirstOpen = true;
            // The check on showedFirstOpen lets this branch run once, so barWhenClosed keeps the
            // fill at the moment of closing.
            if (t >= 2.5f && !Ads.showedFirstOpen)
            {
                Ads.showedFirstOpen = true;
                barWhenClosed = _bar!.FillAmount;
            }
        });
        // The close at 2.5 s plus the half second gives 3 s, where a full fill would take 4.5 s.
        Assert.InRange(activated, 3.0f - Tolerance, 3.0f + Tolerance);
        Assert.InRange(barWhenClosed, 0.2f, 0.79f);
        Assert.InRange(_bar!.FillAmount, barWhenClosed - 0.001f, barWhenClosed + 0.05f);
    }

    [Fact]
    public void NoAdByTheEndOfTheFill_NoFirstOpenAdIsShownAfterwards()
    {
        StartLoader("3");
        float activated = RunUntilActivated();
        Assert.InRange(activated, 4.5f - Tolerance, 4.5f + Tolerance);
        // The ad service reads this as "the first-open chance is gone".
        Assert.True(Ads.showFirstOpen);
        // No script runs here, so the flag above was set during the load itself, while this one
        // stays false because no ad was shown and closed.
        Assert.False(Ads.showedFirstOpen);
    }

    [Fact]
    public void AdOnScreenWhenTheBarReachesItsEnd_ActivationWaitsForItsClose()
    {
        StartLoader("3");
        float activated = RunUntilActivated(t =>
        {
            // The ad opens at 3.5 s, before the fill ends at 4 s, and closes at 6 s, so activation
            // is due at 6.5 s.
            if (t >= 3.5f) Ads.showFirstOpen = true;
            if (t >= 6.0f) Ads.showedFirstOpen = true;
        });
        Assert.InRange(activated, 6.5f - Tolerance, 6.5f + Tolerance);
        Assert.Equal(0.8f, _bar!.FillAmount, 3);
    }

    [Fact]
    public void AdThatNeverCloses_IsGivenUpOnAfterTheBound_WithALogLine()
    {
        StartLoader("3");
        float activated = RunUntilActivated(t =>
        {
            if (t >= 3.5f) Ads.showFirstOpen = true;
        });
        // Fill ends at 4 s, then the 6 s bound and the half second.
        Assert.InRange(activated, 10.5f - Tolerance, 10.5f + Tolerance);
        Assert.Contains(Services.LogLines, l => l.Contains("App-open ad did not report its close"));
    }

    [Fact]
    public void RemoteConfigurationThatNeverCompletes_IsGivenUpOnAfterTheBound()
    {
        Ads.overrideRemoveAds = true;
        StartLoader(withRemote: false);
        // The 4 s bound on the remote wait comes first, then the usual 1 + 3 + 0.5 s.
        Assert.InRange(RunUntilActivated(), 8.5f - Tolerance, 8.5f + Tolerance);
        Assert.Contains(Services.LogLines, l => l.Contains("Remote configuration not complete"));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("-2")]
    [InlineData("0")]
    [InlineData("2.5")]
    public void LoadingTime_NotAWholeNumberOfOneOrMore_FallsBackToThreeSeconds(string loadingTime)
    {
        StartLoader(loadingTime);
        Assert.InRange(RunUntilActivated(), 4.5f - Tolerance, 4.5f + Tolerance);
        // Each rejected value must be logged exactly once, with its text in quotes.
        Assert.Single(Services.LogLines, l => l.Contains("Loading time \"" + loadingTime + "\""));
    }

    [Theory]
    [InlineData("61")]
    [InlineData("99999")]
    public void LoadingTime_AboveSixtySeconds_IsHeldAtSixty(string loadingTime)
    {
        // "61" is the first whole number over the limit. The run takes longer than the default 20
        // s, hence the larger maxSeconds below.
        StartLoader(loadingTime);
        // 1 s to 0.2, 60 s to 0.8, half a second before activation.
        Assert.InRange(RunUntilActivated(maxSeconds: 80f), 61.5f - Tolerance, 61.5f + Tolerance);
        Assert.Equal(60f, _loader!.timeLoad);
        Assert.Single(Services.LogLines, l => l.Contains("Loading time \"" + loadingTime + "\" is over 60 s"));
    }

    [Fact]
    public void LoadingTimeFromTheRemote_SetsTheMainFill()
    {
        StartLoader("5");
        // 1 s, the 5 s from the remote, and the half second.
        Assert.InRange(RunUntilActivated(), 6.5f - Tolerance, 6.5f + Tolerance);
        Assert.Equal(5f, _loader!.timeLoad);
    }

    [Fact]
    public void FillRunsOnUnscaledTime_SoAPausedGameStillLoads()
    {
        Ads.overrideRemoveAds = true;
        StartLoader("3");
        // By 1.2 s the first fill is over and the main fill is running when the time scale drops
        // to 0. A fixed number of frames is then run and the bar is read directly, so the check
        // does not depend on a clock that the time scale may stop.
        Services.Host.RunSeconds(1.2f);
        Services.Host.World.Time.TimeScale = 0f;
        float before = _bar!.FillAmount;
        Services.Host.RunFrames(60);
        Assert.True(_bar.FillAmount > before + 0.05f, $"bar stayed at {before}");
    }
}
