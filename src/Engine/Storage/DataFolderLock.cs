namespace Engine.Storage;

/// <summary>
/// Keeps a second instance of the game off a data folder: two runs on one folder would overwrite each
/// other's saves. Holds an exclusive lock on the folder's "lock" file for as long as it is not disposed; the
/// operating system lets go of it when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Takes the lock of <paramref name="folder"/>.</summary>
    /// <param name="heldByAnother">True when the lock failed because another run holds it.</param>
    /// <returns>The lock, or null with <paramref name="error"/> set.</returns>
    public static DataFolderLock? TryAcquire(string folder, out bool heldByAnother, out string? error)
    {
        string path = Path.Combine(folder, FileName);
        heldByAnother = false;
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            error = null;
            return new DataFolderLock(stream, path);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            heldByAnother = true;
            error = e.Message;
            return null;
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The error of an open refused because another open holds the file exclusively.</summary>
    internal static bool IsHeldByAnother(IOException e)
        // EWOULDBLOCK from the advisory lock on Unix, a sharing violation on Windows.
        => e.GetType() == typeof(IOException) && (e.HResult == 11 || (e.HResult & 0xFFFF) == 32);

    public void Dispose() => _stream.Dispose();
}
