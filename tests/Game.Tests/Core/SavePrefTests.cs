/*
 * Checks the saved-preference accessors against the raw Prefs keys behind them, and the parser
 * that turns bar-separated config text into integers. Both classes hold a HeadlessHost, and xUnit
 * builds a new instance for each test case, so a case starts in its own world. That matters for
 * the defaults test, which must run before anything has been stored there. Many tests write
 * through one side, accessor or raw key, and read through the other, so a renamed key or changed
 * encoding fails here.
 */
namespace Game.Tests.Core;

public class SavePrefTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void FirstLaunch_ReadsTheDefaults()
    {
        Assert.Equal(0, MC_SavePref.GetIdMap());
        Assert.Equal(0, MC_SavePref.GetIdOrder());
        Assert.Equal(0, Prefs.GetInt("CheckPoint"));
        Assert.Equal(0, MC_SavePref.GetIdSkin());
        Assert.Equal("1", MC_SavePref.GetDataSkin());
        Assert.Equal(1, MC_SavePref.GetMusic());
        Assert.Equal(1, MC_SavePref.GetSfx());
        Assert.Equal("Find a way out", MC_SavePref.GetMission());
    }

    [Theory]
    [InlineData(0, 2, "0_map3", "_map2")]
    [InlineData(3, 0, "3_map1", "_map0")]
    [InlineData(12, 1, "12_map2", "_map1")]
    public void LevelStrings(int order, int map, string idLvMap, string mapEvent)
    {
        // The two strings number the map differently: the level string adds one to the stored map,
        // the event string uses it as it is. Order 3 with map 0 gives "3_map1" but "_map0".
        MC_SavePref.SetIdOrder(order);
        MC_SavePref.SetIdMap(map);
        Assert.Equal(idLvMap, MC_SavePref.GetIdLvMap());
        Assert.Equal(mapEvent, MC_SavePref.GetIdMapEvent());
    }

    [Fact]
    public void DataMap_FirstUnlockLeadsWithZero_ThenAppends()
    {
        Assert.Equal(new[] { "0" }, MC_SavePref.GetDataMap());
        // An empty store already reads as map 0, so the first unlock has to write that zero as
        // well. Storing "1" therefore leaves "0,1", not "1".
        MC_SavePref.SetDataMap("1");
        Assert.Equal(new[] { "0", "1" }, MC_SavePref.GetDataMap());
        Assert.Equal("0,1", Prefs.GetString("DataMap"));
        MC_SavePref.SetDataMap("2");
        Assert.Equal("0,1,2", MC_SavePref.GetDataMap(99));
        MC_SavePref.ResetDataMap();
        Assert.Equal(new[] { "0" }, MC_SavePref.GetDataMap());
    }

    [Fact]
    public void ResetData_TouchesOnlyOrderAndCheckPointCounter()
    {
        MC_SavePref.SetIdMap(2);
        MC_SavePref.SetIdOrder(7);
        MC_SavePref.SetIdSkin(3);
        Prefs.SetInt("Robot", 2);
        Prefs.SetString("AdsSetting", "{}");
        MC_SavePref.ResetData();
        Assert.Equal(0, MC_SavePref.GetIdOrder());
        // A reset leaves -1 here, whereas a first launch reads 0, so the two states can be told
        // apart by this key.
        Assert.Equal(-1, Prefs.GetInt("CheckPoint"));
        Assert.Equal(2, MC_SavePref.GetIdMap());
        Assert.Equal(3, MC_SavePref.GetIdSkin());
        Assert.Equal(2, Prefs.GetInt("Robot"));
        Assert.Equal("{}", Prefs.GetString("AdsSetting"));
        Assert.True(_host.World.Log.Contains("IdOrder 0"));
    }

    [Fact]
    public void RunMiniMap_AlwaysReadsFalse_ButLogsAndStores()
    {
        MC_SavePref.RunMiniMap(true);
        // The getter returns false even though 1 has just been stored, so the raw key is read
        // below to show that the write happened.
        Assert.False(MC_SavePref.RunMiniMap());
        Assert.Equal(1, Prefs.GetInt("isRunMiniMap"));
        Assert.True(_host.World.Log.Contains("Mini True"));
    }

    [Fact]
    public void Booleans_AreOneAndZero()
    {
        MC_SavePref.SetTutorial(true);
        MC_SavePref.SetCheckBooster(true);
        Assert.Equal(1, Prefs.GetInt("ShowTutorial"));
        Assert.Equal(1f, MC_SavePref.GetCheckBooster());
        MC_SavePref.showFirstPopupMiniGame(true);
        Assert.True(MC_SavePref.showFirstPopupMiniGame());
        // Only the exact value 1 reads as true; 2 is non-zero and still gives false.
        Prefs.SetInt("ShowTutorial", 2);
        Assert.False(MC_SavePref.GetTutorial());
    }

    [Fact]
    public void TimePlay_IsGameTimeWhenSet_AndPerWorld()
    {
        // Thirty frames at sixty a second make the 0.5 seconds expected below.
        _host.RunFrames(30);
        MC_SavePref.SetTimePlay();
        Assert.Equal(0.5f, MC_SavePref.lastTimePlay, 3);
        // Building a second host makes it the current world, so the same static property now
        // answers from there and reads zero.
        using var other = new HeadlessHost();
        Assert.Equal(0f, MC_SavePref.lastTimePlay);
    }
}

public class ConstNameGetDataTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private static void GiveItems(params string[] texts)
    {
        var go = new GameObject("config");
        // The component is added while the object is inactive, so its activation runs at
        // SetActive(true). The list is assigned after that, and so replaces anything activation
        // put there.
        go.SetActive(false);
        MC_DataConfig config = go.AddComponent<MC_DataConfig>();
        go.SetActive(true);
        config.data = texts.Select((t, i) => new RemoteConfigData { Key = "item" + i, DataType = RemoteConfigDataType.String, Data = t }).ToList();
    }

    [Theory]
    [InlineData("3|5||12", new[] { 3, 5, 12 })]
    [InlineData("99|100", new[] { 99, 100 })]
    [InlineData("", new int[0])]
    [InlineData("|7|", new[] { 7 })]
    [InlineData("4|x|6", new[] { 4, 6 })]
    public void SplitsOnBars_SkipsEmptyAndBadPieces(string text, int[] expected)
    {
        // The text under test sits at position 1 behind a dummy "a", which shows that the second
        // argument of GetData picks the entry.
        GiveItems("a", text);
        var list = new List<int>();
        MC_ConstName.GetData(list, 1);
        Assert.Equal(expected, list);
    }

    [Fact]
    public void AppendsWithoutClearing()
    {
        GiveItems("1|2");
        // The 9 stays in front of the parsed numbers, so a caller that reuses a list has to clear
        // it first.
        var list = new List<int> { 9 };
        MC_ConstName.GetData(list, 0);
        Assert.Equal(new[] { 9, 1, 2 }, list);
    }
}
