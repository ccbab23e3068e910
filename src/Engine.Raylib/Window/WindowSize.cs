namespace Engine.RaylibBackend.Window;

/// <summary>
/// Fits the window size asked for (settings, command line) to the monitor: X refuses a window past its
/// limits and a huge one crashes the GL context, so nothing larger than the screen is ever requested.
/// </summary>
public static class WindowSize
{
    public const int MinWidth = 64;
    public const int MinHeight = 64;

    /// <summary>The cap while the monitor is not known yet (the window must exist before raylib can say).</summary>
    public const int UnknownMonitorMaxWidth = 1920;
    public const int UnknownMonitorMaxHeight = 1080;

    /// <param name="monitorWidth">The monitor's width in pixels, or 0 or less when unknown.</param>
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        int maxWidth = monitorWidth > 0 ? Math.Max(MinWidth, monitorWidth) : UnknownMonitorMaxWidth;
        int maxHeight = monitorHeight > 0 ? Math.Max(MinHeight, monitorHeight) : UnknownMonitorMaxHeight;
        return (Math.Clamp(width, MinWidth, maxWidth), Math.Clamp(height, MinHeight, maxHeight));
    }
}
