using System.Runtime.InteropServices;

namespace Engine.RaylibBackend.Window;

/// <summary>
/// Finds out, before raylib tries, whether a window can be opened: raylib cannot recover from a failed
/// start, so on Linux we ask the X server ourselves.
/// </summary>
internal static class DisplayProbe
{
    // loaded by raylib's window layer when it starts; without any of them the window cannot open
    private static readonly (string Library, string Package)[] RuntimeLibraries =
    {
        ("libGL.so.1", "libgl1 and libglx-mesa0"),
        ("libXrandr.so.2", "libxrandr2"),
        ("libXinerama.so.1", "libxinerama1"),
        ("libXcursor.so.1", "libxcursor1"),
        ("libXi.so.6", "libxi6"),
        ("libXext.so.6", "libxext6"),
        ("libXrender.so.1", "libxrender1"),
    };

    public static bool CanOpen(out string reason)
    {
        bool ok = TryHold(out reason, out IDisposable? hold);
        hold?.Dispose();
        return ok;
    }

    /// <summary>
    /// Like <see cref="CanOpen"/>, but keeps the probe's connection open until <paramref name="hold"/> is disposed:
    /// an X server with no clients left resets itself (a virtual display does at once), and a window opened
    /// during that reset fails, so the window is opened while this connection still stands.
    /// </summary>
    public static bool TryHold(out string reason, out IDisposable? hold)
    {
        reason = "";
        hold = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display is set (DISPLAY is empty)"
                : "only a Wayland display is set and the window needs X11 (XWayland)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        bool held = false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close))
            {
                reason = "libX11 is unusable";
                return false;
            }
            IntPtr connection = OpenDisplay(open);
            if (connection == IntPtr.Zero)
            {
                reason = $"the display '{display}' cannot be reached";
                return false;
            }
            foreach ((string library, string package) in RuntimeLibraries)
            {
                if (!NativeLibrary.TryLoad(library, out IntPtr handle))
                {
                    reason = $"the library {library} is missing (install {package})";
                    CloseDisplay(close, connection);
                    return false;
                }
                NativeLibrary.Free(handle);
            }
            hold = new Connection(x11, close, connection);
            held = true;
            return true;
        }
        finally
        {
            if (!held) NativeLibrary.Free(x11);
        }
    }

    private sealed class Connection(IntPtr x11, IntPtr close, IntPtr display) : IDisposable
    {
        private bool _closed;

        public void Dispose()
        {
            if (_closed) return;
            _closed = true;
            CloseDisplay(close, display);
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe IntPtr OpenDisplay(IntPtr fn) => ((delegate* unmanaged<IntPtr, IntPtr>)fn)(IntPtr.Zero);

    private static unsafe void CloseDisplay(IntPtr fn, IntPtr display) => ((delegate* unmanaged<IntPtr, int>)fn)(display);
}
