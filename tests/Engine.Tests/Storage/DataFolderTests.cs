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
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home is null ? null : Expand(home),
            ["XDG_DATA_HOME"] = xdgDataHome is null ? null : Expand(xdgDataHome),
        };
        return DataFolder.Resolve(dataDir is null ? null : Expand(dataDir), name => environment.GetValueOrDefault(name), _log);
    }

    [Theory]
    [InlineData("{tmp}/custom", null, "{tmp}/custom")]
    [InlineData("{tmp}/custom", "{tmp}/xdg", "{tmp}/custom")] // the flag beats the environment
    [InlineData("{tmp}/a/../custom/", null, "{tmp}/custom")]
    [InlineData("~/games/tt", null, "{tmp}/home/games/tt")]
    [InlineData(null, "{tmp}/xdg", "{tmp}/xdg/toddle-trek")]
    [InlineData("", "{tmp}/xdg", "{tmp}/xdg/toddle-trek")]
    [InlineData("   ", "{tmp}/xdg", "{tmp}/xdg/toddle-trek")]
    [InlineData(null, "relative/xdg", "{tmp}/home/.local/share/toddle-trek")] // a relative XDG value is ignored
    [InlineData(null, "", "{tmp}/home/.local/share/toddle-trek")]
    [InlineData(null, null, "{tmp}/home/.local/share/toddle-trek")]
    public void Root_is_chosen_from_flag_then_xdg_then_home(string? dataDir, string? xdgDataHome, string expected)
    {
        DataFolder folder = Resolve(dataDir, xdgDataHome);

        Assert.Equal(Path.GetFullPath(Expand(expected)), folder.Root);
        Assert.True(Directory.Exists(folder.Root));
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Relative_flag_is_taken_from_the_working_directory()
    {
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
        Assert.True(folder.ResetSave());
        Assert.Empty(_log.Recent);
    }
}
