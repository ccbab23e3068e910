/*
 * Checks that the banner strip drawn by the view follows the local ad network's banner state, and
 * that a mouse click on it comes back as a banner click event. The constructor installs the
 * network, adds the view to a 1280x720 headless world and steps until the SDK reports itself
 * initialised, so each case starts from a ready network.
 */
using Engine.Input;
using Engine.Mathematics;
using Game.Services.Platform.Ads;

namespace Game.Tests.Services.Ads;

public sealed class BannerStripViewTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    private readonly LocalAdNetwork _network;
    private readonly BannerStripView _view;

    public BannerStripViewTests()
    {
        _network = LocalAdNetwork.Install(new LocalAdNetwork(_host.World, AdTestWorld.FastNetwork));
        _view = _host.World.AddSystem(new BannerStripView(_network));
        _network.SetSdkKey("key-for-tests");
        _network.InitializeSdk();
        Assert.True(_host.RunUntil(() => _network.IsInitialized, 60));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each point must fall inside a 350-wide strip at that position. Screen y grows upwards, so 20
    /// is near the bottom and 700 near the top; x 1180 is 100 in from the right edge.
    /// </summary>
    [Theory]
    [InlineData(BannerPos.BottomCenter, 640, 20)]
    [InlineData(BannerPos.TopLeft, 100, 700)]
    [InlineData(BannerPos.CenterRight, 1180, 360)]
    public void ShownBanner_IsAStripAtItsPosition_AndAClickOnItIsABannerClick(BannerPos pos, float x, float y)
    {
        int clicks = 0;
        _network.Banner.OnAdClickedEvent += (_, _) => clicks++;
        _network.SetBannerWidth("b", 350);
        _network.CreateBanner("b", (int)pos);
        // Creating a banner does not show it: even after two frames the strip must stay hidden
        // until ShowBanner.
        _host.RunFrames(2);
        Assert.False(_view.IsShown);

        _network.ShowBanner("b");
        _host.RunFrames(2);
        Assert.True(_view.IsShown);

        _host.ClickMouseAt(new Vector2(x, y));
        _host.Step();
        Assert.Equal(1, clicks);

        _network.HideBanner("b");
        _host.RunFrames(2);
        Assert.False(_view.IsShown);
    }
}
