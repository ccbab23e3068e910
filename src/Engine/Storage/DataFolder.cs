using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Where the game keeps its files: the progress store, settings.json and the logs folder.
/// Chosen as the --data-dir override, else $XDG_DATA_HOME/toddle-trek (when absolute), else ~/.local/share/toddle-trek.
/// </summary>
/// <remarks>
/// A folder given with --data-dir is used or refused (<see cref="DataFolderException"/>): falling back
/// elsewhere would hide the player's saves, and a blank one is a mistake, not a request for the default.
/// Only the default folder falls back, with a warning, to a folder of this user's own (created 0700).
/// The logs folder is made when it can be; when it cannot (a stray file named "logs"), the game logs to the
/// console and the folder, with the save in it, stays in use.
/// </remarks>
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
    /// <exception cref="DataFolderException">The --data-dir folder is blank or cannot be used, or no folder can be used at all.</exception>
    public static DataFolder Resolve(string? dataDirOverride, Func<string, string?> environment, DebugLog? log = null)
    {
        void Report(LogLevel level, string message) => (log ?? DebugLog.Active).Write(level, message);

        if (dataDirOverride is not null)
        {
            if (string.IsNullOrWhiteSpace(dataDirOverride)) throw new DataFolderException("--data-dir needs a folder, not a blank name.");
            string chosen;
            try
            {
                chosen = ExplicitRoot(dataDirOverride, environment, Report);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                throw new DataFolderException($"The data folder '{dataDirOverride}' is not a usable path ({e.Message}).");
            }
            if (!TryCreate(chosen, out string? error)) throw new DataFolderException($"The data folder {chosen} cannot be used ({error}).");
            return Created(chosen, log);
        }

        string? root = DefaultRoot(environment, Report);
        string? defaultError = "there is no home folder";
        if (root is not null && TryCreate(root, out defaultError)) return Created(root, log);
        root ??= "~/.local/share/" + FolderName;

        // Playing without the usual folder beats not starting at all, but only in a folder nobody else can read.
        string fallback = PrivateFallbackRoot(environment);
        if (!TryCreatePrivate(fallback, out string? fallbackError))
            throw new DataFolderException($"The data folder {root} cannot be used ({defaultError}), nor {fallback} ({fallbackError}).");
        Report(LogLevel.Warning, $"data folder {root} could not be used ({defaultError}); saving in {fallback} instead");
        return Created(fallback, log);
    }

    /// <summary>Makes the logs folder if it is missing. False, with the reason, when it cannot be made.</summary>
    public bool TryCreateLogsFolder(out string? error)
    {
        try
        {
            Directory.CreateDirectory(LogsFolder);
            error = null;
            return true;
        }
        catch (Exception e)
        {
            error = e.Message;
            return false;
        }
    }

    private static DataFolder Created(string root, DebugLog? log)
    {
        var folder = new DataFolder(root, log);
        folder.TryCreateLogsFolder(out _);
        return folder;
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

    private static string ExplicitRoot(string dataDirOverride, Func<string, string?> environment, Action<LogLevel, string> report)
    {
        string full = Path.GetFullPath(ExpandHome(dataDirOverride.Trim(), () => HomeFolder(environment, report)));
        return Path.TrimEndingDirectorySeparator(full);
    }

    /// <summary>$XDG_DATA_HOME/toddle-trek or ~/.local/share/toddle-trek; null without a home.</summary>
    private static string? DefaultRoot(Func<string, string?> environment, Action<LogLevel, string> report)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        string? xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)) return Path.Combine(xdgDataHome, FolderName);

        return HomeFolder(environment, report) is { } home ? Path.Combine(home, ".local", "share", FolderName) : null;
    }

    /// <summary>$XDG_RUNTIME_DIR (the user's own by definition) when set, else a per-user folder in the temp folder.</summary>
    private static string PrivateFallbackRoot(Func<string, string?> environment)
    {
        string? runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && Path.IsPathFullyQualified(runtime)) return Path.Combine(runtime, FolderName);
        string user = string.Concat(Environment.UserName.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_'));
        return Path.Combine(Path.GetTempPath(), $"{FolderName}-{user}");
    }

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode GroupOrOthers = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private static bool TryCreatePrivate(string root, out string? error)
    {
        try
        {
            if (OperatingSystem.IsWindows()) return TryCreate(root, out error);
            if (Directory.Exists(root) && new DirectoryInfo(root).LinkTarget is not null)
            {
                error = "it is a symbolic link";
                return false;
            }
            Directory.CreateDirectory(root, OwnerOnly);
            // A folder left by someone else (or made looser) is tightened, or refused when it is not ours to change.
            if ((File.GetUnixFileMode(root) & GroupOrOthers) != 0) File.SetUnixFileMode(root, OwnerOnly);
            return TryCreate(root, out error);
        }
        catch (Exception e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The user's home, or null when there is none to be found (the shared temp folder is nobody's home).</summary>
    private static string? HomeFolder(Func<string, string?> environment, Action<LogLevel, string> report)
    {
        string? home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)) return home;

        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!Path.IsPathFullyQualified(profile)) return null;
        report(LogLevel.Warning, $"HOME is not set to an absolute path; using {profile}");
        return profile;
    }

    // "--data-dir=~/x" reaches us unexpanded because the shell only expands a leading ~ of a word.
    private static string ExpandHome(string path, Func<string?> home)
    {
        if (path != "~" && !path.StartsWith("~/", StringComparison.Ordinal)) return path;
        string found = home() ?? throw new DataFolderException($"The data folder {path} names the home folder, but there is none (HOME is not set).");
        return path == "~" ? found : Path.Combine(found, path[2..]);
    }

    /// <summary>Makes the folder and checks that files can be made in it (the lock file is the probe).</summary>
    private static bool TryCreate(string root, out string? error)
    {
        try
        {
            Directory.CreateDirectory(root);
            using (new FileStream(Path.Combine(root, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { }
            error = null;
            return true;
        }
        catch (IOException e) when (DataFolderLock.IsHeldByAnother(e))
        {
            // Another instance holds the lock: the folder itself is fine, the lock will say the rest.
            error = null;
            return true;
        }
        catch (Exception e)
        {
            error = e.Message;
            return false;
        }
    }

    private void Log(LogLevel level, string message) => (_log ?? DebugLog.Active).Write(level, message);
}

/// <summary>The data folder cannot be used; the message says which and why.</summary>
public sealed class DataFolderException(string message) : Exception(message);
