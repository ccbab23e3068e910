/*
 * Static front for game code that forwards each read to the InputState of World.Current. It stores
 * nothing itself, so answers follow whichever world is current at the time of the call, and a
 * current world is needed before any member is used.
 */
using Engine.Mathematics;
using Engine.Runtime;

namespace Engine.Input;

/// <summary>Short-hand for the current world's input this frame.</summary>
public static class GameInput
{
    private static InputState State => World.Current.Input;

    /// <summary>
    /// This is the state's own list, cleared when the next frame begins; copy it to keep touches
    /// for longer.
    /// </summary>
    public static IReadOnlyList<Touch> Touches => State.Touches;
    public static int TouchCount => State.TouchCount;
    public static Vector2 MousePosition => State.MousePosition;
    public static Vector2 MouseDelta => State.MouseDelta;
    public static float MouseScroll => State.MouseScroll;
    public static Vector2 GamepadLeftStick => State.GamepadLeftStick;
    public static Vector2 GamepadRightStick => State.GamepadRightStick;
    public static bool GamepadConnected => State.GamepadConnected;
    public static InputDevice LastDevice => State.LastDevice;
    public static float GamepadLeftTrigger => State.GamepadLeftTrigger;
    public static float GamepadRightTrigger => State.GamepadRightTrigger;
    public static string TypedText => State.TypedText;
    /// <summary>
    /// Counts newly pressed keys and the left mouse button, not pad buttons or touches.
    /// </summary>
    public static bool AnyKeyDown => State.AnyKeyDown;

    public static bool GetKey(Key key) => State.GetKey(key);
    /// <summary>
    /// True only in the frame the key goes down: held for three frames, it reads true, false,
    /// false.
    /// </summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool GetMouseButton(MouseButton b) => State.GetMouseButton(b);
    public static bool GetMouseButtonDown(MouseButton b) => State.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(MouseButton b) => State.GetMouseButtonUp(b);
    public static bool GetGamepadButton(GamepadButton b) => State.GetGamepadButton(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => State.GetGamepadButtonDown(b);
    public static bool GetGamepadButtonUp(GamepadButton b) => State.GetGamepadButtonUp(b);

    /// <summary>The whole state, for code that reads many fields a frame.</summary>
    public static InputState Current => State;
}
