/*
 * Tests the local ad network on its own, without the ad manager on top. The constructor brings up
 * a network with a scripted viewer and turns every rewarded-ad event into a short string in one
 * shared list, so tests can compare both which events came and in what order. Tests that need an
 * ad on screen first call LoadReady, then queue a viewer action, show the ad and step frames. The
 * rest look at pausing, input, real-time countdowns, start-up without a key and the reading of
 * settings.
 */
using Engine.Input;
using Game.Services.Platform.Ads;

namespace Game.Tests.Services.Ads;

public sealed class LocalAdNetworkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedAdViewer _viewer = new();
    private readonly LocalAdNetwork _network;
    private readonly List<string> _heard = new();

    public LocalAdNetworkTests()
    {
        // The latency is set to 0.25 seconds so that the load test can look just before it and
        // just after it.
        _network = LocalAdNetwork.Install(new LocalAdNetwork(_host.World, AdTestWorld.FastNetwork with { LoadLatencySeconds = 0.25f }, _viewer));
        _network.SetSdkKey("key-for-tests");
        _network.InitializeSdk();
        Assert.True(_host.RunUntil(() => _network.IsInitialized, 60));
        AdFormatEvents r = _network.Rewarded;
        r.OnAdLoadedEvent += (_, _) => _heard.Add("loaded");
        r.OnAdLoadFailedEvent += (_, e) => _heard.Add("loadFailed:" + e.Code);
        r.OnAdDisplayedEvent += (_, _) => _heard.Add("displayed");
        r.OnAdDisplayFailedEvent += (_, e, _) => _heard.Add("displayFailed:" + e.Code);
        r.OnAdClickedEvent += (_, _) => _heard.Add("clicked");
        r.OnAdRevenuePaidEvent += (_, _) => _heard.Add("revenue");
        r.OnAdReceivedRewardEvent += (_, _) => _heard.Add("reward");
        r.OnAdHiddenEvent += (_, _) => _heard.Add("hidden");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Loads a rewarded ad and waits until it is ready, then empties the list, so that what a test
    /// hears afterwards comes from the show and not from the load.
    /// </summary>
    private void LoadReady()
    {
        _network.LoadAd(AdFormat.Rewarded, "u");
        Assert.True(_host.RunUntil(() => _network.IsAdReady(AdFormat.Rewarded, "u"), 60));
        _heard.Clear();
    }

    [Fact]
    public void Load_AnswersAfterTheLatency_InRealTime_EvenWithTheGamePaused()
    {
        // With game time stopped, only a timer on real time can finish the load. Nothing may be
        // heard at 0.2 seconds, and the answer must be there at about 0.3, either side of the 0.25
        // latency.
        _host.World.Time.TimeScale = 0f;
        _network.LoadAd(AdFormat.Rewarded, "u");
        _host.RunSeconds(0.2f);
        Assert.Empty(_heard);
        _host.RunSeconds(0.1f);
        Assert.Equal(["loaded"], _heard);
    }

    [Theory]
    [InlineData(AdViewerAction.Watch, new[] { "displayed", "revenue", "reward", "hidden" })]
    [InlineData(AdViewerAction.Close, new[] { "displayed", "revenue", "hidden" })]
    [InlineData(AdViewerAction.ClickThenWatch, new[] { "displayed", "revenue", "clicked", "reward", "hidden" })]
    public void Show_EventsComeLater_InTheirOrder_NeverInsideTheCall(AdViewerAction action, string[] expected)
    {
        LoadReady();
        _viewer.Enqueue(action);
        _network.ShowAd(AdFormat.Rewarded, "u");
        // No event may be raised inside ShowAd itself, so a caller can finish its own bookkeeping
        // before the first one arrives.
        Assert.Empty(_heard);
        // The hidden event closes each expected sequence, so waiting for it means the whole list
        // can be compared.
        Assert.True(_host.RunUntil(() => _heard.Contains("hidden"), 120));
        Assert.Equal(expected, _heard);
    }

    [Fact]
    public void Show_WithNothingLoaded_FailsToDisplay_OnALaterFrame()
    {
        _network.ShowAd(AdFormat.Rewarded, "u");
        Assert.Empty(_heard);
        // One step is enough for the failure to arrive, though it must not come inside the call.
        _host.Step();
        Assert.Equal(["displayFailed:AdNotReady"], _heard);
    }

    [Fact]
    public void SecondShow_WhileACardIsUp_FailsToDisplay()
    {
        LoadReady();
        // Hold keeps the first card up, so the second show meets an open session. The refusal must
        // leave that session in place.
        _viewer.Enqueue(AdViewerAction.Hold);
        _network.ShowAd(AdFormat.Rewarded, "u");
        _network.LoadAd(AdFormat.Rewarded, "u");
        _host.RunFrames(3);
        _network.ShowAd(AdFormat.Rewarded, "u");
        _host.RunFrames(2);
        Assert.Contains("displayFailed:AlreadyShowing", _heard);
        Assert.NotNull(_network.CurrentSession);
    }

    private sealed class PauseRecorder : Behaviour
    {
        public readonly List<bool> Pauses = new();
        /// <summary>
        /// Stays at -1 until a pause arrives, which keeps "never paused" apart from "paused at
        /// scale 0".
        /// </summary>
        public float TimeScaleWhenPaused = -1f;
        protected override void OnApplicationPause(bool paused)
        {
            Pauses.Add(paused);
            // Read inside the pause message, which proves that game time has already stopped when
            // behaviours hear of it.
            if (paused) TimeScaleWhenPaused = Engine.Timing.Time.TimeScale;
        }
    }

    [Fact]
    public void Card_SendsPauseThenResume_StopsTheGame_AndKeepsKeysFromIt()
    {
        LoadReady();
        PauseRecorder recorder = new GameObject("Recorder").AddComponent<PauseRecorder>();
        // A scale of 0.5 instead of the usual 1 shows that closing the card restores the earlier
        // value and does not just reset it.
        _host.World.Time.TimeScale = 0.5f;
        // The key is held down before the card opens. The game must stop seeing it while the card
        // is up and see it again after the close, with no new press.
        _host.Input.Press(Key.Space);
        _viewer.Enqueue(AdViewerAction.Hold);
        _network.ShowAd(AdFormat.Rewarded, "u");
        _host.RunFrames(2);

        Assert.Equal([true], recorder.Pauses);
        Assert.Equal(0f, recorder.TimeScaleWhenPaused);
        Assert.False(_host.World.Input.GetKey(Key.Space));

        _network.CurrentSession!.Close();
        _host.RunFrames(2);
        Assert.Equal([true, false], recorder.Pauses);
        Assert.Equal(0.5f, _host.World.Time.TimeScale);
        Assert.True(_host.World.Input.GetKey(Key.Space));
    }

    [Fact]
    public void RewardedCard_ClosedEarly_PaysNothing_AndTheCountdownRunsInRealTime()
    {
        LoadReady();
        _viewer.Enqueue(AdViewerAction.Hold);
        _network.ShowAd(AdFormat.Rewarded, "u");
        // The session exists as soon as ShowAd returns, even though its events only come on later
        // frames.
        AdSession session = _network.CurrentSession!;
        _host.RunSeconds(0.2f);
        // The small tolerance allows for rounding when frame times are added up as floats.
        Assert.True(session.Elapsed >= 0.2f - 1e-4f);
        Assert.True(session.CanClose);
        session.Close();
        // Reaching the end after the session has closed must not pay the reward.
        session.WatchedToEnd();
        _host.RunFrames(3);
        Assert.DoesNotContain("reward", _heard);
    }

    [Fact]
    public void WithoutAKey_TheNetworkNeverInitialises()
    {
        using var host = new HeadlessHost();
        var network = LocalAdNetwork.Install(new LocalAdNetwork(host.World, AdTestWorld.FastNetwork));
        int inits = 0;
        network.OnSdkInitializedEvent += () => inits++;
        // Called without SetSdkKey, unlike in the constructor, so initialisation must neither
        // complete nor raise its event.
        network.InitializeSdk();
        host.RunFrames(60);
        Assert.False(network.IsInitialized);
        Assert.Equal(0, inits);
    }

    [Fact]
    public void Settings_OutOfRangeValuesFallBack()
    {
        // A fill rate of 1.5 comes out as 1.0 and a latency of -1 as 0.5 seconds, while the valid
        // 0.25 beside them is kept: one bad value does not discard its neighbours.
        var s = AdNetworkSettings.FromSettings(SettingsDocument.FromJson(
            """{ "services": { "ads": { "seed": 7, "network": { "fillRate": { "rewarded": 1.5, "interstitial": 0.25 }, "loadLatencySeconds": -1, "headlessViewer": "close" } } } }"""));
        Assert.Equal(1.0, s.RewardedFillRate);
        Assert.Equal(0.25, s.InterstitialFillRate, 5);
        Assert.Equal(0.5f, s.LoadLatencySeconds);
        Assert.Equal(7, s.Seed);
        Assert.Equal(AdViewerAction.Close, s.HeadlessViewer);
    }
}
