using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Game.Content;
using Game.Content.Scenes;

namespace ToddleTrek.App;

/// <summary>From the command line to a running game: data folder, log, settings, progress store, world, first scene.</summary>
public static class GameLauncher
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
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

        var log = new DebugLog();
        log.AddSink(new ConsoleLogSink());
        DataFolder data;
        try
        {
            data = DataFolder.Resolve(options.DataDir, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            stderr.WriteLine($"Cannot use the data folder: {e.Message}");
            return 1;
        }

        SettingsDocument settings = SettingsDocument.Load(ShippedDefaults.SettingsJson, data.SettingsPath, log);
        log.Enabled = settings.GetBool("debug.log", true);
        using FileLogSink? fileLog = settings.GetBool("debug.logToFile", true) ? OpenLogFile(data, stderr) : null;
        if (fileLog is not null) log.AddSink(fileLog);

        if (options.ResetSave)
        {
            data.ResetSave();
            log.Write(LogLevel.Info, "Saved progress cleared.");
        }

        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        var session = new GameSession(settings, new KeyValueStore(data.ProgressStorePath, log), data);

        if (!options.Headless)
        {
            stderr.WriteLine("The window backend is not available yet; run with --headless.");
            return 1;
        }
        return RunHeadless(options, log, registry, session);
    }

    private static FileLogSink? OpenLogFile(DataFolder data, TextWriter stderr)
    {
        try
        {
            return new FileLogSink(Path.Combine(data.LogsFolder, "toddle-trek.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"Logging to the console only: {e.Message}");
            return null;
        }
    }

    private static int RunHeadless(AppOptions options, DebugLog log, SceneRegistry registry, GameSession session)
    {
        using var host = new HeadlessHost(new WorldOptions
        {
            Seed = options.Seed,
            Log = log,
            Scenes = registry,
            Prefs = session.Progress,
            Settings = session.Settings,
        }, strict: false);
        session.Attach(host.World);
        log.Write(LogLevel.Info, $"Toddle Trek starting headless (seed {options.Seed}).");
        SceneManager.LoadScene(GameScenes.StartScene);
        int frames = 0;
        while ((options.Frames is not { } limit || frames < limit) && !host.World.Application.QuitRequested)
        {
            host.Step();
            frames++;
        }
        session.Shutdown();
        log.Write(LogLevel.Info, $"Stopped after {frames} frames.");
        return 0;
    }
}
