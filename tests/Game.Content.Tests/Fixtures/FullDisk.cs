using System.Diagnostics;

namespace Game.Content.Tests.Fixtures;

/// <summary>
/// A small tmpfs mounted over a folder and filled to the last byte: every write there fails with "No space
/// left on device", as on a full disk. Mounting needs root; <see cref="FullDiskFactAttribute"/> skips otherwise.
/// </summary>
internal sealed class FullDisk : IDisposable
{
    private static readonly Lazy<string?> CannotMount = new(ProbeMount);

    public FullDisk(string folder, string size = "64k")
    {
        Folder = folder;
        Directory.CreateDirectory(folder);
        Run("mount", "-t", "tmpfs", "-o", "size=" + size, "tmpfs", folder);
    }

    public string Folder { get; }

    /// <summary>Why a tmpfs cannot be mounted here, or null when it can.</summary>
    public static string? CannotMountReason => CannotMount.Value;

    /// <summary>Writes a filler file until the disk refuses another byte.</summary>
    public void Fill()
    {
        string filler = Path.Combine(Folder, "filler");
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        byte[] block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
        }
        try
        {
            while (true) stream.Write(block, 0, 1);
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Folder);
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }

    private static string? ProbeMount()
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux tmpfs";
        if (Environment.UserName != "root") return "mounting a tmpfs needs root";
        string probe = Path.Combine(Path.GetTempPath(), "toddle-full-disk-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var disk = new FullDisk(probe);
            return null;
        }
        catch (Exception e)
        {
            return "cannot mount a tmpfs: " + e.Message;
        }
        finally
        {
            try { Directory.Delete(probe, recursive: true); } catch (IOException) { }
        }
    }

    private static void Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process process = Process.Start(psi)!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {error.Trim()}");
    }
}

/// <summary>A test that needs a full disk: skipped, with the reason, where a tmpfs cannot be mounted.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if (FullDisk.CannotMountReason is { } reason) Skip = reason;
    }
}
