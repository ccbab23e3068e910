using Engine.Input.Recording;
using Engine.RaylibBackend.Tests;
using ToddleTrek.App;

namespace App.Tests;

/// <summary>A window run steps real frame times; its recording keeps them, so a headless replay goes the same way.</summary>
public sealed class WindowRecordingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toddle-winrec-" + Guid.NewGuid().ToString("N"));

    public WindowRecordingTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    private static string AppCommand(params string[] args) => DemoProcess.CommandFor("ToddleTrek.dll", args);

    private static string[] Trace(string output) => output.Split('\n', StringSplitOptions.TrimEntries)
        .Where(l => l.StartsWith("trace: ", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Replay_OfWindowAutoplayRecording_HeadlessStepsTheMeasuredDeltasToTheSameCheckpointsAndPlace()
    {
        string file = Path.Combine(_dir, "window.jsonl");
        (int exit, string output) = DemoProcess.RunUnderXvfb(AppCommand(
            "--data-dir", Path.Combine(_dir, "data"), "--seed", "6", "--autoplay", "--frames", "1200", "--record", file));
        Assert.True(exit == 0, $"exit {exit}: {output}");
        InputRecording recording = InputRecording.Read(file);
        Assert.Equal(InputRecordingHeader.MeasuredPolicy, recording.Header.DeltaPolicy);
        // a slow machine steps longer frames and may finish the map before the frame limit
        int frames = recording.Frames.Count;
        Assert.InRange(frames, 100, 1200);
        Assert.True(recording.Frames.Select(f => f.Delta).Distinct().Count() > 10, "real frame times vary");

        var replayOut = new StringWriter();
        GameLauncher.Run(new[] { "--headless", "--replay", file }, replayOut, TextWriter.Null);

        string[] recorded = Trace(output);
        // the place is written at full precision: every measured delta must have been stepped again as it was
        Assert.Contains(recorded, l => l.StartsWith("trace: player at (", StringComparison.Ordinal) && l.EndsWith($"after {frames} frames", StringComparison.Ordinal));
        Assert.Equal(recorded, Trace(replayOut.ToString()));
    }
}
