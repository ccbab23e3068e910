/*
 * Opens interstitial and rewarded ads on a local network and clicks fixed screen points to learn
 * when the card closes, pays or counts a click. The constructor has to bring the network up first,
 * because Open can only load and show once it is initialized. Event handlers for both formats
 * append to one list, so a test checks which events came and in what order.
 */
using Engine.Input;
using Engine.Mathematics;
using Game.Services.Platform.Ads;

namespace Game.Tests.Services.Ads;

/// <summary>The window's ad card, driven by the mouse through the UI toolkit on a headless host.</summary>
public sealed class AdCardViewerTests : IDisposable
{
    private static readonly Vector2 CardCentre = new(640, 360);
    /// <summary>
    /// Works out at (1137, 664). The insets are taken from 1280 x 720, so this point and the card's
    /// centre must change along with the host's screen size.
    /// </summary>
    private static readonly Vector2 CloseButton = new(1280 - 28 - 115, 720 - 28 - 28);

    private readonly HeadlessHost _host = new(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    private readonly LocalAdNetwork _network;
    private readonly List<string> _heard = new();

    public AdCardViewerTests()
    {
        // The timings the tests count on: a rewarded countdown of one second and a close delay of
        // half a second.
        _network = LocalAdNetwork.Install(new LocalAdNetwork(_host.World,
            AdTestWorld.FastNetwork with { RewardedSeconds = 1f, CloseDelaySeconds = 0.5f }, new AdCardViewer()));
        _network.SetSdkKey("key-for-tests");
        _network.InitializeSdk();
        // The frame limit turns a network that never comes up into a failed assertion instead of
        // an endless loop.
        Assert.True(_host.RunUntil(() => _network.IsInitialized, 60));
        foreach (AdFormat f in new[] { AdFormat.Rewarded, AdFormat.Interstitial })
        {
            AdFormatEvents e = _network.Events(f);
            e.OnAdClickedEvent += (_, _) => _heard.Add("clicked");
            e.OnAdReceivedRewardEvent += (_, _) => _heard.Add("reward");
            e.OnAdHiddenEvent += (_, _) => _heard.Add("hidden");
        }
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Loads, waits until the ad is ready, shows it and runs one frame, so the card is up before
    /// the first click. The session is returned so that a test can still question it after it has
    /// closed.
    /// </summary>
    private AdSession Open(AdFormat format)
    {
        _network.LoadAd(format, "u");
        Assert.True(_host.RunUntil(() => _network.IsAdReady(format, "u"), 60));
        _network.ShowAd(format, "u");
        _host.Step();
        return _network.CurrentSession!;
    }

    private void ClickAt(Vector2 screen) => _host.ClickMouseAt(screen);

    [Fact]
    public void Interstitial_TakesTheCloseOnlyAfterItsDelay_AndAClickOnTheCardIsAClick()
    {
        AdSession session = Open(AdFormat.Interstitial);
        // Comes right after opening, within the half-second delay, so the click must be ignored.
        ClickAt(CloseButton);
        Assert.True(session.IsOpen);

        // A click on the card reports "clicked" but leaves the session open. Only the later click
        // on the close button, with the delay over, adds "hidden".
        ClickAt(CardCentre);
        _host.RunSeconds(0.5f);
        ClickAt(CloseButton);
        _host.RunFrames(2);

        Assert.False(session.IsOpen);
        Assert.Equal(["clicked", "hidden"], _heard);
    }

    [Fact]
    public void Rewarded_PaysWhenTheCountdownEnds_ThenCloses()
    {
        AdSession session = Open(AdFormat.Rewarded);
        // Just past the one-second countdown. The reward is paid while the card is still up, so
        // "reward" comes before "hidden".
        _host.RunSeconds(1.1f);
        Assert.True(session.RewardPaid);
        ClickAt(CloseButton);
        _host.RunFrames(2);
        Assert.Equal(["reward", "hidden"], _heard);
    }

    [Fact]
    public void Rewarded_SkippedEarly_PaysNothing_AndTheCardIsGone()
    {
        AdSession session = Open(AdFormat.Rewarded);
        // The rewarded card accepts the close at once, with no wait as on the interstitial;
        // leaving before the countdown ends costs the reward.
        ClickAt(CloseButton);
        _host.RunFrames(2);
        Assert.False(session.IsOpen);
        Assert.Equal(["hidden"], _heard);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Engine.UI.Canvas>(), c => c.Name == "AdCard");
    }
}
