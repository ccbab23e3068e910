using System.Globalization;

namespace Engine.Storage;

/// <summary>Moves an unreadable file out of the way so it can be inspected later instead of being overwritten.</summary>
internal static class CorruptFileBackup
{
    /// <summary>Renames <paramref name="path"/> to <c>&lt;path&gt;.corrupt-&lt;utc stamp&gt;</c>.</summary>
    /// <returns>The backup's path, or null with <paramref name="error"/> set when the file could not be moved.</returns>
    public static string? MoveAside(string path, out string? error)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = $"{path}.corrupt-{stamp}";
        try
        {
            string backup = baseName;
            // Two corrupt loads within a second must not overwrite the first backup.
            for (int n = 2; File.Exists(backup) || Directory.Exists(backup); n++) backup = $"{baseName}-{n}";
            File.Move(path, backup);
            error = null;
            return backup;
        }
        catch (Exception e) when (AtomicFile.IsFileSystemFailure(e))
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The tail of a log line saying where the file went.</summary>
    public static string Describe(string path)
    {
        string? backup = MoveAside(path, out string? error);
        return backup is not null ? $"moved aside to {backup}" : $"could not move it aside ({error})";
    }
}
