using Engine.Objects;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>Short-hand for the current world's UI routing.</summary>
public static class EventSystem
{
    private static UiSystem Current => UiSystem.Of(World.Current);

    /// <summary>Whether the pointer (a finger id, -1 for the mouse, or any when omitted) is over a UI target.</summary>
    public static bool IsPointerOverGameObject(int? pointerId = null) => Current.IsPointerOverUI(pointerId);

    /// <summary>Keyboard and pad focus of the current world's menus.</summary>
    public static UiFocus Focus => Current.Focus;

    /// <summary>This frame's keys were used by the caller itself (a "press a key" prompt): menu focus leaves them alone.</summary>
    public static void TakeKeysThisFrame() => Current.Focus.TakeKeysThisFrame(World.Current.Time.FrameCount);

    public static GameObject? RaycastTop(Engine.Mathematics.Vector2 screen) => Current.Raycast(screen);
}
