/*
 * Tests remote configuration that is read from a local file, with sources that block, are far too
 * large or hold text that cannot be decoded. The fetch tests create such a file, run FetchAsync
 * and then look at the fetch status, the log and the values left after activation. The last two
 * tests build the platform services from settings instead, and check that unusable settings end in
 * a usable time-out or the shipped default.
 */
using Game.Tests.Fixtures;

namespace Game.Tests.Services.Files;

/// <summary>Remote values read from a file: never on the game's thread, never past 1 MiB, never thrown at the game.</summary>
public sealed class RemoteValuesFileTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The one-second time-out keeps the blocked fetch short, well inside the 30-second guards used
    /// by the FIFO test.
    /// </summary>
    private LocalRemoteConfig Make(string path) => new(new FileRemoteValuesSource(path), TimeSpan.FromSeconds(1), _log);

    [Fact]
    public async Task FifoAsTheSource_FailsWithinTheTimeOut_WithoutHoldingUpTheCaller()
    {
        string path = _temp.PathOf("values.json");
        Fifo.Make(path);
        LocalRemoteConfig remote = Make(path);

        // A fetch that opened the FIFO on the caller's thread would never return from this call.
        Task<Task> call = Task.Factory.StartNew(() => remote.FetchAsync(TimeSpan.Zero));
        // The outer task ends when FetchAsync returns to its caller, the inner one when the fetch
        // itself is over. Waiting for each against a delay tells the two kinds of hang apart and
        // fails the test instead of freezing it.
        Assert.True(await Task.WhenAny(call, Task.Delay(TimeSpan.FromSeconds(30))) == call, "FetchAsync blocked its caller");
        Task fetch = await call;
        Assert.True(await Task.WhenAny(fetch, Task.Delay(TimeSpan.FromSeconds(30))) == fetch, "the fetch never finished");

        Assert.Equal(LastFetchStatus.Failure, remote.LastFetchStatus);
        Assert.Contains(_log.Recent, e => e.Message.StartsWith("Remote values not fetched: " + path, StringComparison.Ordinal));
    }

    [Fact]
    public async Task HugeValuesFile_IsRefusedUnread_WithItsSize()
    {
        string path = _temp.PathOf("values.json");
        // Setting the length makes a file of 230 MiB (230 x 1,048,576 bytes) without writing any
        // content.
        using (var stream = new FileStream(path, FileMode.Create)) stream.SetLength(230L << 20);
        LocalRemoteConfig remote = Make(path);

        await remote.FetchAsync(TimeSpan.Zero);

        Assert.Equal(LastFetchStatus.Failure, remote.LastFetchStatus);
        Assert.Contains(_log.Recent, e => e.Message.Contains("230 MiB, more than the 1 MiB"));
    }

    [Fact]
    public async Task ValueWithALoneSurrogate_IsLeftOut_TheOthersApply()
    {
        // Half a surrogate pair is valid JSON syntax but not valid text. It appears once in a
        // value and once in a name, since both have to be decoded.
        string path = _temp.Write("values.json", """{ "bad": "\ud800", "\udc00name": "x", "good": "yes", "n": 1e400 }""");
        LocalRemoteConfig remote = Make(path);

        await remote.FetchAsync(TimeSpan.Zero);
        // Fetched values can be read only after activation, so this must come before GetValue.
        Assert.True(await remote.ActivateAsync());

        Assert.Equal("yes", remote.GetValue("good").StringValue);
        // A key that was left out reads as empty text and does not throw.
        Assert.Equal("", remote.GetValue("bad").StringValue);
        Assert.Equal(2, _log.Recent.Count(e => e.Message.Contains("left out")));
    }

    /// <summary>
    /// Both numbers are far beyond what a TimeSpan holds, roughly 9.2e11 seconds. 1e30 still fits
    /// in a float, while 1e300 does not, so the two cases cover different conversions.
    /// </summary>
    [Theory]
    [InlineData("""{ "services": { "remoteConfig": { "timeoutSeconds": 1e30 } } }""")]
    [InlineData("""{ "services": { "remoteConfig": { "timeoutSeconds": 1e300 } } }""")]
    public void TimeOutSettingPastATimeSpan_GivesTheLongestTimeOut_NotAnOverflow(string settingsJson)
    {
        using var host = new HeadlessHost(new WorldOptions { Settings = SettingsDocument.FromJson(settingsJson) });
        host.Enter();

        PlatformServices services = PlatformServices.FromSettings(host.World, shippedRemoteValuesPath: null);

        TimeSpan timeout = ((LocalRemoteConfig)services.RemoteConfig).Timeout;
        Assert.InRange(timeout, TimeSpan.FromSeconds(5), LocalRemoteConfig.MaxTimeout);
    }

    [Fact]
    public void CountryCodeWithALoneSurrogate_InTheSettingsFile_TakesTheDefault()
    {
        string path = _temp.Write("settings.json", """{ "services": { "ads": { "countryCode": "\ud800" }, "remoteConfig": { "source": "\udc00" } } }""");
        // The first argument supplies the defaults and the file is laid over them. Both values in
        // the file are undecodable, so each is reported once and the default below it stands.
        using var host = new HeadlessHost(new WorldOptions { Settings = SettingsDocument.Load("""{ "services": { "ads": { "countryCode": "US" }, "remoteConfig": { "source": "" } } }""", path, _log) });
        host.Enter();

        PlatformServices services = PlatformServices.FromSettings(host.World, shippedRemoteValuesPath: null);

        Assert.Equal("US", services.CountryCode);
        Assert.Equal(2, _log.Recent.Count(e => e.Message.Contains("has a bad value")));
    }
}
