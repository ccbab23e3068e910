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
        reason = "";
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
            CloseDisplay(close, connection);
            foreach ((string library, string package) in RuntimeLibraries)
            {
                if (!NativeLibrary.TryLoad(library, out IntPtr handle))
                {
                    reason = $"the library {library} is missing (install {package})";
                    return false;
                }
                NativeLibrary.Free(handle);
            }
            return true;
        }
        finally { NativeLibrary.Free(x11); }
    }

    private static unsafe IntPtr OpenDisplay(IntPtr fn) => ((delegate* unmanaged<IntPtr, IntPtr>)fn)(IntPtr.Zero);

    private static unsafe void CloseDisplay(IntPtr fn, IntPtr display) => ((delegate* unmanaged<IntPtr, int>)fn)(display);
}
