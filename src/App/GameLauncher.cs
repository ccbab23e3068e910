/*
 * Takes the command line through start-up and returns an exit code. Run deals with bad flags,
 * --help, --write-icon and the loading of a replay; Launch then sets up scenes, log, data folder,
 * lock, settings and recording, and hands over to RunWindow or RunHeadless. The order in Launch
 * matters, because the folder is locked before its settings and save are read, cleared or
 * recorded. One InputRecordingSession at most serves the run, supplying its input source and frame
 * deltas. Code 2 means the run was refused at start-up, 1 that an export failed.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input.Recording;
using Engine.RaylibBackend.Window;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Game.Content;
using Game.Content.Scenes;

namespace ToddleTrek.App;

/// <summary>From the command line to a running game: data folder, log, settings, progress store, world, first scene.</summary>
public static class GameLauncher
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, extraScenes: null);

    /// <param name="extraScenes">Registers scenes beside the game's, for --scene to open (tests bring their own).</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Action<SceneRegistry>? extraScenes)
    {
        ParseResult parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options)
        {
            stderr.WriteLine(parsed.Error);
            return 2;
        }
        if (options.ShowHelp)
        {
            stdout.WriteLine(CommandLine.Usage);
            return 0;
        }

        // Handled before any log or data folder exists, so writing the icon leaves saves and
        // settings alone.
        if (options.WriteIconFile is { } iconFile)
        {
            if (GameIcon.WritePng(iconFile)) return 0;
            stderr.WriteLine($"Could not write the icon to {iconFile}.");
            return 1;
        }

        InputRecordingSession? replay = null;
        if (options.ReplayFile is { } replayFile)
        {
            InputRecording recorded;
            try
            {
                recorded = InputRecording.Read(replayFile);
            }
            catch (InputRecordingException e)
            {
                stderr.WriteLine(e.Message);
                return 2;
            }
            // Checked before Replay creates its temporary folder, so a refused recording leaves
            // nothing on disk.
            if (recorded.Header.AutoplayMap is { } map && Game.Course.Map.MapCatalogue.ByIndex(map) is null)
            {
                stderr.WriteLine($"The recording {replayFile} was played on map {map}, which this game does not have.");
                return 2;
            }
            // Replaces options with a copy that points at the temporary folder and the recorded
            // seed, scene and map; the other flags stay as typed.
            replay = InputRecordingSession.Replay(recorded, options, out options);
        }
        // The session is disposed after Launch returns. By then the folder lock and log file
        // inside the replay's temporary folder are closed, and the folder can be deleted. A null
        // replay is fine for using.
        using (replay) return Launch(options, replay, stdout, stderr, extraScenes);
    }

    private static int Launch(AppOptions options, InputRecordingSession? replay, TextWriter stdout, TextWriter stderr, Action<SceneRegistry>? extraScenes)
    {
        SceneRegistry registry = OpenableScenes(options, extraScenes);
        // Looked up before the data folder is touched, so a mistyped scene together with
        // --reset-save clears nothing.
        if (registry.Find(options.FirstScene) is null)
        {
            // The demo is registered only when asked for, so its name is added to the list by
            // hand.
            stderr.WriteLine($"No scene named '{options.FirstScene}'. Scenes: {string.Join(", ", registry.All.Select(d => d.Name))}, {GameScenes.Demo}.");
            return 2;
        }

        var log = new DebugLog();
        log.AddSink(new ConsoleLogSink());
        DebugLog.Active = log;
        // Exporting needs neither data folder nor lock, so it returns before both.
        if (options.ExportSoundsDir is { } soundsDir) return ExportSounds(soundsDir, log, stdout);
        DataFolder data;
        try
        {
            data = DataFolder.Resolve(options.DataDir, log);
        }
        catch (DataFolderException e)
        {
            stderr.WriteLine(e.Message);
            return 2;
        }

        // Returns before the lock is taken, so reminders can be listed while the game is running
        // on the same folder.
        if (options.ListReminders) return API.Notification.AlarmManager.ListReminders(data.Root, stdout);

        using DataFolderLock? folderLock = DataFolderLock.TryAcquire(data.Root, out bool heldByAnother, out string? lockError);
        // Null has two causes. If another run holds the folder, this one stops, since both would
        // write the same save; if locking itself failed, the game warns and plays on. A lock that
        // was obtained is held until Launch returns.
        if (folderLock is null)
        {
            if (heldByAnother)
            {
                stderr.WriteLine($"Toddle Trek is already running with the data folder {data.Root}.");
                return 2;
            }
            log.Write(LogLevel.Warning, $"data folder {data.Root} could not be locked ({lockError}); playing on without the lock");
        }

        SettingsDocument settings = ShippedDefaults.LoadSettings(data.SettingsPath, log);
        // The switch is itself a setting, so it can only take effect once the settings are loaded.
        log.Enabled = settings.GetBool("debug.log", true);
        using FileLogSink? fileLog = settings.GetBool("debug.logToFile", true) ? OpenLogFile(data, stderr) : null;
        // What start-up reported before the file was open (settings warnings among it) goes into the file too.
        if (fileLog is not null) log.AddSinkWithBacklog(fileLog);

        // Comes after the lock, so another run's save is not cleared, and before Record and
        // KeyValueStore, so both start from the cleared save.
        if (options.ResetSave)
        {
            data.ResetSave();
            log.Write(LogLevel.Info, "Saved progress cleared.");
        }

        InputRecordingSession? record = null;
        if (options.RecordFile is { } recordFile)
        {
            // Record creates the file and copies the save and settings as they stand on disk. A
            // path that cannot be written stops the start, so nobody plays a run that is not being
            // recorded.
            try
            {
                record = InputRecordingSession.Record(recordFile, options, data);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"Cannot write the recording {recordFile}: {e.Message}");
                return 2;
            }
            log.Write(LogLevel.Info, $"Recording input to {Path.GetFullPath(recordFile)}.");
        }
        using InputRecordingSession? recordScope = record;
        // Parse refuses --record together with --replay, so at most one of the two is set; in an
        // ordinary run both are null.
        InputRecordingSession? recording = replay ?? record;
        if (replay is not null) log.Write(LogLevel.Info, $"Replaying {options.ReplayFile} ({replay.ReplayFrames} frames) in {data.Root}.");

        var session = new GameSession(settings, new KeyValueStore(data.ProgressStorePath, log), data);

        return options.Headless
            ? RunHeadless(options, log, registry, session, recording, stdout)
            : RunWindow(options, log, registry, session, recording, stdout);
    }

    /// <summary>The game's scenes in build order, plus the demo only when it is the one asked for.</summary>
    private static SceneRegistry OpenableScenes(AppOptions options, Action<SceneRegistry>? extraScenes)
    {
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        if (options.FirstScene == GameScenes.Demo) GameScenes.RegisterDemo(registry);
        extraScenes?.Invoke(registry);
        return registry;
    }

    /// <summary>
    /// Shared by the window and headless runs so that both start from the same seed, stores and
    /// screen size; without the settings the size is 1280 by 720.
    /// </summary>
    private static WorldOptions WorldOptionsFor(AppOptions options, DebugLog log, SceneRegistry registry, GameSession session) => new()
    {
        Seed = options.Seed,
        Log = log,
        Scenes = registry,
        Prefs = session.Progress,
        Settings = session.Settings,
        ScreenWidth = session.Settings.GetInt("window.width", 1280),
        ScreenHeight = session.Settings.GetInt("window.height", 720),
    };

    private static int RunWindow(AppOptions options, DebugLog log, SceneRegistry registry, GameSession session, InputRecordingSession? recording, TextWriter stdout)
    {
        using var world = new World(WorldOptionsFor(options, log, registry, session));
        // Sets the world's data path, so it comes before the first scene loads.
        session.Attach(world);
        log.Write(LogLevel.Info, $"Toddle Trek starting (seed {options.Seed}).");
        StartAutoplay(options, stdout);
        SceneManager.LoadScene(options.FirstScene);
        SettingsDocument s = session.Settings;
        RunTrace? trace = recording is null ? null : new RunTrace(stdout.WriteLine);
        int frame = 0;
        // The smaller limit wins: --frames 100 on a 250-frame replay stops at 100. int.MaxValue
        // marks "no limit" and is passed to the window options as 0.
        int maxFrames = Math.Min(options.Frames ?? int.MaxValue, recording?.ReplayFrames ?? int.MaxValue);
        int exit = WindowHost.Run(world, new WindowOptions
        {
            Title = "Toddle Trek",
            Width = world.Screen.Width,
            Height = world.Screen.Height,
            VSync = !options.NoVsync && s.GetBool("window.vsync", true),
            Fullscreen = options.Fullscreen || s.GetBool("window.fullscreen", false),
            ScreenshotFile = options.ScreenshotFile is { } f ? Path.GetFullPath(f) : null,
            ScreenshotFrame = options.AtFrame ?? 30,
            DataFolder = session.Data.Root,
            MaxFrames = maxFrames == int.MaxValue ? 0 : maxFrames,
            WrapInput = recording is null ? null : real => recording.Wrap(real, world),
            StepDelta = recording is null ? null : recording.DeltaFor,
            AfterFrame = trace is null ? null : _ => trace.AfterFrame(++frame),
        });
        // frame is counted only while a trace exists, which is why the log line below reads the
        // world's own frame count.
        trace?.End(frame);
        session.Shutdown();
        log.Write(LogLevel.Info, $"Stopped after {world.Time.FrameCount} frames.");
        return exit;
    }

    /// <summary>
    /// Null without --autoplay. RunHeadless keeps the autopilot to ask for its outcome; RunWindow
    /// does not use the result.
    /// </summary>
    private static Game.Autoplay.Autopilot? StartAutoplay(AppOptions options, TextWriter stdout)
        => options.Autoplay ? Game.Content.Autoplay.AutoplayLaunch.Begin(options.Map ?? 0, stdout.WriteLine) : null;

    private static int ExportSounds(string folder, DebugLog log, TextWriter stdout)
    {
        var library = new Game.Content.Audio.SoundLibrary();
        int written = library.ExportAll(folder);
        stdout.WriteLine($"Wrote {written} sounds to {Path.GetFullPath(folder)}.");
        // Succeeds only if every sound in the library was written; a partial export gives 1.
        return written == library.Names.Count ? 0 : 1;
    }

    /// <summary>
    /// A failure gives null and a message on stderr instead of an exception, so the game still
    /// starts and logs to the console.
    /// </summary>
    private static FileLogSink? OpenLogFile(DataFolder data, TextWriter stderr)
    {
        try
        {
            if (!data.TryCreateLogsFolder(out string? error))
            {
                stderr.WriteLine($"Logging to the console only: the logs folder {data.LogsFolder} cannot be made ({error}).");
                return null;
            }
            return new FileLogSink(Path.Combine(data.LogsFolder, "toddle-trek.log"), stderr);
        }
        catch (Exception e)
        {
            stderr.WriteLine($"Logging to the console only: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Steps the world in a plain loop until the frame limit, a quit request or the end of a
    /// replay. With none of these it keeps running.
    /// </summary>
    private static int RunHeadless(AppOptions options, DebugLog log, SceneRegistry registry, GameSession session, InputRecordingSession? recording, TextWriter stdout)
    {
        using var host = new HeadlessHost(WorldOptionsFor(options, log, registry, session), strict: false);
        session.Attach(host.World);
        if (recording is not null) host.World.InputSource = recording.Wrap(host.World.InputSource, host.World);
        RunTrace? trace = recording is null ? null : new RunTrace(stdout.WriteLine);
        // Kept aside because the loop overwrites FrameDelta, and DeltaFor has to be given the
        // host's own step each time.
        float fixedStep = host.FrameDelta;
        log.Write(LogLevel.Info, $"Toddle Trek starting headless (seed {options.Seed}).");
        Game.Autoplay.Autopilot? pilot = StartAutoplay(options, stdout);
        SceneManager.LoadScene(options.FirstScene);
        int frames = 0;
        while ((options.Frames is not { } limit || frames < limit) && !host.World.Application.QuitRequested)
        {
            // True only for a replay whose recorded frames are used up; a recording session never
            // reports Finished.
            if (recording is { Finished: true }) break;
            // Asked before Step, so a replay supplies the delta for the coming frame and a
            // recorder notes the one about to be used.
            host.FrameDelta = recording?.DeltaFor(fixedStep) ?? fixedStep;
            host.Step();
            frames++;
            trace?.AfterFrame(frames);
        }
        trace?.End(frames);
        // A frame limit reached before the map was finished is a failed autoplay, not a clean stop.
        int? unfinished = pilot is { Outcome: null } ? pilot.StopUnfinished($"stopped after {frames} frames before the map was finished") : null;
        session.Shutdown();
        log.Write(LogLevel.Info, $"Stopped after {frames} frames.");
        // An unfinished autoplay decides the exit code, even if the game also asked to quit.
        if (unfinished is { } code) return code;
        // Reaching the frame limit or the end of a replay counts as success; after a quit request
        // the game's own code is returned.
        return host.World.Application.QuitRequested ? host.World.Application.ExitCode : 0;
    }
}
