namespace TesselExtension.GUI;

/// <summary>The screen edge a panel slides in from or out to.</summary>
public enum SlideAnimDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}
