/*
 * Starts the game through GameLauncher.Run inside the test process and judges a run by its exit
 * code, the text it writes and the files it leaves behind. The classes name a temp folder with a
 * new GUID, and xUnit builds a new instance for each test, so no run meets another's save. Tests
 * that need an earlier save or settings put the files there before launching; the others leave it
 * to the launcher to create the folder. Dispose then removes the folder with whatever the run
 * wrote.
 */
using Engine.Storage;
using ToddleTrek.App;

namespace App.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toddle-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder exists only if a test or its run got as far as creating it, so its absence is
        // accepted here; other delete errors still fail the test.
        try { Directory.Delete(_dir, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// The extra arguments follow a fixed seed and data folder. Both writers discard their text, so
    /// callers can check only the exit code and the files.
    /// </summary>
    private int Run(params string[] extra)
        => GameLauncher.Run(new[] { "--headless", "--data-dir", _dir, "--seed", "1" }.Concat(extra).ToArray(), TextWriter.Null, TextWriter.Null);

    [Fact]
    public void HeadlessRun_StepsTheFrames_WritesLogInDataFolder()
    {
        Assert.Equal(0, Run("--frames", "30"));
        string log = File.ReadAllText(Path.Combine(_dir, "logs", "toddle-trek.log"));
        Assert.Contains("Stopped after 30 frames", log);
    }

    [Fact]
    public void ResetSave_ClearsProgress_KeepsSettings()
    {
        Directory.CreateDirectory(_dir);
        // The launcher is given only the folder, so the value must be saved to disk before the run
        // starts.
        var store = new KeyValueStore(Path.Combine(_dir, "progress.json"));
        store.SetInt("idMap", 3);
        store.Save();
        File.WriteAllText(Path.Combine(_dir, "settings.json"), """{ "audio": { "musicVolume": 0.25 } }""");

        // The plain run comes first to show that the value 3 survives without the flag; its loss
        // after the second run is then due to --reset-save.
        Assert.Equal(0, Run("--frames", "1"));
        // A new store reads the file as the run left it, whereas the store above still holds its
        // own 3 in memory.
        Assert.Equal(3, new KeyValueStore(Path.Combine(_dir, "progress.json")).GetInt("idMap"));

        Assert.Equal(0, Run("--frames", "1", "--reset-save"));
        Assert.False(new KeyValueStore(Path.Combine(_dir, "progress.json")).HasKey("idMap"));
        Assert.Contains("0.25", File.ReadAllText(Path.Combine(_dir, "settings.json")));
    }
}

public sealed class AutoplayRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toddle-autoplay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Lines are trimmed and empty ones dropped, so the assertions can compare whole lines whatever
    /// the line ending.
    /// </summary>
    private (int Exit, string[] Lines) Run(params string[] extra)
    {
        var output = new StringWriter();
        int exit = GameLauncher.Run(new[] { "--headless", "--data-dir", _dir, "--seed", "1", "--autoplay" }.Concat(extra).ToArray(), output, TextWriter.Null);
        return (exit, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void Autoplay_SavedProgressElsewhere_StartsANewGameOnTheMapAndExitsZeroWhenFinished()
    {
        Directory.CreateDirectory(_dir);
        var store = new KeyValueStore(Path.Combine(_dir, "progress.json"));
        // Both values differ from what the run must do (map 1, checkpoint 1), so resuming from
        // this save would be noticed.
        store.SetInt("idMap", 0);
        store.SetInt("IdOrder", 5);
        store.Save();

        (int exit, string[] lines) = Run("--map", "1");
        Assert.Equal(0, exit);
        // A new game: the first line is the map's first checkpoint, whatever the saved order said, and every one follows.
        string firstLine = lines.First(l => l.StartsWith("autoplay:", StringComparison.Ordinal));
        // The total is taken from the output, not fixed here: "autoplay: checkpoint 1/12 cp.01"
        // would give 12, and then 12 checkpoint lines and "finished after 12 checkpoints" are
        // required.
        var first = System.Text.RegularExpressions.Regex.Match(firstLine, @"^autoplay: checkpoint 1/(\d+) cp\.01$");
        Assert.True(first.Success, firstLine);
        int count = int.Parse(first.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(count, lines.Count(l => l.StartsWith("autoplay: checkpoint", StringComparison.Ordinal)));
        Assert.Equal($"autoplay: map 1 finished after {count} checkpoints", lines.Last(l => l.StartsWith("autoplay:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Autoplay_FrameLimitBeforeTheFinish_ExitsNonZeroNamingTheLastCheckpoint()
    {
        (int exit, string[] lines) = Run("--frames", "60");
        Assert.NotEqual(0, exit);
        // The prefix ends before the checkpoint's name, so the test does not depend on how far 60
        // frames lead.
        Assert.Contains(lines, l => l.StartsWith("autoplay: stopped after 60 frames before the map was finished; last checkpoint", StringComparison.Ordinal));
    }
}

public sealed class ExportSoundsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toddle-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public void ExportSounds_WritesAWavPerSound()
    {
        var output = new StringWriter();
        Assert.Equal(0, GameLauncher.Run(new[] { "--export-sounds", _dir }, output, TextWriter.Null));
        // The test never creates this folder; GetFiles would throw if the export had not done so.
        string[] files = Directory.GetFiles(_dir, "*.wav");
        Assert.Contains(files, f => Path.GetFileName(f) == "PlaygroundKelpoBGM.wav");
        Assert.Contains(files, f => Path.GetFileName(f) == "oof death sound.wav");
        // Ties the number the launcher reports to the files really on disk.
        Assert.Contains($"Wrote {files.Length} sounds", output.ToString());
    }
}

public sealed class ListRemindersTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toddle-reminders-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public void AfterARun_ListRemindersPrintsTheBookingsInDateOrder()
    {
        // The two launches share nothing but the data folder, so the second can list only what the
        // first one stored there.
        Assert.Equal(0, GameLauncher.Run(new[] { "--headless", "--frames", "400", "--data-dir", _dir, "--seed", "2" }, TextWriter.Null, TextWriter.Null));
        var output = new StringWriter();
        Assert.Equal(0, GameLauncher.Run(new[] { "--list-reminders", "--data-dir", _dir }, output, TextWriter.Null));
        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Requires enough lines for the order check below to mean something, and shows the whole
        // output on failure.
        Assert.True(lines.Length >= 30, output.ToString());
        // The first 16 characters serve as the sort key; a shorter line would throw. Ordinal text
        // order equals date order only while the dates have a fixed width and put the largest unit
        // first.
        string[] dates = lines.Select(l => l[..16]).ToArray();
        Assert.Equal(dates.OrderBy(d => d, StringComparer.Ordinal), dates);
    }
}
