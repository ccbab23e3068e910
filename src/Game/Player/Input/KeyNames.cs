/*
 * Turns keys and pad buttons into the text players read. Both Of overloads name chosen values and
 * fall back to the enum's own text for the rest. Hints reads the bindings at each call and stores
 * nothing, so its text must be built again after a rebinding.
 */
using Engine.Input;

namespace Game.Player.Input;

/// <summary>How keys and pad buttons are written on screen (hints, the settings screen).</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits are named by their offset from Alpha0, so Alpha7 gives "7"; this needs Alpha0 to
    /// Alpha9 to stay consecutive.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        _ => key.ToString(),
    };

    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };

    /// <summary>The HUD's one-line hint of the keys in force.</summary>
    public static string Hints(InputBindings b)
    {
        // Taken in the order up, left, down, right so the defaults read "WASD". Longer names get a
        // space after them: Up, A, S, D gives "Up ASD".
        string move = string.Concat(new[] { DesktopAction.MoveUp, DesktopAction.MoveLeft, DesktopAction.MoveDown, DesktopAction.MoveRight }.Select(a => Of(b.KeyOf(a))).Select(s => s.Length == 1 ? s : s + " "));
        return $"{move.Trim()} / arrows move   ·   right mouse drag, {Of(b.KeyOf(DesktopAction.CameraLeft))} / {Of(b.KeyOf(DesktopAction.CameraRight))}: camera   ·   "
            + $"{Of(b.KeyOf(DesktopAction.Jump))} jump   ·   {Of(b.KeyOf(DesktopAction.Slide))} slide   ·   {Of(b.KeyOf(DesktopAction.Pause))} pause";
    }
}
