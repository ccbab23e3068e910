namespace Game.Interface.ScreenFit;

/// <summary>The screen shapes the interface is fitted to.</summary>
public enum DeviceType
{
    Normal = 0,
    Long = 1,
    Tablet = 2,
}
