namespace Engine.Storage;

/// <summary>How a read of one of the game's files went.</summary>
public enum DataFileStatus
{
    /// <summary>The bytes are in <see cref="DataFileContents.Bytes"/> (possibly none).</summary>
    Read,

    /// <summary>Nothing is there to read: no file, or no regular file with bytes in it.</summary>
    Missing,

    /// <summary>The file is larger than its reader allows; nothing was read.</summary>
    TooLarge,

    /// <summary>The file is there but could not be read (permissions, I/O error).</summary>
    Failed,
}

public readonly record struct DataFileContents(DataFileStatus Status, byte[] Bytes, string Problem)
{
    public static DataFileContents Missing { get; } = new(DataFileStatus.Missing, [], "");
}

/// <summary>
/// Reads and replaces the files the game keeps and fetches. A read never blocks on a special file and never
/// pulls in more than its limit; a read never throws, it says what went wrong.
/// </summary>
/// <remarks>
/// .NET has no portable way to ask for a file's type, but a FIFO, a device or a socket always reports a length
/// of 0, so only an entry with bytes in it is opened: opening a FIFO would block until someone writes to it and
/// /dev/zero would never end. An empty regular file reads the same as a missing one, which is what every
/// reader wants anyway.
/// </remarks>
public static class DataFile
{
    /// <summary>The limit for the game's own data files: a real one is a few kilobytes.</summary>
    public const long OwnFileMaxBytes = 16L << 20;

    /// <summary>The limit for fetched remote values, as for the http source.</summary>
    public const long RemoteValuesMaxBytes = 1L << 20;

    public static DataFileContents Read(string path, long maxBytes)
    {
        try
        {
            FileInfo? info = TargetOf(path);
            if (info is null || !info.Exists || info.Length == 0) return DataFileContents.Missing;
            if (info.Length > maxBytes) return TooLarge(info.Length, maxBytes);

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
            // The file may grow between the look and the read: read one byte past the limit to notice.
            var buffer = new byte[Math.Min(info.Length, maxBytes) + 1];
            int total = 0;
            while (total < buffer.Length)
            {
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) return TooLarge(total, maxBytes);
            return new DataFileContents(DataFileStatus.Read, total == buffer.Length ? buffer : buffer[..total], "");
        }
        catch (Exception e)
        {
            return new DataFileContents(DataFileStatus.Failed, [], e.Message);
        }
    }

    /// <summary>
    /// <see cref="Read"/> on a worker thread, so neither the open nor the read holds up the caller; the
    /// cancellation gives up waiting (a read under way finishes on its own within its limit).
    /// </summary>
    public static Task<DataFileContents> ReadAsync(string path, long maxBytes, CancellationToken cancellation)
        => Task.Run(() => Read(path, maxBytes), cancellation);

    /// <summary>Replaces <paramref name="path"/> atomically (temporary file forced to disk, then renamed). Throws on failure, leaving no temporary file.</summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> bytes) => AtomicFile.Write(path, bytes);

    /// <summary>Deletes the temporary file an interrupted <see cref="WriteAtomic"/> left. True if there was one.</summary>
    public static bool RemoveLeftoverTemp(string path)
    {
        try
        {
            return AtomicFile.RemoveLeftoverTemp(path);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// The file a path names, through any symbolic links (a link's own length is that of the text it holds),
    /// or null for a dangling link or a folder.
    /// </summary>
    public static FileInfo? TargetOf(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return info;
        return info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
    }

    /// <summary>True when the path names a file of length 0: an empty file, or a FIFO, a device or a socket.</summary>
    public static bool IsEmptyOrSpecial(string path)
    {
        FileInfo? target = TargetOf(path);
        return target is { Exists: true, Length: 0 };
    }

    /// <summary>"1.5 MiB", for messages about sizes.</summary>
    public static string DescribeSize(long bytes) => bytes switch
    {
        >= 1L << 20 => $"{bytes / (double)(1L << 20):0.#} MiB",
        >= 1L << 10 => $"{bytes / (double)(1L << 10):0.#} KiB",
        _ => $"{bytes} bytes",
    };

    private static DataFileContents TooLarge(long length, long maxBytes)
        => new(DataFileStatus.TooLarge, [], $"it is {DescribeSize(length)}, more than the {DescribeSize(maxBytes)} such a file may be");
}
