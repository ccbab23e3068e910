namespace Engine.Runtime;

/// <summary>Size of the drawing surface in pixels; the window backend keeps it current.</summary>
public sealed class ScreenState
{
    public ScreenState(int width, int height) { Width = width; Height = height; }

    public int Width { get; set; }
    public int Height { get; set; }
    public float Dpi { get; set; } = 96f;
    public bool FullScreen { get; set; }

    /// <summary>Wait for the display's refresh; the window backend follows changes at once.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>The player's frame-rate cap; 0 leaves the game's own target frame rate in force.</summary>
    public int FrameRateCap { get; set; }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
