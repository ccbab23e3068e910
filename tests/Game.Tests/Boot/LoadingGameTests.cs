using Engine.Scenes;
using Engine.UI;
using Game.Boot;
using Game.Tests.Fixtures;

namespace Game.Tests.Boot;

/// <summary>The start-up loading routine against a scripted ad manager; times are seconds from its start.</summary>
public sealed class LoadingGameTests : IDisposable
{
    private const float Tolerance = 0.1f;
    private readonly ServiceWorld _w = new(StubSource.Text("{}"));
    private readonly AdManager _ads;
    private MC_LoadingGame? _loader;
    private Image? _bar;
    private float _startedAt;

    public LoadingGameTests()
    {
        _w.Host.Scenes.Register(1, "MainScene");
        _ads = _w.AddAdManager();
    }

    public void Dispose() => _w.Dispose();

    private void StartLoader(string loadingTime = "3", bool withRemote = true)
    {
        if (withRemote)
        {
            _w.AddRemoteConfig(new RemoteConfigData("loading_time", RemoteConfigDataType.String, loadingTime));
            Assert.True(_w.RunUntil(() => RemoteConfigManager.Ins!.IsFetchComplete));
        }
        _loader = _w.Spawn<MC_LoadingGame>("LoadingGame", l =>
        {
            _bar = l.GameObject.AddComponent<Image>();
            l.fillAmount = _bar;
            l.maxRemoteConfigWait = 4f;
            l.maxFirstOpenAdWait = 6f;
        });
        _startedAt = _w.Host.World.Time.GameTime;
    }

    private float Now => _w.Host.World.Time.GameTime - _startedAt;

    private bool MainSceneActive => SceneManager.GetActiveScene().Name == "MainScene";

    /// <summary>Runs until "MainScene" activates (scripted ad events on the way) and returns when it did.</summary>
    private float RunUntilActivated(Action<float>? script = null, float maxSeconds = 20f)
    {
        while (!MainSceneActive && Now < maxSeconds)
        {
            script?.Invoke(Now);
            _w.Host.Step();
        }
        Assert.True(MainSceneActive, "MainScene never activated");
        return Now;
    }

    [Theory]
    [InlineData("7")]
    [InlineData("1")]
    public void AdsOff_MainFillTakesThreeSeconds_WhateverTheRemoteSays(string loadingTime)
    {
        _ads.IsOffAds = true;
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
            if (t >= 2.0f) _ads.showFirstOpen = true;
            if (t >= 2.5f && !_ads.showedFirstOpen)
            {
                _ads.showedFirstOpen = true;
                barWhenClosed = _bar!.FillAmount;
            }
        });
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
        Assert.True(_ads.showFirstOpen);
        Assert.False(_ads.showedFirstOpen);
    }

    [Fact]
    public void AdOnScreenWhenTheBarReachesItsEnd_ActivationWaitsForItsClose()
    {
        StartLoader("3");
        float activated = RunUntilActivated(t =>
        {
            if (t >= 3.5f) _ads.showFirstOpen = true;
            if (t >= 6.0f) _ads.showedFirstOpen = true;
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
            if (t >= 3.5f) _ads.showFirstOpen = true;
        });
        // Fill ends at 4 s, then the 6 s bound and the half second.
        Assert.InRange(activated, 10.5f - Tolerance, 10.5f + Tolerance);
        Assert.Contains(_w.LogLines, l => l.Contains("App-open ad did not report its close"));
    }

    [Fact]
    public void RemoteConfigurationThatNeverCompletes_IsGivenUpOnAfterTheBound()
    {
        _ads.IsOffAds = true;
        StartLoader(withRemote: false);
        Assert.InRange(RunUntilActivated(), 8.5f - Tolerance, 8.5f + Tolerance);
        Assert.Contains(_w.LogLines, l => l.Contains("Remote configuration not complete"));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("-2")]
    [InlineData("0")]
    [InlineData("99999")]
    [InlineData("2.5")]
    public void LoadingTimeThatIsNotAUsableWholeNumber_FallsBackToThreeSeconds(string loadingTime)
    {
        StartLoader(loadingTime);
        Assert.InRange(RunUntilActivated(), 4.5f - Tolerance, 4.5f + Tolerance);
        Assert.Single(_w.LogLines, l => l.Contains("Loading time \"" + loadingTime + "\""));
    }

    [Fact]
    public void LoadingTimeFromTheRemote_SetsTheMainFill()
    {
        StartLoader("5");
        Assert.InRange(RunUntilActivated(), 6.5f - Tolerance, 6.5f + Tolerance);
        Assert.Equal(5f, _loader!.timeLoad);
    }

    [Fact]
    public void FillRunsOnUnscaledTime_SoAPausedGameStillLoads()
    {
        _ads.IsOffAds = true;
        StartLoader("3");
        _w.Host.RunSeconds(1.2f);
        _w.Host.World.Time.TimeScale = 0f;
        float before = _bar!.FillAmount;
        _w.Host.RunFrames(60);
        Assert.True(_bar.FillAmount > before + 0.05f, $"bar stayed at {before}");
    }
}
