/*
 * Follows values through LocalRemoteConfig: defaults are set, a fetch stores the source's answer
 * aside, and activation makes it visible to GetValue. The tests vary the source to cover good
 * JSON, broken JSON, a cached answer and one that never comes. Failures are read from
 * LastFetchStatus, since FetchAsync does not throw for them.
 */
using Game.Tests.Fixtures;

namespace Game.Tests.Platform;

public class LocalRemoteConfigTests
{
    private static LocalRemoteConfig Make(IRemoteValuesSource? source) => new(source, TimeSpan.FromSeconds(5), new DebugLog());

    [Fact]
    public async Task FetchedValues_ApplyOnlyOnceActivated()
    {
        LocalRemoteConfig remote = Make(StubSource.Text("""{ "a": "server", "n": 12, "on": true, "nested": { "x": 1 }, "gone": null }"""));
        await remote.SetDefaultsAsync(new Dictionary<string, object> { ["a"] = "default", ["gone"] = "kept", ["f"] = 0.5f });

        await remote.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Success, remote.LastFetchStatus);
        // The fetch has succeeded, but until activation the default is still what callers see.
        Assert.Equal("default", remote.GetValue("a").StringValue);

        Assert.True(await remote.ActivateAsync());
        Assert.Equal("server", remote.GetValue("a").StringValue);
        Assert.Equal(12, remote.GetValue("n").LongValue);
        Assert.True(remote.GetValue("on").BooleanValue);
        Assert.Equal("""{ "x": 1 }""", remote.GetValue("nested").StringValue);
        // A JSON null counts as no value, so the default "kept" stays in force after activation.
        Assert.Equal("kept", remote.GetValue("gone").StringValue);
        Assert.Equal("0.5", remote.GetValue("f").StringValue);
        // Nothing was fetched since the last activation, so there is nothing to apply and the
        // result is false.
        Assert.False(await remote.ActivateAsync());
    }

    /// <summary>
    /// Lets one config see different answers on successive fetches by changing Json between them.
    /// </summary>
    private sealed class SwitchSource : IRemoteValuesSource
    {
        public string Json = "{}";
        public string Description => "switch";
        public Task<string> ReadAsync(CancellationToken cancellation) => Task.FromResult(Json);
    }

    [Fact]
    public async Task FailedFetch_KeepsTheActiveValues()
    {
        var source = new SwitchSource { Json = """{ "a": "first" }""" };
        LocalRemoteConfig remote = Make(source);
        await remote.FetchAsync(TimeSpan.Zero);
        await remote.ActivateAsync();

        source.Json = "not json";
        await remote.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Failure, remote.LastFetchStatus);
        Assert.False(await remote.ActivateAsync());
        Assert.Equal("first", remote.GetValue("a").StringValue);
    }

    [Fact]
    public async Task CacheExpiry_SkipsTheSourceWhileFresh_ZeroAlwaysFetches()
    {
        var source = StubSource.Text("{}");
        LocalRemoteConfig remote = Make(source);
        await remote.FetchAsync(TimeSpan.Zero);
        // The last fetch is far younger than an hour, so the source is not read and the count
        // stays at 1.
        await remote.FetchAsync(TimeSpan.FromHours(1));
        Assert.Equal(1, source.Reads);
        await remote.FetchAsync(TimeSpan.Zero);
        Assert.Equal(2, source.Reads);
    }

    [Fact]
    public async Task TimeOut_IsAFailedFetch_NotAnException()
    {
        // The delay passed last completes at once, so the five-second limit runs out without a
        // real wait.
        var remote = new LocalRemoteConfig(StubSource.Never(), TimeSpan.FromSeconds(5), new DebugLog(), (_, _) => Task.CompletedTask);
        await remote.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Failure, remote.LastFetchStatus);
    }
}
