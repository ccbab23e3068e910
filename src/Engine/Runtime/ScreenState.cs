namespace Engine.Runtime;

/// <summary>Size of the drawing surface in pixels; the window backend keeps it current.</summary>
public sealed class ScreenState
{
    public ScreenState(int width, int height) { Width = width; Height = height; }

    public int Width { get; set; }
    public int Height { get; set; }
    public float Dpi { get; set; } = 96f;
    public bool FullScreen { get; set; }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
