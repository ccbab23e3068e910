/*
 * Checks when saved values reach the disk by opening the same file in a second store while the
 * first is still in use. Progress setters and the toy reset must write through at once, while an
 * ordinary preference may stay in memory until the flusher sees the window lose focus, pause or
 * close.
 */
using Game.Tests.Fixtures;

namespace Game.Tests.Core;

/// <summary>Progress written to a file-backed store must be on disk without a clean shutdown.</summary>
public sealed class ProgressFlushTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _file;
    private readonly HeadlessHost _host;

    public ProgressFlushTests()
    {
        _file = Path.Combine(_folder.Path, "progress.json");
        // The host's preferences are backed by the temporary file, so what the game code saves
        // ends up where Reopened can read it.
        _host = new HeadlessHost(new WorldOptions { Prefs = new KeyValueStore(_file) });
    }

    public void Dispose()
    {
        // The host goes first because closing it can still write the file, which needs its folder.
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>What a fresh process would read: the file alone, ignoring anything still in memory.</summary>
    private KeyValueStore Reopened() => new(_file);

    public static TheoryData<string, Action, string, int> Writes => new()
    {
        { "checkpoint order", () => MC_SavePref.SetIdOrder(4), "IdOrder", 4 },
        { "checkpoint counter", () => MC_SavePref.SetCheckPoint(6), "CheckPoint", 6 },
        { "map", () => MC_SavePref.SetIdMap(2), "idMap", 2 },
        { "skin", () => MC_SavePref.SetIdSkin(3), "IdSkin", 3 },
        { "new game", MC_SavePref.ResetData, "CheckPoint", -1 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void ProgressIsOnDiskAsSoonAsItIsWritten(string what, Action write, string key, int expected)
    {
        write();
        // int.MinValue stands for a missing key. The "new game" row expects -1, so a more common
        // default could hide a value that was never written.
        Assert.True(Reopened().GetInt(key, int.MinValue) == expected, what);
    }

    [Fact]
    public void SkinListIsOnDiskAsSoonAsItIsWritten()
    {
        MC_SavePref.SetDataSkin("1|0|1");
        Assert.Equal("1|0|1", Reopened().GetString("DataSkin"));
    }

    [Fact]
    public void ToyResetIsOnDiskAtOnce()
    {
        Prefs.SetInt("Crown", 2);
        // Puts Crown on disk first. Without this the key would be missing from the file anyway and
        // the check below would prove nothing.
        Prefs.Save();
        new GameObject("Toys").AddComponent<Game.Course.Toys.ToysCollectManager>().RestartToyCollect();
        Assert.False(Reopened().HasKey("Crown"));
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("pause")]
    [InlineData("quit")]
    public void OtherWritesReachDiskWhenTheWindowLosesFocusPausesOrCloses(string how)
    {
        new GameObject("Flusher").AddComponent<ProgressFlusher>();
        Prefs.SetInt("NumShowRate", 2);
        // Shows that SetInt alone leaves the file untouched, so the value read at the end got
        // there through the event under test.
        Assert.False(Reopened().HasKey("NumShowRate"));

        switch (how)
        {
            case "focus": _host.World.SetApplicationFocused(false); break;
            case "pause": _host.World.SetApplicationPaused(true); break;
            // The test's own Dispose closes the host again after this, so a second disposal must
            // do no harm.
            default: _host.Dispose(); break;
        }
        Assert.Equal(2, Reopened().GetInt("NumShowRate"));
    }
}
