namespace Game.Services.Platform;

/// <summary>Turns the "services.remoteConfig.source" setting into a source of server values.</summary>
public static class RemoteValuesSources
{
    /// <param name="setting">"" for the shipped file, an http(s) address, a file:// address or a file path.</param>
    /// <param name="shippedFilePath">The values file shipped with the game, when there is one.</param>
    /// <param name="dataFolder">Relative file paths are read from here (the working folder when empty).</param>
    /// <returns>The source, or null when there is nothing to fetch from (every fetch then fails).</returns>
    public static IRemoteValuesSource? FromSetting(string? setting, string? shippedFilePath, string? dataFolder)
    {
        string text = setting?.Trim() ?? "";
        if (text.Length == 0)
            return string.IsNullOrEmpty(shippedFilePath) ? null : new FileRemoteValuesSource(shippedFilePath);

        if (Uri.TryCreate(text, UriKind.Absolute, out Uri? uri))
        {
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return new HttpRemoteValuesSource(uri);
            if (uri.IsFile) return new FileRemoteValuesSource(uri.LocalPath);
        }
        string path = Path.IsPathFullyQualified(text) || string.IsNullOrEmpty(dataFolder) ? text : Path.Combine(dataFolder, text);
        return new FileRemoteValuesSource(path);
    }
}
