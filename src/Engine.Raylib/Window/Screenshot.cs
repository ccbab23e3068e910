using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.RaylibBackend.Window;

/// <summary>
/// Saves what has been drawn this frame. raylib's own screenshot call keeps only the file name and writes
/// it to the working folder, so the frame is read back and exported to the full path instead.
/// </summary>
public static class Screenshot
{
    /// <summary>Call between drawing and the end of the frame. False (and one log line) when it failed.</summary>
    public static bool Save(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok) Debug.LogError($"Screenshot could not be written to {full}.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError($"Screenshot failed: {e.Message}");
            return false;
        }
    }

    public static string TimestampedPath(string folder, DateTimeOffset at)
        => Path.Combine(folder, "screenshots", $"screenshot-{at.LocalDateTime:yyyyMMdd-HHmmss-fff}.png");
}
