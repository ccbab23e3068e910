namespace Game.Services.Platform;

/// <summary>
/// Server values read from a file: the one shipped with the game, or one named in the settings. Only a regular
/// file of at most 1 MiB is read (as over http), on a worker thread, so a FIFO or a huge file cannot stall the game.
/// </summary>
public sealed class FileRemoteValuesSource : IRemoteValuesSource
{
    public FileRemoteValuesSource(string path) => FilePath = path;

    public string FilePath { get; }

    public string Description => FilePath;

    public async Task<string> ReadAsync(CancellationToken cancellation)
    {
        DataFileContents file = await DataFile.ReadAsync(FilePath, DataFile.RemoteValuesMaxBytes, cancellation).ConfigureAwait(false);
        return file.Status switch
        {
            DataFileStatus.Read => System.Text.Encoding.UTF8.GetString(file.Bytes),
            DataFileStatus.Missing => throw new FileNotFoundException(File.Exists(FilePath) ? "empty, or not a regular file" : "no such file", FilePath),
            _ => throw new IOException(file.Problem),
        };
    }
}
