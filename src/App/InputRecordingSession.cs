using Engine.Input;
using Engine.Input.Recording;
using Engine.Runtime;
using Engine.Storage;

namespace ToddleTrek.App;

/// <summary>
/// A run under --record or --replay: stands between the host and the world's input source and picks each
/// frame's delta. Recording writes what the source produced; a replay hands back the recorded frames in order.
/// </summary>
public sealed class InputRecordingSession : IDisposable
{
    private readonly InputRecordingWriter? _writer;
    private readonly InputRecording? _recording;
    private readonly string? _replayFolder;
    private RecordingInputSource? _recorder;
    private ReplayInputSource? _replay;

    private InputRecordingSession(InputRecordingWriter? writer, InputRecording? recording, string? replayFolder)
    {
        _writer = writer;
        _recording = recording;
        _replayFolder = replayFolder;
    }

    /// <summary>Starts a file from the run's start: its seed, first scene and the save and settings as they are now.</summary>
    public static InputRecordingSession Record(string file, AppOptions options, DataFolder data)
    {
        var header = new InputRecordingHeader
        {
            Seed = options.Seed,
            DeltaPolicy = options.Headless ? InputRecordingHeader.FixedPolicy : InputRecordingHeader.MeasuredPolicy,
            Scene = options.FirstScene,
            AutoplayMap = options.Autoplay ? options.Map ?? 0 : null,
            Save = ReadIfThere(data.ProgressStorePath),
            Settings = ReadIfThere(data.SettingsPath),
        };
        return new InputRecordingSession(new InputRecordingWriter(file, header), null, null);
    }

    /// <summary>
    /// Lays the recording's save and settings into a fresh temporary folder (the player's own save is never
    /// touched) and returns the options that start the recorded run there.
    /// </summary>
    public static InputRecordingSession Replay(InputRecording recording, AppOptions options, out AppOptions replayOptions)
    {
        InputRecordingHeader h = recording.Header;
        string folder = Path.Combine(Path.GetTempPath(), "toddle-trek-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (h.Save is not null) File.WriteAllText(Path.Combine(folder, DataFolder.ProgressStoreFileName), h.Save);
        if (h.Settings is not null) File.WriteAllText(Path.Combine(folder, DataFolder.SettingsFileName), h.Settings);
        replayOptions = options with
        {
            DataDir = folder,
            Seed = h.Seed,
            SeedGiven = true,
            Scene = h.Scene,
            Autoplay = h.AutoplayMap is not null,
            Map = h.AutoplayMap,
        };
        return new InputRecordingSession(null, recording, folder) { ReplayFrames = recording.Frames.Count };
    }

    /// <summary>The frames a replay has to step (null when recording).</summary>
    public int? ReplayFrames { get; private init; }

    /// <summary>A replay is over once every recorded frame was stepped.</summary>
    public bool Finished => _replay?.Finished ?? false;

    /// <summary>The source the world should poll: the recorder around the real one, or the replay instead of it.</summary>
    public IInputSource Wrap(IInputSource? real, World world)
    {
        if (_recording is not null) return _replay = new ReplayInputSource(_recording, world.MainThread);
        return _recorder = new RecordingInputSource(real, _writer!, world.MainThread);
    }

    /// <summary>The delta to step this frame, given the host's own (fixed or measured).</summary>
    public float DeltaFor(float hostDelta)
    {
        if (_replay is not null) return _replay.NextDelta;
        if (_recorder is not null) _recorder.FrameDelta = hostDelta;
        return hostDelta;
    }

    public void Dispose()
    {
        _recorder?.Dispose();
        _replay?.Dispose();
        _writer?.Dispose();
        if (_replayFolder is null) return;
        try { Directory.Delete(_replayFolder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // a temp folder left behind is harmless
    }

    private static string? ReadIfThere(string path) => File.Exists(path) ? File.ReadAllText(path) : null;
}
