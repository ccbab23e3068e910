namespace TesselExtension.Ui.Anim;

/// <summary>Kept for the scenes that set it; a pressed button always shrinks to its zoom-in scale.</summary>
public enum ButtonScaleType
{
    ZoomIn = 0,
    ZoomOut = 1,
}
