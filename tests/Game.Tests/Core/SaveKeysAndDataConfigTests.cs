/*
 * Tests the strings built from saved progress, the play time mark, the clean-up of event names and
 * the config object that reads remote values. All of them run in a service world whose remote
 * source answers with a fixed JSON text, so a fetch replaces the defaults with known values.
 */
using API.Common;
using Game.Core;
using Game.Tests.Fixtures;

namespace Game.Tests.Core;

public sealed class SaveKeysAndDataConfigTests : IDisposable
{
    private readonly ServiceWorld _world = new(StubSource.Text("""{ "fake": "TRUE", "count": "8" }"""));

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(null, null, "0_map1", "_map0")]
    [InlineData(3, 0, "3_map1", "_map0")]
    [InlineData(0, 2, "0_map3", "_map2")]
    [InlineData(12, 1, "12_map2", "_map1")]
    public void LevelStrings(int? order, int? map, string level, string mapEvent)
    {
        // A null leaves the key unset, to test the defaults of order 0 and map 0. The level string
        // counts maps from one and the event string from zero: order 12 with map 1 gives "12_map2"
        // and "_map1".
        if (order is { } o) MC_SavePref.SetIdOrder(o);
        if (map is { } m) MC_SavePref.SetIdMap(m);
        Assert.Equal(level, MC_SavePref.GetIdLvMap());
        Assert.Equal(mapEvent, MC_SavePref.GetIdMapEvent());
    }

    [Fact]
    public void TimePlay_StartsAtZero_AndIsSetToTheGameTime()
    {
        Assert.Equal(0f, MC_SavePref.lastTimePlay);
        // Lets the game clock move on from zero, so the stored time can be told apart from the
        // initial 0.
        _world.Host.RunFrames(30);
        MC_SavePref.SetTimePlay();
        Assert.Equal(Engine.Timing.Time.GameTime, MC_SavePref.GetTimePlay());
        Assert.True(MC_SavePref.lastTimePlay > 0);
    }

    [Theory]
    [InlineData("get skin lv 3", "get_skin_lv_3")]
    [InlineData("no_blank", "no_blank")]
    [InlineData("  ", "__")]
    public void CheckStringLogEvent_ReplacesEveryBlank(string placement, string sent)
        => Assert.Equal(sent, StaticClass.CheckStringLogEvent(placement));

    [Fact]
    public void DataConfig_SharesTheManagersList_SoLaterFetchedValuesShowThroughIt()
    {
        _world.AddAdManager();
        // Six spare entries come first, which puts "fake" at index 6 and "count" at index 7, the
        // index read below. Changing their number would shift both.
        RemoteConfigManager remote = _world.AddRemoteConfig(
            Enumerable.Range(0, 6).Select(i => new RemoteConfigData("spare" + i, RemoteConfigDataType.String, "s" + i))
                .Append(new RemoteConfigData("fake", RemoteConfigDataType.String, "false"))
                .Append(new RemoteConfigData("count", RemoteConfigDataType.Int, "1"))
                .ToArray());
        MC_DataConfig config = _world.Spawn<MC_DataConfig>("MC_DataConfig");

        // Sharing the list itself is what lets the fetched values below appear without the config
        // being told.
        Assert.Same(remote.RemoteData, config.data);
        Assert.False(config.isFake);
        Assert.Equal("1", config.getData(7));

        Assert.True(_world.RunUntil(() => remote.IsFetchComplete));
        // The fetched text is "TRUE" in capitals, so the value has to be read without regard to
        // case.
        Assert.True(config.isFake);
        Assert.Equal("8", MC_DataConfig.Ins!.getData(7));
        // An index beyond the eight entries gives an empty string and does not throw.
        Assert.Equal("", config.getData(99));
        Assert.False(config.isOffAds());
    }
}
