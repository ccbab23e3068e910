/*
 * Checks the ad revenue sink in its two states: started with a token it keeps records in memory
 * and in a file, started with an empty one it stays off and drops what it is given. The tests
 * build their own sinks and share just the sample record.
 */
using Game.Tests.Fixtures;

namespace Game.Tests.Platform;

public class AttributionFileSinkTests
{
    private static readonly AdRevenueRecord Record = new("applovin_max_sdk", 0.02, "USD", "net", "unit", "place");

    [Fact]
    public void Started_RecordsRevenueInMemoryAndFile_TheTokenNeverInFull()
    {
        using var temp = new TempFolder();
        var log = new DebugLog();
        var sink = new AttributionFileSink(temp.Path, log);
        const string token = "tok-4f1e9a7c2b";
        Assert.True(sink.Start(token));
        sink.TrackAdRevenue(Record);

        Assert.Equal([Record], sink.Records);
        string file = File.ReadAllText(temp.PathOf("attribution.jsonl"));
        // One record was tracked, yet the file holds two lines, so a started sink writes one line
        // besides the revenue.
        Assert.Equal(2, file.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("\"revenue\":0.02", file);
        Assert.DoesNotContain(token, file);
        Assert.DoesNotContain(log.Recent, e => e.Message.Contains(token));
    }

    [Fact]
    public void WithoutAToken_StaysOff_AndDropsRevenue()
    {
        var sink = new AttributionFileSink(null, new DebugLog());
        Assert.False(sink.Start(""));
        sink.TrackAdRevenue(Record);
        Assert.False(sink.IsEnabled);
        Assert.Empty(sink.Records);
    }

    /// <summary>
    /// Twelve characters keep their first four; five characters are too few to show, so none of
    /// them appears.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijkl", "abcd…")]
    [InlineData("short", "****")]
    public void Mask(string token, string shown) => Assert.Equal(shown, AttributionFileSink.Mask(token));
}
