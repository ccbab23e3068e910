using Engine.Objects;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>Short-hand for the current world's UI routing.</summary>
public static class EventSystem
{
    private static UiSystem Current => UiSystem.Of(World.Current);

    /// <summary>Whether the pointer (a finger id, -1 for the mouse, or any when omitted) is over a UI target.</summary>
    public static bool IsPointerOverGameObject(int? pointerId = null) => Current.IsPointerOverUI(pointerId);

    public static GameObject? RaycastTop(Engine.Mathematics.Vector2 screen) => Current.Raycast(screen);
}
