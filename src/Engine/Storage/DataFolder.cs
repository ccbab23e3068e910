using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Where the game keeps its files: the progress store, settings.json and the logs folder.
/// Chosen as the --data-dir override, else $XDG_DATA_HOME/toddle-trek (when absolute), else ~/.local/share/toddle-trek.
/// </summary>
public sealed class DataFolder
{
    public const string FolderName = "toddle-trek";
    public const string ProgressStoreFileName = "progress.json";
    public const string SettingsFileName = "settings.json";
    public const string LogsFolderName = "logs";

    private readonly DebugLog? _log;

    private DataFolder(string root, DebugLog? log)
    {
        Root = root;
        _log = log;
    }

    public string Root { get; }
    public string ProgressStorePath => Path.Combine(Root, ProgressStoreFileName);
    public string SettingsPath => Path.Combine(Root, SettingsFileName);
    public string LogsFolder => Path.Combine(Root, LogsFolderName);

    /// <summary>Resolves and creates the data folder from the process environment.</summary>
    public static DataFolder Resolve(string? dataDirOverride, DebugLog? log = null)
        => Resolve(dataDirOverride, Environment.GetEnvironmentVariable, log);

    /// <param name="dataDirOverride">The --data-dir value, or null when not given.</param>
    /// <param name="environment">Reads an environment variable; tests pass their own so the real home is never touched.</param>
    /// <param name="log">Where problems are reported; the thread's active debug log when null.</param>
    public static DataFolder Resolve(string? dataDirOverride, Func<string, string?> environment, DebugLog? log = null)
    {
        void Report(LogLevel level, string message) => (log ?? DebugLog.Active).Write(level, message);

        string root = ChooseRoot(dataDirOverride, environment, Report);
        if (!TryCreate(root, out string? error))
        {
            // Playing without saved progress beats not starting at all.
            string fallback = Path.Combine(Path.GetTempPath(), FolderName);
            Report(LogLevel.Error, $"data folder {root} could not be created ({error}); using {fallback}");
            root = fallback;
            TryCreate(root, out _);
        }
        return new DataFolder(root, log);
    }

    /// <summary>Deletes the saved progress; settings and logs stay. False if the file exists but could not be deleted.</summary>
    public bool ResetSave()
    {
        string path = ProgressStorePath;
        try
        {
            if (!File.Exists(path)) return true;
            File.Delete(path);
            Log(LogLevel.Info, $"{path}: saved progress deleted");
            return true;
        }
        catch (Exception e) when (AtomicFile.IsFileSystemFailure(e))
        {
            Log(LogLevel.Error, $"{path}: could not delete the saved progress ({e.Message})");
            return false;
        }
    }

    private static string ChooseRoot(string? dataDirOverride, Func<string, string?> environment, Action<LogLevel, string> report)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride))
        {
            string full = Path.GetFullPath(ExpandHome(dataDirOverride.Trim(), () => HomeFolder(environment, report)));
            return Path.TrimEndingDirectorySeparator(full);
        }

        // The XDG rules say a relative value is invalid and must be ignored.
        string? xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)) return Path.Combine(xdgDataHome, FolderName);

        return Path.Combine(HomeFolder(environment, report), ".local", "share", FolderName);
    }

    private static string HomeFolder(Func<string, string?> environment, Action<LogLevel, string> report)
    {
        string? home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)) return home;

        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string fallback = Path.IsPathFullyQualified(profile) ? profile : Path.GetTempPath();
        report(LogLevel.Warning, $"HOME is not set to an absolute path; using {fallback}");
        return fallback;
    }

    // "--data-dir=~/x" reaches us unexpanded because the shell only expands a leading ~ of a word.
    private static string ExpandHome(string path, Func<string> home)
    {
        if (path == "~") return home();
        if (path.StartsWith("~/", StringComparison.Ordinal)) return Path.Combine(home(), path[2..]);
        return path;
    }

    private static bool TryCreate(string root, out string? error)
    {
        try
        {
            Directory.CreateDirectory(root);
            Directory.CreateDirectory(Path.Combine(root, LogsFolderName));
            error = null;
            return true;
        }
        catch (Exception e) when (AtomicFile.IsFileSystemFailure(e))
        {
            error = e.Message;
            return false;
        }
    }

    private void Log(LogLevel level, string message) => (_log ?? DebugLog.Active).Write(level, message);
}
