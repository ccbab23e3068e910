/*
 * Puts specific troublesome files into a launch's data folder, starts the game and checks that it
 * gets into play and, where there is something to report, that the log says so. The first class
 * covers odd values, special files and an oversized file; its tests prepare the folder and then go
 * through AssertReachesPlay, which runs the launch on a worker with a time limit. The second class
 * fills the disk under the folder and checks that the save survives. In both, the folder must be
 * ready before Launch is called.
 */
using System.Diagnostics;
using API.LogEvent;
using API.RemoteConfig;
using API.Sound;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Game.Content.Tests.Fixtures;

namespace Game.Content.Tests.Robustness;

/// <summary>Launches over data folders holding the odd files players end up with: play is reached every time.</summary>
public sealed class OddFilesLaunchScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-odd-");
    private readonly DebugLog _log = new();

    public void Dispose() => _launch.Dispose();

    private string PathOf(string name) => Path.Combine(_launch.Folder, name);

    private string[] Lines() => _log.Recent.Select(e => e.Message).ToArray();

    /// <summary>Launches and plays on a worker thread, so a read that blocks fails the test instead of hanging the run.</summary>
    private void AssertReachesPlay(string? userSettings = null, Action<HeadlessHost>? inPlay = null)
    {
        // The host is created, run and disposed on the worker, and inPlay is called there too,
        // while the host is still alive.
        Task run = Task.Run(() =>
        {
            using HeadlessHost host = _launch.Launch(userSettings, log: _log);
            Assert.True(GameLaunch.RunUntil(host, GameLaunch.Playing), "never reached play: " + string.Join(" | ", Lines().TakeLast(8)));
            inPlay?.Invoke(host);
        });
        // Wait returns false only when time runs out. A failed assertion on the worker comes out
        // of Wait as an AggregateException, so its own message isn't lost.
        Assert.True(run.Wait(TimeSpan.FromMinutes(2)), "the launch blocked");
    }

    [Fact]
    public void OneOddFieldInTheReminders_EveryStartServiceIsStillBuilt_AndPlayIsReached()
    {
        // Two fields have the wrong type: the id is text and the first colour component is a word.
        File.WriteAllText(PathOf("reminders.json"), """[{"id":"7","due":"2030-01-01T09:00:00.0000000+00:00","background":["red",1,1,1]}]""");

        AssertReachesPlay(inPlay: _ =>
        {
            Assert.NotNull(RemoteConfigManager.Ins);
            Assert.NotNull(LogEventManager.Ins);
            Assert.NotNull(SoundManager.Ins);
            Assert.True(RemoteConfigManager.Ins!.IsFetchComplete);
        });
        // The 0 is the booking's position in the array, not its id, which is "7".
        Assert.Contains(Lines(), l => l.Contains("left out booking 0"));
    }

    /// <summary>
    /// Raw strings keep the backslash, so the JSON reader meets an escape for half a surrogate
    /// pair, which is no valid character. The numbers are well-formed JSON but far too large: 1e30
    /// seconds doesn't fit a TimeSpan, and 1e12 doesn't fit an int.
    /// </summary>
    [Theory]
    [InlineData("""{ "services": { "ads": { "countryCode": "\ud800" } } }""", "services.ads.countryCode")]
    [InlineData("""{ "services": { "remoteConfig": { "source": "\udc00values.json" } } }""", "services.remoteConfig.source")]
    [InlineData("""{ "services": { "remoteConfig": { "timeoutSeconds": 1e30 } } }""", "services.remoteConfig.timeoutSeconds")]
    [InlineData("""{ "services": { "store": { "applicationId": "\ud83d" } } }""", "services.store.applicationId")]
    [InlineData("""{ "window": { "width": 1e12, "height": -1 } }""", "window.width")]
    public void OddSettingsValue_TakesItsDefaultOrIsClamped_AndPlayIsReached(string userSettings, string path)
    {
        AssertReachesPlay(userSettings);
        // The log has to name the full path of the setting in quotes. In the window case only the
        // width is looked for.
        Assert.Contains(Lines(), l => l.Contains($"\"{path}\""));
    }

    /// <summary>
    /// Opening a pipe that has no writer blocks, and /dev/zero never ends, so a plain read of
    /// either would hang or fill memory.
    /// </summary>
    [Theory]
    [InlineData("progress.json", "fifo")]
    [InlineData("progress.json", "/dev/zero")]
    [InlineData("settings.json", "fifo")]
    [InlineData("settings.json", "/dev/zero")]
    [InlineData("reminders.json", "fifo")]
    [InlineData("reminders.json", "/dev/zero")]
    [InlineData("remote-values.json", "fifo")]
    [InlineData("remote-values.json", "/dev/zero")]
    public void SpecialFileInPlaceOfADataFile_IsNotOpened_AndPlayIsReached(string file, string kind)
    {
        if (kind == "fifo") MakeFifo(PathOf(file));
        else File.CreateSymbolicLink(PathOf(file), kind);
        // The remote values are read from wherever the settings point; the other three files are
        // found by name in the data folder and need no settings.
        string? settings = file == "remote-values.json"
            ? $$"""{ "services": { "remoteConfig": { "source": "{{PathOf(file)}}" } } }"""
            : null;

        AssertReachesPlay(settings);
    }

    [Fact]
    public void HugeRemoteValuesFile_IsRefused_AndPlayIsReached()
    {
        // SetLength gives the file 230 MiB without writing any content, well over the 1 MiB limit
        // named in the log.
        using (var stream = new FileStream(PathOf("remote-values.json"), FileMode.Create)) stream.SetLength(230L << 20);

        AssertReachesPlay($$"""{ "services": { "remoteConfig": { "source": "{{PathOf("remote-values.json")}}" } } }""");
        Assert.Contains(Lines(), l => l.Contains("more than the 1 MiB"));
    }

    private static void MakeFifo(string path)
    {
        using Process process = Process.Start("mkfifo", [path])!;
        // ExitCode can only be read after the process has ended, and the pipe must exist before
        // the launch starts.
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}

/// <summary>The data folder on a disk with no room left: play goes on, and the save on disk stays as it was.</summary>
public sealed class FullDiskLaunchScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-full-");
    private FullDisk? _disk;

    /// <summary>
    /// The disk goes first because it was set up on the launch's folder. It is null when the test
    /// stopped before creating it.
    /// </summary>
    public void Dispose()
    {
        _disk?.Dispose();
        _launch.Dispose();
    }

    [FullDiskFact]
    public void FullDisk_PlayIsReached_AndTheSaveStaysIntact()
    {
        // Comes before any file is written, so that the save and the settings lie on the limited
        // disk.
        _disk = new FullDisk(_launch.Folder);
        var store = new KeyValueStore(_launch.ProgressFile);
        store.SetInt("idMap", 1);
        store.SetString("DataSkin", "1|1|0");
        store.Save();
        // Kept for the byte-for-byte comparison after the launch has tried to write.
        byte[] saved = File.ReadAllBytes(_launch.ProgressFile);
        File.WriteAllText(Path.Combine(_launch.Folder, "settings.json"), """{ "window": { "width": "wide" } }""");
        // The settings and the log folder are made while there is still room; after Fill they
        // could fail for the wrong reason.
        Directory.CreateDirectory(Path.Combine(_launch.Folder, "logs"));
        _disk.Fill();
        var log = new DebugLog();
        var problems = new StringWriter();
        using var file = new FileLogSink(Path.Combine(_launch.Folder, "logs", "toddle-trek.log"), problems);
        // Hands the sink the entries logged so far as well as the later ones.
        log.AddSinkWithBacklog(file);

        using HeadlessHost host = _launch.Launch(log: log);
        Assert.True(GameLaunch.RunUntil(host, GameLaunch.Playing), "never reached play");

        // The saved idMap of 1 leads to Map2, which shows that the save was read and not replaced
        // by a new game.
        Assert.Equal(Game.Content.Scenes.GameScenes.Map2, Engine.Scenes.SceneManager.GetActiveScene().Name);
        // A save without room reports false instead of throwing, and the checks below show it left
        // neither a changed file nor a temporary one.
        Assert.False(host.World.Prefs.Save());
        Assert.True(file.DroppedLines > 0);
        Assert.Contains("cannot be written", problems.ToString());
        Assert.Equal(saved, File.ReadAllBytes(_launch.ProgressFile));
        Assert.False(File.Exists(_launch.ProgressFile + ".tmp"));
    }
}
