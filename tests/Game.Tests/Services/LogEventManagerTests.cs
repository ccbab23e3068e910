/*
 * Exercises the analytics event manager in a headless world: how events are named, held back, sent
 * and written. The constructor closes the ad manager's gate, so remote config cannot finish its
 * fetch and raised events wait in a queue. Most tests open the gate through OpenGateAndComplete,
 * raise events, step one frame and then read what reached the analytics sink. Tests about disabled
 * analytics or file output build a world of their own, whose gate is never closed. All other tests
 * share the fixture's world, which Dispose tears down.
 */
using System.Text.Json;
using Game.Core;
using Game.Tests.Fixtures;

namespace Game.Tests.Services;

public sealed class LogEventManagerTests : IDisposable
{
    private readonly ServiceWorld _world;
    private readonly AdManager _ads;
    private readonly RemoteConfigManager _remote;
    private readonly LogEventManager _events;

    public LogEventManagerTests()
    {
        // The start-up wait is set to 1000 seconds because remote config also completes when that
        // wait runs out. With a short wait, a test that runs frames behind the closed gate could
        // see events go out before it opened the gate.
        _world = new ServiceWorld(StubSource.Text("{}"), settingsJson: """{ "services": { "remoteConfig": { "startupWaitSeconds": 1000 } } }""");
        _ads = _world.AddAdManager();
        _ads.CanInitFirebase = false; // held until a test opens the gate
        _remote = _world.AddRemoteConfig();
        _events = _world.AddLogEvents();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Opens the gate and runs frames until the fetch is complete. The assertion makes a fetch that
    /// never completes fail here, instead of showing up later as a missing event.
    /// </summary>
    private void OpenGateAndComplete()
    {
        _ads.CanInitFirebase = true;
        Assert.True(_world.RunUntil(() => _remote.IsFetchComplete));
    }

    private IReadOnlyList<AnalyticsEventRecord> Sent => _world.Analytics.Events;

    /// <summary>
    /// Flattens the parameters in the order they were sent, so comparing the result checks order as
    /// well as content. Values are compared as text, which means a numeric value needs a separate
    /// check.
    /// </summary>
    private static (string, string)[] Pairs(AnalyticsEventRecord e) => e.Parameters.Select(p => (p.Name, p.ValueText)).ToArray();

    /// <summary>
    /// Names are lower-cased and each run of other characters becomes one underscore. In "level
    /// start!!now" the blank gives one underscore and the two exclamation marks together give one
    /// more, hence "level_start_now"; underscores already present stay.
    /// </summary>
    [Theory]
    [InlineData("ClickBanner", "clickbanner")]
    [InlineData("loadFirstGame", "loadfirstgame")]
    [InlineData("continue_lastSave", "continue_lastsave")]
    [InlineData("level start!!now", "level_start_now")]
    [InlineData("a--b  c", "a_b_c")]
    [InlineData("show_aoa_ads", "show_aoa_ads")]
    public void EventNames_AreNormalised(string raised, string sent)
        => Assert.Equal(sent, LogEventManager.NormalizeEventName(raised));

    [Fact]
    public void OnlyTheNameIsNormalised_NeverTheParameters()
    {
        OpenGateAndComplete();
        // The event name already has its normalised form, so the only things normalisation could
        // alter are the parameter's capitals, blank, trailing underscore and exclamation mark, and
        // these must arrive untouched.
        _events.LogFirebaseEvent("skin_popup_suggested", [new AnalyticsParameter("IdSkin_", "Super Baby!")]);
        _world.Host.Step();
        Assert.Equal(("IdSkin_", "Super Baby!"), Pairs(Assert.Single(Sent))[0]);
    }

    [Fact]
    public void EventsRaisedBeforeTheFetch_AreSentAfterwards_InOrder_WithTheValuesTheyHadWhenRaised()
    {
        AnalyticsParameter[] reused = [new("level", "1_map1"), new("time_played", "0")];
        _events.LogFirebaseEvent("level_start", reused);
        // Overwrites a slot of the array that was already handed over. The later check for
        // "1_map1" holds only if the manager took its own copy of the parameters when the event
        // was raised.
        reused[0] = new AnalyticsParameter("level", "changed");
        _world.Host.Step();
        _events.LogFirebaseEvent("ClickBanner");
        _events.LogFirebaseEvent("level_passed", [new AnalyticsParameter("level", "1_map0")]);
        // Thirty frames with the gate closed show that passing time alone does not release the
        // queue: nothing is sent and all three events stay pending.
        _world.Host.RunFrames(30);
        Assert.Empty(Sent);
        Assert.Equal(3, _events.PendingCount);

        OpenGateAndComplete();
        // One frame after completion has to be enough to empty the whole queue, with the order of
        // raising kept although the events came from different frames.
        _world.Host.Step();

        Assert.Equal(["level_start", "clickbanner", "level_passed"], Sent.Select(e => e.Name));
        Assert.Equal("1_map1", Sent[0]["level"]);
        Assert.Empty(Sent[1].Parameters);
        Assert.Equal(0, _events.PendingCount);
    }

    [Fact]
    public void AfterCompletion_AnEventIsSentInTheNextFrame()
    {
        OpenGateAndComplete();
        _events.LogFirebaseEvent("hint", [new AnalyticsParameter("level", "2_map1")]);
        // No frame has run since the event was raised, so an empty sink shows that logging only
        // queues, even when the fetch is already complete.
        Assert.Empty(Sent);
        _world.Host.Step();
        Assert.Equal("hint", Assert.Single(Sent).Name);
        Assert.Contains("LogEvent hint [level=2_map1]", _world.LogLines);
    }

    /// <summary>
    /// Raises an event in Update and counts the sent events in LateUpdate of the same frame. It
    /// then disables itself, because a second Update would raise another "skip" and break the
    /// single-event check. The count starts at -1, so reading 0 also proves that LateUpdate ran.
    /// </summary>
    private sealed class RaiseDuringFrame : Behaviour
    {
        public AnalyticsFileSink? Sink;
        public int SentAtLateUpdate = -1;

        protected override void Update() => LogEventManager.Ins!.LogFirebaseEvent("skip");

        protected override void LateUpdate()
        {
            SentAtLateUpdate = Sink!.Events.Count;
            Enabled = false;
        }
    }

    [Fact]
    public void AnEventRaisedInAFrame_IsNotSentInThatSameFrame()
    {
        OpenGateAndComplete();
        RaiseDuringFrame raiser = _world.Spawn<RaiseDuringFrame>("raiser", r => r.Sink = _world.Analytics);
        _world.Host.Step();
        Assert.Equal(0, raiser.SentAtLateUpdate);
        _world.Host.Step();
        Assert.Equal("skip", Assert.Single(Sent).Name);
    }

    /// <summary>
    /// Each row holds a report call, the exact event name and the placement expected with it.
    /// Blanks in a placement turn into underscores but capitals survive, as in "click_no_Thanks",
    /// so placements do not go through the name rule. The last two rows expect the blank to stay.
    /// </summary>
    public static TheoryData<Action<LogEventManager>, string, string> PlacementEvents => new()
    {
        { m => m.OnCallShowRewardedVideoAds("get_skin_lv 3_map1"), "show_rewarded_ads", "get_skin_lv_3_map1" },
        { m => m.OnShowedRewardedAds("get_skin_lv 3_map1"), "show_rewarded_ads_sucess", "get_skin_lv_3_map1" },
        { m => m.OnClickRewardedAds("get_skin_lv 3_map1"), "show_rewarded_ads_click", "get_skin_lv_3_map1" },
        { m => m.OnCallShowInterstitialAds("click no Thanks"), "show_interstitial_ads", "click_no_Thanks" },
        { m => m.OnShowedInterstitialAds("click no Thanks"), "show_interstitial_ads_suscces", "click_no_Thanks" },
        { m => m.OnClickInterstitialAds("click no Thanks"), "show_interstitial_ads_click", "click_no_Thanks" },
        { m => m.OnCallShowAOA("app unpause"), "show_aoa_ads", "app_unpause" },
        { m => m.OnShowedAOA("app unpause"), "show_aoa_ads_sucess", "app unpause" },
        { m => m.OnClickAOA("app unpause"), "show_aoa_ads_click", "app unpause" },
    };

    [Theory]
    [MemberData(nameof(PlacementEvents))]
    public void AdPlacements_HaveBlanksAsUnderscores_ExceptAppOpenDisplayedAndClicked(Action<LogEventManager> report, string name, string placement)
    {
        OpenGateAndComplete();
        // The rows live in a static table that cannot reach the fixture, so each one takes the
        // manager as an argument and is applied to this test's instance here.
        report(_events);
        _world.Host.Step();
        AnalyticsEventRecord e = Assert.Single(Sent);
        Assert.Equal(name, e.Name);
        Assert.Equal([("placement", placement)], Pairs(e));
    }

    [Theory]
    [InlineData(0, "impdau_inter_passed")]
    [InlineData(1, "impdau_reward_passed")]
    [InlineData(2, "impdau_aoa_passed")]
    public void NumReachEvents_CarryCountPlacementAndLevelInOrder(int format, string name)
    {
        OpenGateAndComplete();
        // Picks the reporting method by number: 0 for interstitial, 1 for rewarded and anything
        // else for app-open. The three share one signature, so a single set of expectations covers
        // them, with 12 and 4 arriving as text.
        Action<int, string, int> report = format switch
        {
            0 => _events.OnInterstitialNumReach,
            1 => _events.OnRewardedVideoNumReach,
            _ => _events.OnAOANumReach,
        };
        report(12, "capping Time_lv3", 4);
        _world.Host.Step();
        AnalyticsEventRecord e = Assert.Single(Sent);
        Assert.Equal(name, e.Name);
        Assert.Equal([("ImpdauPassed", "12"), ("placement", "capping_Time_lv3"), ("level", "4")], Pairs(e));
    }

    [Fact]
    public void BannerClick_IsSentLowerCaseWithoutParameters()
    {
        OpenGateAndComplete();
        _events.OnBannerClick();
        _world.Host.Step();
        AnalyticsEventRecord e = Assert.Single(Sent);
        Assert.Equal("clickbanner", e.Name);
        Assert.Empty(e.Parameters);
    }

    [Fact]
    public void AdRevenue_GoesToBothSinks_InTheStatedOrder_WithTheValueAsANumber()
    {
        _world.Attribution.Start("abcdef0123456789");
        OpenGateAndComplete();
        var info = new AdInfo("AppLovin Exchange", "REWARDED", "unit-7", "use shield", 0.0125, "exact");
        _events.OnApplovinAdsRevenuePaid(info);
        _events.OnApplovinAdsRevenueAdjust(info);

        // Checked before any frame is stepped: the attribution record exists as soon as the call
        // returns, whereas the analytics event below needs the next frame.
        AdRevenueRecord record = Assert.Single(_world.Attribution.Records);
        Assert.Equal(new AdRevenueRecord("applovin_max_sdk", 0.0125, "USD", "AppLovin Exchange", "unit-7", "use shield"), record);

        _world.Host.Step();
        AnalyticsEventRecord e = Assert.Single(Sent);
        Assert.Equal("ad_impression", e.Name);
        // The placement keeps its blank here, unlike in the placement events above. The country
        // code is not part of the ad info passed in, so it has to come from the manager's
        // surroundings.
        Assert.Equal(
            [("ad_platform", "Applovin"), ("ad_source", "AppLovin Exchange"), ("ad_unit_name", "unit-7"), ("currency", "USD"),
             ("value", "0.0125"), ("placement", "use shield"), ("country_code", "FR"), ("ad_format", "REWARDED")],
            Pairs(e));
        Assert.True(e.Parameters[4].IsNumber);
        // Entry 4 is the "value" pair and its element 1 is the value itself. It must be a JSON
        // number and not quoted text, which the text comparison above cannot tell apart.
        Assert.Equal(JsonValueKind.Number, JsonDocument.Parse(AnalyticsFileSink.ToJsonLine(e)).RootElement.GetProperty("params")[4][1].ValueKind);
        Assert.Contains(_world.LogLines, l => l.StartsWith("FirebaseRevenue ", StringComparison.Ordinal) && l.EndsWith(" 0.0125 exact", StringComparison.Ordinal));
        Assert.Contains(_world.LogLines, l => l.StartsWith("AdjustRevenue ", StringComparison.Ordinal));
    }

    [Fact]
    public void TimePlayed_IsCultureInvariant()
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is needed before its decimal separator
        // can be changed.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = comma;
            _world.Host.FrameDelta = 0.25f;
            MC_SavePref.SetTimePlay();
            // Six frames of 0.25 seconds make 1.5 seconds. Formatting with the current culture
            // would give "1,5", so the expected "1.5" shows that the culture is ignored.
            _world.Host.RunFrames(6);
            Assert.Equal("1.5", LogEventManager.TimePlayedText());
        }
        finally
        {
            // Restored even when the assertion fails, so the comma culture cannot leak into tests
            // that run later.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void AnalyticsSwitchedOff_HeldEventsAreDropped_NotKept()
    {
        // Needs its own world because analytics is switched off at construction. One event is
        // raised before the fetch completes and one after, and both must leave the queue without
        // reaching the sink.
        using var world = new ServiceWorld(StubSource.Text("{}"), analyticsOn: false);
        world.AddAdManager();
        RemoteConfigManager remote = world.AddRemoteConfig();
        LogEventManager events = world.AddLogEvents();
        events.LogFirebaseEvent("level_start", [new AnalyticsParameter("level", "0_map1")]);

        Assert.True(world.RunUntil(() => remote.IsFetchComplete));
        world.Host.RunFrames(2);
        events.LogFirebaseEvent("hint");
        world.Host.RunFrames(2);

        Assert.Equal(0, events.PendingCount);
        Assert.Empty(world.Analytics.Events);
    }

    [Fact]
    public void WaitForFirebaseInit_RunsOnceTheFetchIsHandled()
    {
        int runs = 0;
        _events.WaitForFirebaseInit(() => runs++);
        _world.Host.RunFrames(5);
        Assert.Equal(0, runs);
        OpenGateAndComplete();
        // Two further frames give the callback a chance to run a second time, so the count of 1
        // shows both that it ran and that it did not repeat.
        _world.Host.RunFrames(2);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void EventsInTheFile_AreJsonLinesInTheCatalogueFormat()
    {
        // Declared before the world so that it is disposed after it: using variables are released
        // in reverse order, and the folder must outlive the world that writes into it.
        using var temp = new TempFolder();
        using var world = new ServiceWorld(StubSource.Text("{}"), dataFolder: temp.Path);
        world.AddAdManager();
        RemoteConfigManager remote = world.AddRemoteConfig();
        LogEventManager events = world.AddLogEvents();
        events.LogFirebaseEvent("level_failed", [new("level", "3_map2"), new("type_death_", "fall"), new("time_played", "12.5")]);
        events.OnApplovinAdsRevenuePaid(new AdInfo("net", "BANNER", "u", "p", 0.5, "estimated"));
        Assert.True(world.RunUntil(() => remote.IsFetchComplete));
        // Both events were raised before the fetch completed, so they were held. This frame writes
        // them, and the file is read while the world is still open.
        world.Host.Step();

        string[] lines = File.ReadAllLines(temp.PathOf("analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        JsonElement root = first.RootElement;
        Assert.Equal(["t", "name", "params"], root.EnumerateObject().Select(p => p.Name));
        Assert.True(DateTimeOffset.TryParseExact(root.GetProperty("t").GetString(), "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out _));
        Assert.Equal("level_failed", root.GetProperty("name").GetString());
        // Compares the raw JSON: parameters are an array of name and value pairs, not an object,
        // which keeps their order.
        Assert.Equal("""[["level","3_map2"],["type_death_","fall"],["time_played","12.5"]]""", root.GetProperty("params").GetRawText());
        Assert.Contains("""["value",0.5]""", lines[1]);
    }

    [Fact]
    public void SecondManager_DestroysItsOwnRoot()
    {
        LogEventManager second = _world.AddLogEvents();
        _world.Host.Step();
        // Compares with == and not Assert.Null, so that an equality which reports a destroyed
        // object as null counts. The first manager must remain the shared instance.
        Assert.True(second == null);
        Assert.Same(_events, LogEventManager.Ins);
    }
}
