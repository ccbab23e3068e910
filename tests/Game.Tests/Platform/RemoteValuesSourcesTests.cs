/*
 * Checks how one setting string selects a values source: an http or https address gives an HTTP
 * source, other text a file source, and blank text the shipped file, or null when no file is
 * shipped.
 */
namespace Game.Tests.Platform;

public class RemoteValuesSourcesTests
{
    /// <summary>
    /// A bare name is joined to the data folder, so "mine.json" becomes "/data/mine.json". An
    /// absolute path is kept and wins over the shipped one.
    /// </summary>
    [Theory]
    [InlineData("", "/game/Remote/values.json", "file", "/game/Remote/values.json")]
    [InlineData("  ", null, "none", "")]
    [InlineData("https://config.example/values.json", null, "http", "https://config.example/values.json")]
    [InlineData("http://127.0.0.1:8080/v", null, "http", "http://127.0.0.1:8080/v")]
    [InlineData("/srv/values.json", "/game/x.json", "file", "/srv/values.json")]
    [InlineData("file:///srv/values.json", null, "file", "/srv/values.json")]
    [InlineData("mine.json", null, "file", "/data/mine.json")]
    public void SettingPicksTheSource(string setting, string? shipped, string kind, string where)
    {
        IRemoteValuesSource? source = RemoteValuesSources.FromSetting(setting, shipped, "/data");
        switch (kind)
        {
            case "none": Assert.Null(source); break;
            case "http": Assert.Equal(where, Assert.IsType<HttpRemoteValuesSource>(source).Address.ToString()); break;
            default: Assert.Equal(where, Assert.IsType<FileRemoteValuesSource>(source).FilePath); break;
        }
    }
}
