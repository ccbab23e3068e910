using API.Common;
using Game.Services.Platform.Store;

namespace Game.Tests.Services.Notification;

public sealed class StoreRatingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class RecordingOpener(bool succeeds) : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string url)
        {
            // Recorded before the result is returned, so a test can tell an attempt that failed
            // from no attempt at all.
            Opened.Add(url);
            return succeeds;
        }
    }

    /// <summary>A review flow whose steps finish as told: at once, with an error, or never.</summary>
    private sealed class ScriptedReviewFlow(string? requestError, string? launchError) : IReviewFlow
    {
        public int Requests, Launches;

        public ReviewOperation RequestReviewFlow()
        {
            Requests++;
            return Finished(requestError);
        }

        public ReviewOperation LaunchReviewFlow()
        {
            Launches++;
            return Finished(launchError);
        }

        // null: the step never finishes.
        private static ReviewOperation Finished(string? error)
        {
            var op = new ReviewOperation();
            // An empty string finishes the step as a success, and any other text is the reason it
            // failed. Null leaves the operation open, which lets the time-out be tested.
            if (error is not null) op.Finish(error);
            return op;
        }
    }

    private RecordingOpener InstallStore(string page, string appId, bool opens = true, IReviewFlow? flow = null)
    {
        var opener = new RecordingOpener(opens);
        // The review time-out is one second, short enough for a step that never finishes to be
        // given up within the frames a test runs.
        StoreServices.Install(new StoreServices(page, appId, opener, flow ?? new LocalReviewFlow(), reviewTimeoutSeconds: 1f));
        return opener;
    }

    [Fact]
    public void RateApp_OpensThePageWithTheEscapedId_AndRecordsTheRating()
    {
        RecordingOpener opener = InstallStore("https://store.example/app?id=", "com.toddle trek&x=1");
        StaticClass.RateApp();
        // The id is escaped before it is appended: the blank becomes %20, & becomes %26 and =
        // becomes %3D. Unescaped, the & would start a second query parameter.
        Assert.Equal(["https://store.example/app?id=com.toddle%20trek%26x%3D1"], opener.Opened);
        Assert.Equal(1, Prefs.GetInt(StaticClass.IsRateKey));
    }

    /// <summary>
    /// In the first row the address is acceptable but the opener reports failure. In the others the
    /// opener would succeed, yet the page is not an http address, so it must not be called at all.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app?id=", false)]
    [InlineData("file:///etc/passwd?id=", true)]
    [InlineData("javascript:alert(1)//", true)]
    [InlineData("", true)]
    public void RateApp_RecordsNothing_WhenThePageDidNotOpenOrIsNotHttp(string page, bool opens)
    {
        RecordingOpener opener = InstallStore(page, "com.toddletrek.game", opens);
        StaticClass.RateApp();
        Assert.False(Prefs.HasKey(StaticClass.IsRateKey));
        if (!page.StartsWith("https", StringComparison.Ordinal)) Assert.Empty(opener.Opened);
    }

    [Fact]
    public void InAppReview_Succeeds_RecordsTheRating_AndLogsIt()
    {
        InstallStore("https://s.example/?id=", "a", flow: new ScriptedReviewFlow("", ""));
        RateAppExt.FirstLoadReview();
        RateAppExt.ShowInAppReview();
        // The review advances with the frames, so the outcome is read only after a few have run.
        _host.RunFrames(3);
        Assert.Equal(1, Prefs.GetInt(StaticClass.IsRateKey));
        Assert.Contains(_host.World.Log.Recent, e => e.Message == "Show review success full");
        Assert.Equal("(Singleton) RateAppExt", RateAppExt.Ins.GameObject.Name);
    }

    /// <summary>
    /// The rows cover a failed request, a request that never finishes, a failed launch and a launch
    /// that never finishes. The logged text is compared in full.
    /// </summary>
    [Theory]
    [InlineData("store down", "", "Request review failstore down")]
    [InlineData(null, "", "Request review failtime-out")]
    [InlineData("", "player left", "Fail to show review: player left")]
    [InlineData("", null, "Fail to show review: time-out")]
    public void InAppReview_GivesUpAfterAFailureOrATimeOut_AndCanBeTriedAgain(string? requestError, string? launchError, string logged)
    {
        var flow = new ScriptedReviewFlow(requestError, launchError);
        InstallStore("https://s.example/?id=", "a", flow: flow);
        RateAppExt.ShowInAppReview();
        Assert.True(_host.RunUntil(() => !RateAppExt.Ins.IsShowing, 60 * 10));
        Assert.Contains(_host.World.Log.Recent, e => e.Message == logged);
        Assert.False(Prefs.HasKey(StaticClass.IsRateKey));

        int requests = flow.Requests;
        RateAppExt.ShowInAppReview();
        // No frame runs after the second call, so the request must be made at once, which also
        // shows that the earlier failure left no blocking state behind.
        Assert.Equal(requests + 1, flow.Requests);
    }

    [Fact]
    public void InAppReview_WhileShowing_DoesNothing()
    {
        // The request succeeds but the launch never finishes, so the review is still showing when
        // the second call comes, and the counts must stay at one each.
        var flow = new ScriptedReviewFlow("", null);
        InstallStore("https://s.example/?id=", "a", flow: flow);
        RateAppExt.ShowInAppReview();
        _host.RunFrames(2);
        RateAppExt.ShowInAppReview();
        _host.RunFrames(2);
        Assert.Equal((1, 1), (flow.Requests, flow.Launches));
    }
}
