/*
 * Checks how the game's data folder is chosen, created, reset and locked. Each test works in its
 * own temporary folder and passes DataFolder.Resolve a made-up environment through a lookup
 * function, so the real HOME and XDG variables play no part. A usable choice must log nothing, a
 * bad flag must throw, and a bad default must fall back with one warning. The later tests cover
 * damaged folders and the lock that keeps a second run out.
 */
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string Home => _folder.PathOf("home");

    /// <summary>"{tmp}" in a case stands for this test's temporary folder.</summary>
    private string Expand(string? text) => text?.Replace("{tmp}", _folder.Root) ?? "";

    private DataFolder Resolve(string? dataDir, string? xdgDataHome, string? home = "{tmp}/home")
    {
        // Expand turns null into an empty string, so null is tested first: a variable that is
        // unset must stay distinct from one set to "".
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home is null ? null : Expand(home),
            ["XDG_DATA_HOME"] = xdgDataHome is null ? null : Expand(xdgDataHome),
        };
        return DataFolder.Resolve(dataDir is null ? null : Expand(dataDir), name => environment.GetValueOrDefault(name), _log);
    }

    /// <summary>
    /// The flag wins, then an absolute XDG value, then HOME. Flag paths are also normalised:
    /// "{tmp}/a/../custom/" loses both the ".." and the trailing slash, and a leading "~" becomes
    /// HOME.
    /// </summary>
    [Theory]
    [InlineData("{tmp}/custom", null, "{tmp}/custom")]
    [InlineData("{tmp}/custom", "{tmp}/xdg", "{tmp}/custom")] // the flag beats the environment
    [InlineData("{tmp}/a/../custom/", null, "{tmp}/custom")]
    [InlineData("~/games/tt", null, "{tmp}/home/games/tt")]
    [InlineData(null, "{tmp}/xdg", "{tmp}/xdg/toddle-trek")]
    [InlineData(null, "relative/xdg", "{tmp}/home/.local/share/toddle-trek")] // a relative XDG value is ignored
    [InlineData(null, "", "{tmp}/home/.local/share/toddle-trek")]
    [InlineData(null, null, "{tmp}/home/.local/share/toddle-trek")]
    public void Root_is_chosen_from_flag_then_xdg_then_home(string? dataDir, string? xdgDataHome, string expected)
    {
        DataFolder folder = Resolve(dataDir, xdgDataHome);

        Assert.Equal(Path.GetFullPath(Expand(expected)), folder.Root);
        Assert.True(Directory.Exists(folder.Root));
        // Ignoring a relative or empty XDG value is ordinary behaviour and must not log a warning.
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Relative_flag_is_taken_from_the_working_directory()
    {
        // Working out the path from the current directory avoids changing that directory, which is
        // shared by the whole process.
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, _folder.PathOf("rel"));
        DataFolder folder = Resolve(relative, null);
        Assert.Equal(_folder.PathOf("rel"), folder.Root);
    }

    [Fact]
    public void Exposes_the_store_settings_and_logs_paths_and_creates_the_logs_folder()
    {
        DataFolder folder = Resolve("{tmp}/data", null);

        Assert.Equal(_folder.PathOf("data/progress.json"), folder.ProgressStorePath);
        Assert.Equal(_folder.PathOf("data/settings.json"), folder.SettingsPath);
        Assert.Equal(_folder.PathOf("data/logs"), folder.LogsFolder);
        Assert.True(Directory.Exists(folder.LogsFolder));
        // Resolving creates folders only; the two files are just paths until something is saved.
        Assert.False(File.Exists(folder.ProgressStorePath));
        Assert.False(File.Exists(folder.SettingsPath));
    }

    [Fact]
    public void Resolving_an_existing_folder_keeps_its_files()
    {
        DataFolder first = Resolve("{tmp}/data", null);
        File.WriteAllText(first.SettingsPath, "{}");

        DataFolder again = Resolve("{tmp}/data", null);
        Assert.Equal("{}", File.ReadAllText(again.SettingsPath));
    }

    [Fact]
    public void Flag_does_not_need_a_home()
    {
        DataFolder folder = Resolve("{tmp}/data", null, home: null);
        Assert.Equal(_folder.PathOf("data"), folder.Root);
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void ResetSave_deletes_the_progress_store_only()
    {
        DataFolder folder = Resolve("{tmp}/data", null);
        var store = new KeyValueStore(folder.ProgressStorePath, _log);
        // A real save is written first, so that the deletion below has something to remove.
        store.SetInt("checkpoint", 4);
        store.Save();
        File.WriteAllText(folder.SettingsPath, """{ "window": { "width": 800 } }""");
        File.WriteAllText(Path.Combine(folder.LogsFolder, "game.log"), "line");

        Assert.True(folder.ResetSave());

        Assert.False(File.Exists(folder.ProgressStorePath));
        Assert.Empty(new KeyValueStore(folder.ProgressStorePath, _log).Keys);
        Assert.True(File.Exists(folder.SettingsPath));
        Assert.True(File.Exists(Path.Combine(folder.LogsFolder, "game.log")));
    }

    [Fact]
    public void ResetSave_without_a_save_is_fine()
    {
        DataFolder folder = Resolve("{tmp}/data", null);
        // True means that no save is left, not that a file was deleted.
        Assert.True(folder.ResetSave());
        Assert.Empty(_log.Recent);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\t")]
    public void Blank_flag_is_refused_not_taken_for_the_default_folder(string dataDir)
    {
        var e = Assert.Throws<DataFolderException>(() => Resolve(dataDir, "{tmp}/xdg"));
        Assert.Contains("blank", e.Message);
        // The default location was usable here, so its absence shows that the blank flag was
        // refused before any fallback was tried.
        Assert.False(Directory.Exists(_folder.PathOf("xdg/toddle-trek")));
    }

    [Fact]
    public void Unusable_flag_folder_is_refused_and_never_replaced_by_another()
    {
        // A folder can't be created beneath a regular file, so "taken/data" is bound to fail. The
        // XDG folder would work, but the player's explicit choice must not be swapped for it.
        File.WriteAllText(_folder.PathOf("taken"), "a file, not a folder");

        var e = Assert.Throws<DataFolderException>(() => Resolve("{tmp}/taken/data", "{tmp}/xdg"));

        Assert.Contains(_folder.PathOf("taken/data"), e.Message);
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Unusable_default_folder_falls_back_to_a_private_folder_of_the_user_with_a_warning()
    {
        // With a file in place of the data home, "xdg/toddle-trek" can't be created. The runtime
        // directory is expected next, although HOME is also set.
        File.WriteAllText(_folder.PathOf("xdg"), "a file where the data home should be");
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = Home,
            ["XDG_DATA_HOME"] = _folder.PathOf("xdg"),
            ["XDG_RUNTIME_DIR"] = _folder.PathOf("run"),
        };

        DataFolder folder = DataFolder.Resolve(null, name => environment.GetValueOrDefault(name), _log);

        Assert.Equal(_folder.PathOf("run/toddle-trek"), folder.Root);
        // Unix file modes can't be read on Windows. Elsewhere only the owner may read, write or
        // enter the folder (0700).
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder.Root));
        LogEntry line = Assert.Single(_log.Recent);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(folder.Root, line.Message);
    }

    [Fact]
    public void Stray_file_named_logs_keeps_the_folder_and_its_save()
    {
        Directory.CreateDirectory(_folder.PathOf("data"));
        // The file blocks only the logs folder. Resolve must still accept the data folder, since
        // moving elsewhere would hide the progress saved in it.
        File.WriteAllText(_folder.PathOf("data/logs"), "not a folder");
        var store = new KeyValueStore(_folder.PathOf("data/progress.json"), _log);
        store.SetInt("idMap", 2);
        store.Save();

        DataFolder folder = Resolve("{tmp}/data", null);

        Assert.Equal(_folder.PathOf("data"), folder.Root);
        // The logs failure comes back as false with an error text, not as an exception.
        Assert.False(folder.TryCreateLogsFolder(out string? error));
        Assert.NotNull(error);
        Assert.Equal(2, new KeyValueStore(folder.ProgressStorePath, _log).GetInt("idMap"));
    }

    [Fact]
    public void Lock_is_held_until_disposed_and_a_second_taker_is_told_another_run_holds_it()
    {
        DataFolder folder = Resolve("{tmp}/data", null);

        using (DataFolderLock? first = DataFolderLock.TryAcquire(folder.Root, out bool firstHeld, out _))
        {
            Assert.NotNull(first);
            Assert.False(firstHeld);
            // A null lock alone doesn't say why it failed; the held flag marks that another holder
            // has it, as opposed to some other error.
            Assert.Null(DataFolderLock.TryAcquire(folder.Root, out bool secondHeld, out string? error));
            Assert.True(secondHeld);
            Assert.NotNull(error);
            // The folder is still a usable folder while locked.
            Assert.Equal(folder.Root, Resolve("{tmp}/data", null).Root);
        }

        using DataFolderLock? again = DataFolderLock.TryAcquire(folder.Root, out _, out _);
        // The first lock was disposed at the end of its using block, so the same folder can be
        // locked again.
        Assert.NotNull(again);
    }
}
