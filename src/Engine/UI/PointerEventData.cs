using Engine.Mathematics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>One pointer (a finger, or the mouse as -1) as the event system tracks it.</summary>
public sealed class PointerEventData
{
    public const int MousePointerId = -1;

    /// <summary>The id of the clicks keys and pads make on the focused control.</summary>
    public const int KeysPointerId = -2;

    public int PointerId { get; init; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public float ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer that took the press (its down handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The top-most raycast target under the pointer this frame.</summary>
    public GameObject? Hovered { get; internal set; }

    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>Set by a handler to stop the event going further up.</summary>
    public bool Used { get; set; }
}
