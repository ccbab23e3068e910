namespace Game.Services.Platform;

/// <summary>Server values read from a file: the one shipped with the game, or one named in the settings.</summary>
public sealed class FileRemoteValuesSource : IRemoteValuesSource
{
    public FileRemoteValuesSource(string path) => FilePath = path;

    public string FilePath { get; }

    public string Description => FilePath;

    public Task<string> ReadAsync(CancellationToken cancellation) => File.ReadAllTextAsync(FilePath, cancellation);
}
