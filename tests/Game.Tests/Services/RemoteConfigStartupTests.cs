/*
 * Checks the start-up of remote config: waiting for the ad manager's go-ahead, registering
 * defaults, fetching, caching in Prefs and reporting completion. Start builds a world with a
 * chosen source and a manager holding four typed items, and tests run frames until
 * IsFetchComplete. They then compare the items in memory, the cached Prefs values and the number
 * of completion events. Prefs given to two worlds in turn stand for two runs of the game. Failures
 * must still end in completion, with cached or default values.
 */
using Game.Tests.Fixtures;

namespace Game.Tests.Services;

public sealed class RemoteConfigStartupTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Builds new items on every call, so values fetched in one world cannot show up in another.
    /// Tests refer to items by position, so the order flag, count, ratio, list must stay.
    /// </summary>
    private static RemoteConfigData[] Items() =>
    [
        new("flag", RemoteConfigDataType.Bool, "false"),
        new("count", RemoteConfigDataType.Int, "3"),
        new("ratio", RemoteConfigDataType.Float, "0.5"),
        new("list", RemoteConfigDataType.String, "20|20"),
    ];

    /// <summary>
    /// Every value differs from the item's default, so an item that was not applied is noticed.
    /// Numbers come both quoted and bare, and "unknown" matches no item and must be ignored.
    /// </summary>
    private const string ServerJson = """{ "flag": "true", "count": "7", "ratio": 1.5, "list": "15|20", "unknown": "x" }""";

    /// <summary>
    /// Builds the world and hands it to the caller, who must dispose it. The ad manager is added
    /// before remote config, which waits for its go-ahead. A null source is allowed and means there
    /// is nothing to fetch from.
    /// </summary>
    private static (ServiceWorld world, RemoteConfigManager manager, int[] raised) Start(
        IRemoteValuesSource? source, KeyValueStore? prefs = null, string settings = "{}", bool analyticsOn = true,
        Func<TimeSpan, CancellationToken, Task>? delay = null, RemoteConfigData[]? items = null)
    {
        var world = new ServiceWorld(source, prefs, settings, analyticsOn, delay: delay);
        world.AddAdManager();
        RemoteConfigManager manager = world.AddRemoteConfig(items ?? Items());
        // A one-element array instead of an int: the handler and the returned tuple then share the
        // same counter, while an int would be copied into the tuple at 0.
        int[] raised = [0];
        manager.OnFetchComplete += () => raised[0]++;
        return (world, manager, raised);
    }

    private static string[] Data(RemoteConfigManager m) => m.RemoteData.Select(i => i.Data).ToArray();

    [Fact]
    public void Fetch_AppliesServerValuesByType_CachesThem_AndReportsCompleteOnce()
    {
        var (world, manager, raised) = Start(StubSource.Text(ServerJson));
        using (world)
        {
            Assert.True(world.RunUntil(() => manager.IsFetchComplete));
            // Extra frames after completion would reveal a second completion event, which the
            // count of 1 rules out.
            world.Host.RunFrames(5);

            Assert.Equal(["True", "7", "1.5", "15|20"], Data(manager));
            // Bool items are cached as an int, so "True" is stored as 1. The fallback of -1 tells
            // a missing key from a cached false.
            Assert.Equal(1, world.Prefs.GetInt("RemoteConfigData_flag", -1));
            Assert.Equal(7, world.Prefs.GetInt("RemoteConfigData_count", -1));
            Assert.Equal(1.5f, world.Prefs.GetFloat("RemoteConfigData_ratio", -1));
            Assert.Equal("15|20", world.Prefs.GetString("RemoteConfigData_list", "?"));
            Assert.Equal(1, raised[0]);

            string[] steps = ["FirebaseInitComplete", "Enabling data collection.", "Set user properties.", "WaitAds",
                "InitDefault", "SetDefaultData", "EndInitDefaultData", "StartFetchData", "Firebase Fetch Complete"];
            // Keeps only the log lines named in the list, so unrelated lines in between do not
            // matter, but a missing, repeated or misplaced step fails.
            Assert.Equal(steps, world.LogLines.Where(steps.Contains));
            Assert.Equal("Google", world.Analytics.UserProperties["sign_up_method"]);
            Assert.Equal(TimeSpan.FromMinutes(30), world.Analytics.SessionTimeout);
        }
    }

    [Fact]
    public void SecondRunWithoutNetwork_StartsWithTheValuesTheFirstRunFetched()
    {
        var progress = KeyValueStore.InMemory();
        var (first, firstManager, _) = Start(StubSource.Text(ServerJson), progress);
        // The first world is disposed before the second starts, so the values can only travel
        // through the shared store.
        using (first) Assert.True(first.RunUntil(() => firstManager.IsFetchComplete));

        var (second, manager, raised) = Start(StubSource.Failing("network is down"), progress);
        using (second)
        {
            // Already at start-up, before anything is fetched.
            Assert.Equal(["True", "7", "1.5", "15|20"], Data(manager));
            Assert.True(second.RunUntil(() => manager.IsFetchComplete));
            Assert.Equal(["True", "7", "1.5", "15|20"], Data(manager));
            Assert.Equal(1, raised[0]);
        }
    }

    /// <summary>
    /// A cached int wins over the scene's default: 1 beats "false" and 0 beats "true". Without a
    /// cached value the default is parsed, and its casing does not matter.
    /// </summary>
    [Theory]
    [InlineData(1, "false", "True")]
    [InlineData(0, "true", "False")]
    [InlineData(null, "false", "False")]
    [InlineData(null, "True", "True")]
    public void BoolItem_ReadsItsCachedIntAsTrueOrFalse_AndKeepsItThroughAFailedFetch(int? cached, string sceneDefault, string expected)
    {
        var prefs = KeyValueStore.InMemory();
        if (cached is { } c) prefs.SetInt("RemoteConfigData_flag", c);
        var (world, manager, _) = Start(StubSource.Failing("offline"), prefs, items: [new("flag", RemoteConfigDataType.Bool, sceneDefault)]);
        using (world)
        {
            Assert.Equal(expected, manager.RemoteData[0].Data);
            Assert.True(world.RunUntil(() => manager.IsFetchComplete));
            Assert.Equal(expected, manager.RemoteData[0].Data);
            // Holds for the rows without a cached value too, so the start or the failed fetch
            // writes the value to the cache.
            Assert.Equal(expected == "True" ? 1 : 0, prefs.GetInt("RemoteConfigData_flag", -1));
        }
    }

    /// <summary>
    /// The cache keeps the text as the server sent it, while the item in use loses each carriage
    /// return. Line feeds stay, so "1|2\r\n|3\r" is used as "1|2\n|3".
    /// </summary>
    [Fact]
    public void StringWithCarriageReturns_IsCachedWithThem_ButUsedWithout()
    {
        var (world, manager, _) = Start(StubSource.Text("""{ "list": "1|2\r\n|3\r" }"""));
        using (world)
        {
            Assert.True(world.RunUntil(() => manager.IsFetchComplete));
            Assert.Equal("1|2\n|3", manager.RemoteData[3].Data);
            Assert.Equal("1|2\r\n|3\r", world.Prefs.GetString("RemoteConfigData_list"));
        }
    }

    /// <summary>
    /// An empty link and an absent one both leave the stored link alone. A new one replaces it
    /// after its trailing carriage return is removed.
    /// </summary>
    [Theory]
    [InlineData("""{ "test_android_more_game_link": "" }""", "https://old.example/games")]
    [InlineData("""{ "test_android_more_game_link": "https://new.example/games\r" }""", "https://new.example/games")]
    [InlineData("""{ }""", "https://old.example/games")]
    public void MoreGamesLink_ReplacesTheStoredOne_OnlyWhenNotEmpty(string server, string expected)
    {
        var prefs = KeyValueStore.InMemory();
        prefs.SetString("MoreGame", "https://old.example/games");
        var (world, manager, _) = Start(StubSource.Text(server), prefs);
        using (world)
        {
            Assert.True(world.RunUntil(() => manager.IsFetchComplete));
            Assert.Equal(expected, prefs.GetString("MoreGame"));
        }
    }

    [Fact]
    public void Defaults_HoldTheAdsKeyItsCompanionsAndEveryItemsCurrentValue()
    {
        var prefs = KeyValueStore.InMemory();
        prefs.SetString("AdsSetting", """{"IsOffAds":true}""");
        prefs.SetString("MoreGame", "https://old.example/games");
        // A cached 9 against the item's default of 3 shows that the defaults are taken from the
        // current values and not from the scene's.
        prefs.SetInt("RemoteConfigData_count", 9);
        var (world, manager, _) = Start(StubSource.Failing("offline"), prefs);
        using (world)
        {
            Assert.True(world.RunUntil(() => manager.IsFetchComplete));
            IReadOnlyDictionary<string, string> d = world.Remote.Defaults;
            Assert.Equal("""{"IsOffAds":true}""", d["test_android"]);
            Assert.Equal("https://old.example/games", d["test_android_more_game_link"]);
            // No notification setting is stored here, so the marker "O" is registered in its
            // place.
            Assert.Equal("O", d["test_android_notification_setting"]);
            Assert.Equal(["False", "9", "0.5", "20|20"], new[] { "flag", "count", "ratio", "list" }.Select(k => d[k]));
        }
    }

    [Fact]
    public void AValueOfTheWrongType_ReadsAsThatItemsDefault_TheRestOfTheFetchStands()
    {
        // "maybe", "seven" and "1,5" cannot be read as bool, int and float, so those items keep
        // their defaults. The comma must not be taken for a decimal or a group separator. The
        // valid list still gets through.
        var (world, manager, _) = Start(StubSource.Text("""{ "flag": "maybe", "count": "seven", "ratio": "1,5", "list": "9|9" }"""));
        using (world)
        {
            Assert.True(world.RunUntil(() => manager.IsFetchComplete));
            Assert.Equal(["False", "3", "0.5", "9|9"], Data(manager));
        }
    }

    /// <summary>
    /// Each row builds its source from a folder passed in later, because the table is static and
    /// the temporary folder belongs to one test instance.
    /// </summary>
    public static TheoryData<string, Func<TempFolder, IRemoteValuesSource?>> FailedSources => new()
    {
        { "missing file", t => new FileRemoteValuesSource(t.PathOf("nothing-here.json")) },
        { "malformed JSON", t => new FileRemoteValuesSource(t.Write("bad.json", "{ \"count\": ")) },
        { "JSON that is not an object", t => new FileRemoteValuesSource(t.Write("array.json", "[1, 2]")) },
        { "unreachable address", _ => new HttpRemoteValuesSource(new Uri("http://127.0.0.1:9/values.json")) },
        { "no source at all", _ => null },
        { "time-out", _ => StubSource.Never() },
    };

    [Theory]
    [MemberData(nameof(FailedSources))]
    public void FailedFetch_StillCompletesOnce_WithTheCachedValues(string why, Func<TempFolder, IRemoteValuesSource?> source)
    {
        var prefs = KeyValueStore.InMemory();
        // Two items have cached values and two do not, so the result must mix both: 11 and "4|5"
        // from the cache, "False" and "0.5" from the defaults.
        prefs.SetInt("RemoteConfigData_count", 11);
        prefs.SetString("RemoteConfigData_list", "4|5");
        // The time-out case gets a timer that runs out at once; the others answer before it could.
        Func<TimeSpan, CancellationToken, Task>? delay = why == "time-out" ? (_, _) => Task.CompletedTask : null;
        // The label in "why" also decides which timer is used, so renaming the "time-out" row
        // would leave its source waiting on the normal timer.
        var (world, manager, raised) = Start(source(_temp), prefs, delay: delay);
        using (world)
        {
            // A failed fetch must complete just like a good one, since whatever waits for
            // completion would otherwise hang.
            Assert.True(world.RunUntil(() => manager.IsFetchComplete), why);
            world.Host.RunFrames(3);
            Assert.Equal(["False", "11", "0.5", "4|5"], Data(manager));
            Assert.Equal(1, raised[0]);
            Assert.Contains(world.LogLines, l => l.StartsWith("Remote values not fetched", StringComparison.Ordinal));
            Assert.Contains("Firebase Fetch Complete", world.LogLines);
        }
    }

    [Fact]
    public void ShippedStyleFile_IsFetchedFromDisk()
    {
        string file = _temp.Write("remote-values.json", ServerJson);
        var (world, manager, _) = Start(new FileRemoteValuesSource(file));
        using (world)
        {
            Assert.True(world.RunUntil(() => manager.IsFetchComplete));
            Assert.Equal("7", manager.RemoteData[1].Data);
        }
    }

    [Fact]
    public void AnalyticsUnavailable_LogsFirebaseInitFalse_AndCompletesWithCachedValuesWithoutFetching()
    {
        var source = StubSource.Text(ServerJson);
        var (world, manager, raised) = Start(source, analyticsOn: false);
        using (world)
        {
            // The go-ahead comes a second after the ad network has started.
            Assert.True(world.RunUntil(() => manager.IsFetchComplete, maxFrames: 200));
            world.Host.RunFrames(5);
            Assert.Contains(world.Log.Recent, e => e is { Level: LogLevel.Error, Message: "FirebaseInitFalse" });
            Assert.Equal(["False", "3", "0.5", "20|20"], Data(manager));
            // The stub would have answered with valid values, so zero reads show that the fetch
            // was skipped and not merely ignored.
            Assert.Equal(0, source.Reads);
            Assert.Equal(1, raised[0]);
        }
    }

    [Fact]
    public void GoAheadThatNeverComes_CompletesAfterTheBoundWithCachedValues()
    {
        // Builds the world directly because Start adds an ad manager with its usual key. The bound
        // is two seconds, so the checks at 1.5 and 2.5 seconds fall on either side of it.
        var world = new ServiceWorld(StubSource.Text(ServerJson), settingsJson: """{ "services": { "remoteConfig": { "startupWaitSeconds": 2 } } }""");
        using (world)
        {
            // No SDK key: the ad network never starts, so its go-ahead never comes.
            world.AddAdManager(sdkKey: "");
            RemoteConfigManager manager = world.AddRemoteConfig(Items());

            world.Host.RunSeconds(1.5f);
            Assert.False(manager.IsFetchComplete);
            world.Host.RunSeconds(1f);
            Assert.True(manager.IsFetchComplete);
            Assert.Equal(["False", "3", "0.5", "20|20"], Data(manager));
        }
    }

    [Fact]
    public void LateGoAhead_StillFetches_CachesForTheNextStart_ButKeepsThisRunsValuesAndRaisesNoSecondTime()
    {
        var world = new ServiceWorld(StubSource.Text(ServerJson), settingsJson: """{ "services": { "remoteConfig": { "startupWaitSeconds": 0.5 } } }""");
        using (world)
        {
            AdManager ads = world.AddAdManager();
            ads.CanInitFirebase = false;
            RemoteConfigManager manager = world.AddRemoteConfig(Items());
            int raised = 0;
            manager.OnFetchComplete += () => raised++;

            // The gate is closed, so this completion comes from the half-second bound and not from
            // a fetch.
            Assert.True(world.RunUntil(() => manager.IsFetchComplete));
            // Before the defaults are registered the ads key must not read as an empty setting.
            Assert.Equal("O", manager.GetRemoteSettingText(ServiceWorld.AdsKey));

            ads.CanInitFirebase = true;
            // IsFetchComplete is already true and can no longer signal anything, so the cached
            // count serves as the sign that the late fetch has arrived.
            Assert.True(world.RunUntil(() => world.Prefs.HasKey("RemoteConfigData_count")));
            world.Host.RunFrames(5);

            Assert.Equal(1, raised);
            // The late values go to the cache only. Items keep what this run started with, so
            // settings do not change under code that has already read them.
            Assert.Equal(["False", "3", "0.5", "20|20"], Data(manager));
            Assert.Equal(7, world.Prefs.GetInt("RemoteConfigData_count"));
            Assert.Equal("15|20", world.Prefs.GetString("RemoteConfigData_list"));
        }
    }

    [Fact]
    public void AdsSettingText_ReadsTheFetchedJsonWithoutCarriageReturns()
    {
        var (world, manager, _) = Start(StubSource.Text("""{ "test_android": "{\"IsOffAds\":true}\r" }"""));
        using (world)
        {
            Assert.True(world.RunUntil(() => manager.IsFetchComplete));
            Assert.Equal("""{"IsOffAds":true}""", manager.GetRemoteSettingText(ServiceWorld.AdsKey));
            // The companion key was not in the fetched JSON and nothing is stored for it, so it
            // reads as "O" and not as an empty text.
            Assert.Equal("O", manager.GetRemoteSettingText(ServiceWorld.AdsKey + "_notification_setting"));
        }
    }

    [Fact]
    public void OnFetchComplete_AListenerThatThrows_DoesNotKeepOthersFromHearingIt()
    {
        var world = new ServiceWorld(StubSource.Text(ServerJson));
        using (world)
        {
            world.AddAdManager();
            RemoteConfigManager manager = world.AddRemoteConfig(Items());
            bool heard = false;
            // The throwing listener is subscribed first on purpose. A plain event call stops at
            // the first exception, so the second listener hears the event only if each one is
            // called and guarded separately.
            manager.OnFetchComplete += () => throw new InvalidOperationException("listener fault");
            manager.OnFetchComplete += () => heard = true;
            Assert.True(world.RunUntil(() => manager.IsFetchComplete));
            Assert.True(heard);
            Assert.Contains(world.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("listener fault"));
        }
    }

    [Fact]
    public void SecondManager_DestroysItsOwnRoot_TheFirstStaysTheInstance()
    {
        var (world, manager, _) = Start(StubSource.Text(ServerJson));
        using (world)
        {
            var root = new GameObject("second root");
            var child = new GameObject("child");
            // The child is attached before the component is added, so the duplicate manager
            // already sits below another root. The whole root must then go, not just the child
            // that carries the component.
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<RemoteConfigManager>();
            world.Host.Step();

            Assert.True(root == null);
            Assert.Same(manager, RemoteConfigManager.Ins);
        }
    }
}
