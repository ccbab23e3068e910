/*
 * Runs the launcher headless, inside the test process, against a throwaway folder, and checks the
 * exit code, the error text and what is left on disk. A typical test prepares Data with
 * SaveProgress or raw files, calls Run, then reads back the save or the log. Exit code 2 stands
 * for a refused folder; 0 stands for a completed run, even when logging had to be cut back.
 */
using Engine.Storage;
using Game.Content.Tests.Fixtures;
using ToddleTrek.App;

namespace App.Tests;

/// <summary>The data folder as the launcher uses it: refused, never silently swapped; locked for one run; logs where they can go.</summary>
public sealed class DataFolderRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each one its own folder and
    /// parallel runs don't meet.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toddle-data-" + Guid.NewGuid().ToString("N"));

    public DataFolderRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The constructor makes only the parent folder, so a test that writes here first has to create
    /// this one.
    /// </summary>
    private string Data => Path.Combine(_dir, "data");

    private (int Exit, string Errors) Run(string dataDir, params string[] extra)
    {
        var errors = new StringWriter();
        // The seed is fixed to keep runs repeatable, and extra arguments come last. Standard
        // output is dropped; a test that needs it calls the launcher itself.
        int exit = GameLauncher.Run(new[] { "--headless", "--data-dir", dataDir, "--seed", "1" }.Concat(extra).ToArray(), TextWriter.Null, errors);
        return (exit, errors.ToString());
    }

    private void SaveProgress(string folder, int idMap)
    {
        Directory.CreateDirectory(folder);
        var store = new KeyValueStore(Path.Combine(folder, DataFolder.ProgressStoreFileName));
        store.SetInt("idMap", idMap);
        store.Save();
    }

    /// <summary>
    /// -1 means the key is missing, which keeps a wiped save distinct from map 0.
    /// </summary>
    private static int SavedMap(string folder) => new KeyValueStore(Path.Combine(folder, "progress.json")).GetInt("idMap", -1);

    [Fact]
    public void DataDirThatCannotBeUsed_IsAnErrorWithExitTwo_AndNothingElseIsUsed()
    {
        // A plain file sits where the parent folder should be, so creating the data folder below
        // it must fail.
        File.WriteAllText(Path.Combine(_dir, "file"), "not a folder");
        string wanted = Path.Combine(_dir, "file", "data");

        (int exit, string errors) = Run(wanted, "--frames", "1", "--reset-save");

        Assert.Equal(2, exit);
        Assert.Contains(wanted, errors);
    }

    [Fact]
    public void SecondInstanceOnTheSameFolder_SaysTheGameIsRunning_AndExitsTwo_LeavingTheSaveAlone()
    {
        SaveProgress(Data, 2);
        // Holding the lock here plays the part of the first running game until the block ends.
        using (DataFolderLock? running = DataFolderLock.TryAcquire(Data, out _, out _))
        {
            Assert.NotNull(running);
            (int exit, string errors) = Run(Data, "--frames", "5", "--reset-save");

            Assert.Equal(2, exit);
            Assert.Contains("already running", errors);
            Assert.Contains(Data, errors);
            // The refused run also asked for --reset-save, so a 2 still here proves the lock is
            // checked before the reset touches the save.
            Assert.Equal(2, SavedMap(Data));
        }

        // The same folder works once the lock is released, so the lock alone caused the refusal.
        Assert.Equal(0, Run(Data, "--frames", "1").Exit);
    }

    [Fact]
    public void StrayFileNamedLogs_KeepsTheFolderAndItsSave_LoggingToTheConsoleOnly()
    {
        SaveProgress(Data, 1);
        // A file with this name stops a logs folder from being created.
        File.WriteAllText(Path.Combine(Data, "logs"), "a stray file");

        (int exit, string errors) = Run(Data, "--frames", "30");

        Assert.Equal(0, exit);
        Assert.Contains("Logging to the console only", errors);
        Assert.Equal(1, SavedMap(Data));
        Assert.Equal("a stray file", File.ReadAllText(Path.Combine(Data, "logs")));
    }

    [Fact]
    public void SettingsWarnings_ReachTheLogFile_ThoughTheFileOpensAfterTheSettings()
    {
        Directory.CreateDirectory(Data);
        // Two kinds of bad setting: text where a number belongs, and a valid number far out of
        // range.
        File.WriteAllText(Path.Combine(Data, "settings.json"), """{ "window": { "width": "wide" }, "services": { "remoteConfig": { "timeoutSeconds": 1e30 } } }""");

        Assert.Equal(0, Run(Data, "--frames", "5").Exit);

        string log = File.ReadAllText(Path.Combine(Data, "logs", "toddle-trek.log"));
        Assert.Contains("\"window.width\" has a bad value", log);
        Assert.Contains("\"services.remoteConfig.timeoutSeconds\" is 1E+30, outside", log);
    }

    [Fact]
    public void ListReminders_WithAnOddBookingInTheFile_ListsTheOthers()
    {
        Directory.CreateDirectory(Data);
        // The first booking has its id as a string and the second as a number; only the second has
        // to survive reading.
        File.WriteAllText(Path.Combine(Data, "reminders.json"),
            """[{"id":"7","due":"2030-01-01T09:00:00.0000000+00:00"},{"id":1,"due":"2030-01-02T09:00:00.0000000+00:00","title":"Toddle Trek","message":"come back"}]""");
        var output = new StringWriter();

        Assert.Equal(0, GameLauncher.Run(["--list-reminders", "--data-dir", Data], output, TextWriter.Null));

        Assert.Contains("come back", output.ToString());
    }

    [Fact]
    public async Task FifoInPlaceOfTheLogFile_IsReplaced_AndTheRunCompletes()
    {
        Directory.CreateDirectory(Path.Combine(Data, "logs"));
        string logFile = Path.Combine(Data, "logs", "toddle-trek.log");
        // Waiting for mkfifo to exit makes sure the pipe is in place before the launcher looks for
        // its log file.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [logFile])!) mkfifo.WaitForExit();

        // Opening the FIFO to write would block for good; the wait only keeps a regression from hanging the run.
        Task<(int Exit, string Errors)> run = Task.Run(() => Run(Data, "--frames", "5"));
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(2))) == run, "the run blocked on the log file");

        Assert.Equal(0, (await run).Exit);
        // Finding the closing line by an ordinary read shows that a regular file now stands where
        // the pipe was.
        Assert.Contains("Stopped after 5 frames", File.ReadAllText(logFile));
    }

    [FullDiskFact]
    public void FullDisk_TheRunCompletes_AndTheSaveStaysIntact()
    {
        using var disk = new FullDisk(Data);
        SaveProgress(Data, 2);
        File.WriteAllText(Path.Combine(Data, "settings.json"), """{ "window": { "width": "wide" } }""");
        // The save, the settings and this snapshot must come before Fill, while there is still
        // room to write. The bad width gives the run a warning to log.
        byte[] saved = File.ReadAllBytes(Path.Combine(Data, "progress.json"));
        disk.Fill();

        (int exit, string errors) = Run(Data, "--frames", "600");

        Assert.Equal(0, exit);
        Assert.Contains("cannot be written", errors); // the log file met the full disk, and play went on
        // Comparing bytes is stricter than reading idMap back: it also catches a truncated or
        // rewritten file.
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(Data, "progress.json")));
        Assert.False(File.Exists(Path.Combine(Data, "progress.json.tmp")));
    }
}
