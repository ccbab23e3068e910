/*
 * Feeds a small per-button counter from libX11 and libXi. TryOpen connects, checks the extension
 * and subscribes to raw presses on the root window; the opcode it learns there lets Drain
 * recognise that extension's events. Drain moves waiting events into the counters and TakePresses
 * empties one counter, so a frame calls Drain first and then TakePresses for each button. The
 * private structs mirror C layouts and pointers are cast onto them, so the order and width of
 * their fields must stay as they are.
 */
using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.RaylibBackend.Input;

/// <summary>
/// Counts mouse button presses from the X server's raw input events on a second connection of our own, read
/// without blocking once a frame. Raw events (XInput 2.1) go to every client that asks, beside the normal
/// delivery, so raylib's window keeps getting its own events. Where there is no X11 (Wayland without
/// XWayland, another OS) or anything fails, <see cref="TryOpen"/> returns null after one log line.
/// </summary>
public sealed unsafe class X11ButtonWatcher : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;

    private IntPtr _display;
    /// <summary>
    /// The extension's major opcode is assigned by the server at run time, so it is kept per
    /// connection rather than written as a constant.
    /// </summary>
    private readonly int _opcode;
    /// <summary>
    /// Slot 0 is never counted, which lets X button numbers index the array directly.
    /// </summary>
    private readonly int[] _presses = new int[4]; // index = X button: 1 left, 2 middle, 3 right

    private X11ButtonWatcher(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>
    /// Each failed check returns null, so a caller needs only a null test. On success the returned
    /// watcher owns the connection and closes it in Dispose.
    /// </summary>
    public static X11ButtonWatcher? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Debug.Log("Quick clicks: no X11 display, buttons are read once a frame");
            return null;
        }
        try
        {
            IntPtr display = Native.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                Debug.Log("Quick clicks: cannot open a second X11 connection, buttons are read once a frame");
                return null;
            }
            // In: the version this client asks for. Out: the version the server offers, which is
            // why both are tested after the call; 2.0 is refused, 2.1 and 3.0 pass.
            int major = 2, minor = 1;
            if (!Native.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _)
                || Native.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                Native.XCloseDisplay(display);
                Debug.Log("Quick clicks: the X server has no XInput 2.1, buttons are read once a frame");
                return null;
            }
            byte* mask = stackalloc byte[4];
            // One bit per event type: for 15, byte 15 >> 3 = 1 and bit 15 & 7 = 7, so mask[1]
            // becomes 128. The four bytes cover types 0 to 31.
            mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            var eventMask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = mask };
            // Raw events are delivered through root windows only, so the selection is made there
            // and not on the game's window.
            Native.XISelectEvents(display, Native.XDefaultRootWindow(display), &eventMask, 1);
            // Xlib buffers requests; flushing sends the selection now, so presses are collected
            // before the first Drain.
            Native.XFlush(display);
            return new X11ButtonWatcher(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Native functions are bound at their first call, so a missing library or entry point
            // shows up here as an exception.
            Debug.Log($"Quick clicks: X11 input libraries unusable ({e.GetType().Name}), buttons are read once a frame");
            return null;
        }
    }

    /// <summary>Reads every waiting event; afterwards <see cref="TakePresses"/> gives the counts.</summary>
    public void Drain()
    {
        if (_display == IntPtr.Zero) return;
        XEvent ev;
        // XNextEvent blocks on an empty queue, so it is called only while XPending reports
        // something waiting.
        while (Native.XPending(_display) > 0)
        {
            Native.XNextEvent(_display, &ev);
            // The cookie is one view of the same event memory, so the cast copies nothing; its
            // extension fields mean something only once Type is GenericEvent.
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            // The payload is not part of the event itself. Each successful fetch must be paired
            // with XFreeEventData below, whatever the event type turns out to be.
            if (!Native.XGetEventData(_display, cookie)) continue;
            if (cookie->EvType == XiRawButtonPress && cookie->Data != IntPtr.Zero)
            {
                int button = ((XIRawEventHead*)cookie->Data)->Detail;
                // Buttons above 3, such as the wheel's 4 and 5, are dropped here, which also keeps
                // the index inside the array.
                if (button >= 1 && button < _presses.Length) _presses[button]++;
            }
            Native.XFreeEventData(_display, cookie);
        }
    }

    /// <summary>Presses of X button <paramref name="button"/> since the last call.</summary>
    public int TakePresses(int button)
    {
        // Reading resets the count, so each press is handed out once. The button must be 0 to 3,
        // or the array access throws.
        int n = _presses[button];
        _presses[button] = 0;
        return n;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        Native.XCloseDisplay(_display);
        // Clearing the handle makes a second Dispose harmless and turns a later Drain into a
        // no-op.
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // Xlib's XEvent union is 24 longs.
    [StructLayout(LayoutKind.Sequential, Size = 24 * 8)]
    private struct XEvent
    {
        public int Type;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        /// <summary>
        /// A C unsigned long, pointer-sized on 64-bit Linux and FreeBSD, hence nuint; a uint would
        /// shift the fields after it.
        /// </summary>
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public IntPtr Data;
    }

    // the start of XIRawEvent, up to the button number
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    private static class Native
    {
        private const string X11 = "libX11.so.6";
        private const string Xi = "libXi.so.6";

        [DllImport(X11)] public static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport(X11)] public static extern int XCloseDisplay(IntPtr display);
        [DllImport(X11)] public static extern nuint XDefaultRootWindow(IntPtr display);
        [DllImport(X11)] public static extern int XFlush(IntPtr display);
        [DllImport(X11)] public static extern int XPending(IntPtr display);
        [DllImport(X11)] public static extern int XNextEvent(IntPtr display, XEvent* ev);
        [DllImport(X11)] [return: MarshalAs(UnmanagedType.Bool)] public static extern bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);
        [DllImport(X11)] public static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

        [DllImport(X11, CharSet = CharSet.Ansi)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

        [DllImport(Xi)] public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
        [DllImport(Xi)] public static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
    }
}
