/*
 * Starts the operating system's own opener program with the address as its single argument; true
 * means a process was started, not that a page appeared, and a caught launch failure becomes a
 * warning and false.
 */
using System.Diagnostics;

namespace Game.Services.Platform.Store;

/// <summary>Hands an address to the desktop's URL opener as one argument, without a shell.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using Process? p = Process.Start(start);
            // Disposing the Process releases only the handle; the opener keeps running.
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Engine.Diagnostics.Debug.LogWarning($"Could not open {url}: {e.Message}");
            return false;
        }
    }
}
