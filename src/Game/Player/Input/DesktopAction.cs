namespace Game.Player.Input;

/// <summary>What a key or pad button does on the desktop. Play actions and menu actions are bound apart.</summary>
public enum DesktopAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Jump,
    Slide,
    Transform,
    CameraLeft,
    CameraRight,
    Zoom,
    Pause,
    Confirm,
    Back,
}

public static class DesktopActions
{
    public static readonly DesktopAction[] All = Enum.GetValues<DesktopAction>();

    /// <summary>Menu actions only work while a menu is up and play actions only while playing, so one key may do one of each.</summary>
    public static bool IsMenuAction(this DesktopAction a) => a is DesktopAction.Confirm or DesktopAction.Back;

    public static string Label(this DesktopAction a) => a switch
    {
        DesktopAction.MoveUp => "Move forward",
        DesktopAction.MoveDown => "Move back",
        DesktopAction.MoveLeft => "Move left",
        DesktopAction.MoveRight => "Move right",
        DesktopAction.CameraLeft => "Camera left",
        DesktopAction.CameraRight => "Camera right",
        DesktopAction.Transform => "Hide (transform)",
        _ => a.ToString(),
    };
}
