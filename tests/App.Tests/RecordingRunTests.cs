/*
 * Records runs with the launcher, replays them from the file and compares the trace lines the two
 * print. Run captures exit code, output and errors, and Trace reduces the output to the lines that
 * must match. The remaining tests feed the launcher damaged, missing or unwritable recordings and
 * expect exit code 2 with a reason, or give CommandLine.Parse option mixes it must refuse.
 * Recording and data folder sit side by side under one temp folder, which the constructor creates
 * and Dispose deletes.
 */
using Engine.Input.Recording;
using Engine.Storage;
using ToddleTrek.App;

namespace App.Tests;

/// <summary>--record and --replay through the launcher: the replayed run goes exactly as the recorded one did.</summary>
public sealed class RecordingRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toddle-record-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not created by the constructor: the launcher makes it when a run needs it.
    /// </summary>
    private string DataDir => Path.Combine(_dir, "data");
    private string File1 => Path.Combine(_dir, "run.jsonl");

    /// <summary>
    /// The recording is written straight into this folder, and the launcher does not create missing
    /// parents for it.
    /// </summary>
    public RecordingRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Adds no arguments of its own, because --replay refuses options such as --seed and
    /// --data-dir; callers pass the full command line.
    /// </summary>
    private static (int Exit, string[] Lines, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = GameLauncher.Run(args, output, errors);
        return (exit, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), errors.ToString());
    }

    /// <summary>
    /// Keeps the order of the lines, so comparing two traces also compares the sequence of events.
    /// Other output is left out and may differ between the runs.
    /// </summary>
    private static string[] Trace(string[] lines) => lines.Where(l => l.StartsWith("trace: ", StringComparison.Ordinal) || l.StartsWith("autoplay: ", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Replay_OfRecordedAutoplayRun_PassesTheSameCheckpointsAtTheSameFramesAndEndsInTheSamePlace()
    {
        (int recordExit, string[] recorded, _) = Run("--headless", "--data-dir", DataDir, "--seed", "4", "--autoplay", "--record", File1);
        (int replayExit, string[] replayed, _) = Run("--headless", "--replay", File1);

        // Checked before the comparison below, since two runs failing with the same code would
        // also be equal.
        Assert.Equal(0, recordExit);
        Assert.Equal(recordExit, replayExit);
        string[] trace = Trace(recorded);
        // These two checks make sure the trace has content; two empty traces would compare equal.
        Assert.Contains(trace, l => l.StartsWith("trace: checkpoint order 3 at frame ", StringComparison.Ordinal));
        Assert.Contains(trace, l => l.StartsWith("trace: player at (", StringComparison.Ordinal));
        Assert.Equal(trace, Trace(replayed));
    }

    [Fact]
    public void Replay_StartsFromTheRecordedSave_AndLeavesThePlayersOwnSaveAlone()
    {
        // a first short run leaves a save behind; the recorded run starts from it
        Assert.Equal(0, Run("--headless", "--data-dir", DataDir, "--seed", "2", "--frames", "20").Exit);
        string progress = Path.Combine(DataDir, DataFolder.ProgressStoreFileName);
        // Read before the recorded run starts, because that run uses the same data folder and may
        // change the file.
        string saveAtStart = File.ReadAllText(progress);
        (int recordExit, string[] recorded, _) = Run("--headless", "--data-dir", DataDir, "--seed", "2", "--frames", "40", "--record", File1);
        Assert.Equal(0, recordExit);
        // The header carries the save as text, and it must equal the file's content character for
        // character.
        Assert.Equal(saveAtStart, InputRecording.Read(File1).Header.Save);

        // Puts a different save in the player's folder after the recording was made; the replay
        // must neither follow it nor overwrite it.
        File.WriteAllText(progress, "{\"player's own\":1}");
        (int exit, string[] replayed, _) = Run("--headless", "--replay", File1);

        Assert.Equal(0, exit);
        // No --frames is passed to the replay, so the 40 must come from the recording.
        Assert.Contains(replayed, l => l.StartsWith("trace: ", StringComparison.Ordinal) && l.EndsWith(" after 40 frames", StringComparison.Ordinal));
        Assert.Equal(Trace(recorded), Trace(replayed));
        Assert.Equal("{\"player's own\":1}", File.ReadAllText(progress));
    }

    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "", "is damaged at line 1: the file is empty" },
        { "not a recording\n", "is damaged at line 1: it is not valid" },
        { "{\"format\":\"toddle-trek-input\",\"version\":1,\"seed\":1,\"deltaPolicy\":\"fixed\",\"scene\":\"StartScene\"}\n{\"dt\":0.016666668}\n", "is cut short" },
        { "{\"format\":\"toddle-trek-input\",\"version\":9,\"seed\":1,\"deltaPolicy\":\"fixed\",\"scene\":\"StartScene\"}\n{\"end\":0}\n", "recording version 9" },
        { "{\"format\":\"toddle-trek-input\",\"version\":1,\"seed\":1,\"deltaPolicy\":\"fixed\",\"scene\":\"StartScene\",\"autoplayMap\":7}\n{\"end\":0}\n", "was played on map 7" },
        { "{\"format\":\"toddle-trek-input\",\"version\":1,\"seed\":1,\"deltaPolicy\":\"fixed\",\"scene\":\"NoSuchScene\"}\n{\"end\":0}\n", "No scene named 'NoSuchScene'" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Replay_DamagedFile_ExitsTwoWithTheReason(string content, string expected)
    {
        // The empty row still creates a file, which keeps it apart from the missing-file case
        // below.
        File.WriteAllText(File1, content);
        (int exit, _, string errors) = Run("--headless", "--replay", File1);
        Assert.Equal(2, exit);
        Assert.Contains(expected, errors);
    }

    [Fact]
    public void Replay_MissingFile_ExitsTwo()
    {
        (int exit, _, string errors) = Run("--headless", "--replay", Path.Combine(_dir, "absent.jsonl"));
        Assert.Equal(2, exit);
        Assert.Contains("Cannot read the recording", errors);
    }

    [Fact]
    public void Record_IntoAFolderThatIsNotThere_ExitsTwo()
    {
        (int exit, _, string errors) = Run("--headless", "--data-dir", DataDir, "--frames", "2", "--record", Path.Combine(_dir, "no", "such", "run.jsonl"));
        // Only the outer temp folder exists, so opening the file fails and the launcher must
        // report that as a message and a code.
        Assert.Equal(2, exit);
        Assert.Contains("Cannot write the recording", errors);
    }

    /// <summary>
    /// In the second row the word after --replay is another option, which must not be taken as the
    /// file name. The last four combine --replay with options the recording already settles;
    /// --headless is not one of them, as the replays above use it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--record" }, "--record needs a file")]
    [InlineData(new[] { "--replay", "--headless" }, "--replay needs a file")]
    [InlineData(new[] { "--replay", "r.jsonl", "--seed", "3" }, "--replay starts the run the recording names")]
    [InlineData(new[] { "--replay", "r.jsonl", "--autoplay" }, "--replay starts the run the recording names")]
    [InlineData(new[] { "--replay", "r.jsonl", "--record", "s.jsonl" }, "--replay starts the run the recording names")]
    [InlineData(new[] { "--replay", "r.jsonl", "--data-dir", "d" }, "--replay starts the run the recording names")]
    public void Parse_RecordAndReplayMisused_FailsWithMessage(string[] args, string expected)
    {
        // Only the parser runs here, so r.jsonl need not exist. A refused command line yields null
        // Options and a message in Error.
        ParseResult r = CommandLine.Parse(args);
        Assert.Null(r.Options);
        Assert.Contains(expected, r.Error);
    }
}
