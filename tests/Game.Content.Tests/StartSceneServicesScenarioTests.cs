/*
 * Starts the game on a headless host and checks that remote values are fetched and that analytics
 * events reach a file in the launch folder. StartGame runs one step so that the services exist,
 * and RunUntilFetched then runs the host until the remote values are in. Events raised before that
 * are held, which is why the file is read both before and after the fetch. The game logs events of
 * its own meanwhile, so the tests pick out those they raised. The other tests cover a scene change
 * and user settings that alter the services.
 */
using System.Text.Json;
using API.LogEvent;
using API.RemoteConfig;
using Engine.Hosting;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Game.Content.Scenes;
using Game.Core;
using Game.Services.Platform;

using Game.Content.Tests.Fixtures;

namespace Game.Content.Tests;

/// <summary>The start scene's services on a headless host, with the shipped settings and "server" values.</summary>
public sealed class StartSceneServicesScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-scenario-");

    public void Dispose() => _launch.Dispose();

    private HeadlessHost StartGame(string? userSettings = null)
    {
        // Launches with keepProgress off; userSettings is null when a test wants the shipped
        // settings alone.
        HeadlessHost host = _launch.Launch(userSettings, keepProgress: false);
        host.Step();
        return host;
    }

    /// <summary>
    /// The pattern is false while the manager is still null, so waiting can begin before it exists.
    /// </summary>
    private static bool RunUntilFetched(HeadlessHost host)
        => GameLaunch.RunUntil(host, () => RemoteConfigManager.Ins is { IsFetchComplete: true });

    private string[] AnalyticsLines()
    {
        string path = Path.Combine(_launch.Folder, AnalyticsFileSink.FileName);
        // A file that does not exist yet counts as no lines, so a test can ask before anything is
        // written.
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    [Fact]
    public void StartUp_FetchesTheShippedValues_ThenAnalyticsHoldsTheEventsInTheCatalogueFormat()
    {
        using HeadlessHost host = StartGame();
        LogEventManager events = LogEventManager.Ins!;

        // Raised while the loading screen still waits: held, then sent in order.
        MC_SavePref.SetTimePlay();
        events.LogFirebaseEvent("level_start", [new("level", "0_map1"), new("map_id", "1"), new("time_played", "0")]);
        events.OnCallShowAOA("loading home");
        // Nothing may be on disk yet; the two events above must turn up later, ahead of those
        // raised after the fetch.
        Assert.Empty(AnalyticsLines());

        Assert.True(RunUntilFetched(host));
        List<RemoteConfigData> items = RemoteConfigManager.Ins!.RemoteData;
        // Items are read by position, so reordering the remote item list breaks these checks.
        Assert.Equal("4", items[1].Data);
        Assert.Equal("45", items[4].Data);
        Assert.Equal("15|20", items[3].Data);
        Assert.Equal("True", items[19].Data);
        Assert.Equal("30", items[8].Data);
        Assert.Equal("https://toddle-trek.example/more-games", Prefs.GetString("MoreGame"));

        MC_SavePref.SetIdOrder(2);
        events.LogFirebaseEvent("level_passed", [new("level", "1" + MC_SavePref.GetIdMapEvent()), new("time_played", LogEventManager.TimePlayedText())]);
        events.LogFirebaseEvent("loadFirstGame", [new("isLoaded", "True"), new("isLoadEnemy", "False"), new("isCreateEnemy", "False")]);
        events.OnShowedAOA("loading home");
        events.OnApplovinAdsRevenuePaid(new API.Ads.AdInfo("AppLovin", "INTER", "inter-unit", "capping_Time_lv2_map1", 0.004, "estimated"));
        events.OnBannerClick();
        host.RunFrames(2);

        string[] lines = AnalyticsLines();
        var all = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Property order counts too: a line has to read "t", "name", "params".
        Assert.All(all, e => Assert.Equal(["t", "name", "params"], e.EnumerateObject().Select(p => p.Name)));
        // The game goes on loading meanwhile (its own app-open ad, its own level start): keep to ours.
        var parsed = all.Where(IsRaisedHere).ToArray();
        // Names are written in lower case: "loadFirstGame" comes out as "loadfirstgame".
        Assert.Equal(
            ["level_start", "show_aoa_ads", "level_passed", "loadfirstgame", "show_aoa_ads_sucess", "ad_impression", "clickbanner"],
            parsed.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal("""[["level","0_map1"],["map_id","1"],["time_played","0"]]""", parsed[0].GetProperty("params").GetRawText());
        // Asking for the ad turns "loading home" into "loading_home", while the event for the
        // shown ad, checked further down, keeps the space.
        Assert.Equal("""[["placement","loading_home"]]""", parsed[1].GetProperty("params").GetRawText());
        // Parameters are [key, value] pairs, so [0][1] is the first value. Here "1" was joined
        // with "_map0".
        Assert.Equal("1_map0", parsed[2].GetProperty("params")[0][1].GetString());
        // Time played varies from run to run, so only its form is checked: digits with an optional
        // fraction after a point.
        Assert.Matches(@"^\d+(\.\d+)?$", parsed[2].GetProperty("params")[1][1].GetString());
        Assert.Equal("""[["placement","loading home"]]""", parsed[4].GetProperty("params").GetRawText());
        JsonElement revenue = parsed[5].GetProperty("params");
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "currency", "value", "placement", "country_code", "ad_format"],
            revenue.EnumerateArray().Select(p => p[0].GetString()));
        // The value is a JSON number, not text, and sits at index 4 in the key order above;
        // country_code is at index 6.
        Assert.Equal(0.004, revenue[4][1].GetDouble());
        Assert.Equal("US", revenue[6][1].GetString());
        Assert.Equal("[]", parsed[6].GetProperty("params").GetRawText());
    }

    /// <summary>
    /// Tells this test's events from the game's own where both may use the same name, by a
    /// parameter only this test sets. Names not listed are kept.
    /// </summary>
    private static bool IsRaisedHere(JsonElement e)
    {
        string? name = e.GetProperty("name").GetString();
        // Gives null when the key is absent. The filter runs first, so GetString is not called on
        // another key's numeric value.
        string? Param(string key) => e.GetProperty("params").EnumerateArray()
            .Where(p => p[0].GetString() == key).Select(p => p[1].GetString()).FirstOrDefault();
        return name switch
        {
            "level_start" => Param("level") == "0_map1",
            "ad_impression" => Param("ad_unit_name") == "inter-unit",
            _ => true,
        };
    }

    [Fact]
    public void ServicesOutliveTheStartScene()
    {
        using HeadlessHost host = StartGame();
        SceneManager.LoadScene(GameScenes.MainScene);
        // Frames are run after the load so that the scene change takes effect before the services
        // are looked up.
        host.RunFrames(2);
        Assert.NotNull(RemoteConfigManager.Ins);
        Assert.NotNull(LogEventManager.Ins);
        Assert.NotNull(API.Ads.AdManager.Ins);
    }

    [Theory]
    [InlineData("""{ "services": { "analytics": { "enabled": false } } }""", 0)]
    [InlineData("""{ "services": { "remoteConfig": { "source": "no-such-values.json" } } }""", 1)]
    public void SettingsFileInTheDataFolder_CanSwitchAnalyticsOffOrPointAtAMissingSource_StartUpStillCompletes(string userSettings, int linesWritten)
    {
        using HeadlessHost host = StartGame(userSettings);
        LogEventManager.Ins!.LogFirebaseEvent("hint", [new("level", "0_map1"), new("time_played", "0")]);
        Assert.True(RunUntilFetched(host));
        host.RunFrames(3);

        // The game goes on loading meanwhile and may log its own events: count the one raised here.
        string[] lines = AnalyticsLines();
        // With analytics off the event must not be written; with a missing source it is written
        // once, as the fetch still completes.
        Assert.Equal(linesWritten, lines.Count(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString() == "hint"));
        if (linesWritten == 0) Assert.Empty(lines);
        // Both cases expect "3" here, where the start-up test above expects "4" for the same item.
        Assert.Equal("3", RemoteConfigManager.Ins!.RemoteData[1].Data);
        // Once start-up is complete no event may stay held, even when analytics is off and nothing
        // was written.
        Assert.Equal(0, LogEventManager.Ins!.PendingCount);
    }
}
