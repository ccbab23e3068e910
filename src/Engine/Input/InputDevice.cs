namespace Engine.Input;

/// <summary>What the player touched last: menus show their focus for keys and pads, the HUD shows that device's glyphs.</summary>
public enum InputDevice
{
    None,
    Keyboard,
    Mouse,
    Touch,
    Gamepad,
}
