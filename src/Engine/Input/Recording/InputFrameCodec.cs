/*
 * Translates between the live InputState and the compact InputFrame that is stored as one JSON
 * line. Capture runs after a source has polled, Apply feeds a stored frame back during a replay,
 * and Problem vets frames read from a file before Apply indexes into their arrays. Only held state
 * is stored, since InputState works out pressed and released edges itself. Screen size and
 * main-thread posts are not touched here; the recording and replay sources handle them.
 */
using Engine.Mathematics;

namespace Engine.Input.Recording;

/// <summary>Copies an <see cref="InputState"/> into an <see cref="InputFrame"/> and back, field for field.</summary>
public static class InputFrameCodec
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly MouseButton[] AllMouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    public static InputFrame Capture(InputState state, float delta)
    {
        var frame = new InputFrame { Delta = delta };
        // Keys are stored by enum number, so renumbering Key would change what existing recordings
        // mean. With none held the field stays null and is left out of the JSON.
        int[] keys = AllKeys.Where(state.GetKey).Select(k => (int)k).ToArray();
        if (keys.Length > 0) frame.Keys = keys;
        // One bit per button: values 0 and 2 held together give 1 | 4 = 5.
        foreach (MouseButton b in AllMouseButtons)
            if (state.GetMouseButton(b)) frame.MouseButtons |= 1 << (int)b;
        frame.MousePosition = Pair(state.MousePosition);
        frame.MouseDelta = Pair(state.MouseDelta);
        frame.MouseScroll = state.MouseScroll;
        int[] pad = AllPadButtons.Where(state.GetGamepadButton).Select(b => (int)b).ToArray();
        if (pad.Length > 0) frame.PadButtons = pad;
        frame.LeftStick = Pair(state.GamepadLeftStick);
        frame.RightStick = Pair(state.GamepadRightStick);
        frame.LeftTrigger = state.GamepadLeftTrigger;
        frame.RightTrigger = state.GamepadRightTrigger;
        frame.PadConnected = state.GamepadConnected;
        if (state.TypedText.Length > 0) frame.TypedText = state.TypedText;
        // Finger id and phase share a float array with the coordinates; whole numbers survive that
        // exactly up to 16,777,216. Apply reads the six slots back in this order.
        if (state.TouchCount > 0)
            frame.Touches = state.Touches
                .Select(t => new[] { t.FingerId, (float)t.Phase, t.Position.X, t.Position.Y, t.DeltaPosition.X, t.DeltaPosition.Y })
                .ToArray();
        return frame;
    }

    /// <summary>Writes the frame's held state; the state has begun its frame, so edges come out as they did.</summary>
    public static void Apply(InputFrame frame, InputState state)
    {
        var keys = frame.Keys is null ? new HashSet<int>() : new HashSet<int>(frame.Keys);
        // Goes through all keys rather than the stored ones, so a key missing from the frame is
        // released.
        foreach (Key k in AllKeys) state.SetKey(k, keys.Contains((int)k));
        foreach (MouseButton b in AllMouseButtons) state.SetMouseButton(b, (frame.MouseButtons & (1 << (int)b)) != 0);
        var pad = frame.PadButtons is null ? new HashSet<int>() : new HashSet<int>(frame.PadButtons);
        foreach (GamepadButton b in AllPadButtons) state.SetGamepadButton(b, pad.Contains((int)b));
        state.MousePosition = Vector(frame.MousePosition);
        state.MouseDelta = Vector(frame.MouseDelta);
        state.MouseScroll = frame.MouseScroll;
        state.GamepadLeftStick = Vector(frame.LeftStick);
        state.GamepadRightStick = Vector(frame.RightStick);
        state.GamepadLeftTrigger = frame.LeftTrigger;
        state.GamepadRightTrigger = frame.RightTrigger;
        state.GamepadConnected = frame.PadConnected;
        state.TypedText = frame.TypedText ?? "";
        // Touches are added, not replaced, so this relies on the state having cleared its list at
        // the start of the frame.
        if (frame.Touches is null) return;
        foreach (float[] t in frame.Touches)
            state.AddTouch(new Touch((int)t[0], (TouchPhase)(int)t[1], new Vector2(t[2], t[3]), new Vector2(t[4], t[5])));
    }

    /// <summary>The reader's checks: a value the codec could not have written means a damaged file.</summary>
    internal static string? Problem(InputFrame frame)
    {
        // Returns the first problem found, or null for a usable frame; InputRecording.Parse turns
        // the text into an exception with the line number.
        if (!float.IsFinite(frame.Delta) || frame.Delta < 0f) return $"frame delta {frame.Delta} is not a time";
        if (frame.ScreenWidth < 0 || frame.ScreenHeight < 0) return "a negative screen size";
        if (frame.MainThreadPosts < 0) return "a negative count of main-thread posts";
        if (frame.Keys?.Any(k => !Enum.IsDefined((Key)k)) == true) return "unknown key";
        if (frame.PadButtons?.Any(b => !Enum.IsDefined((GamepadButton)b)) == true) return "unknown gamepad button";
        // The mask covers one bit per button, assuming values run from 0 without gaps: with three
        // buttons it is 7, so a stored 8 is rejected.
        if ((frame.MouseButtons & ~((1 << AllMouseButtons.Length) - 1)) != 0) return "unknown mouse button";
        foreach (float[]? v in new[] { frame.MousePosition, frame.MouseDelta, frame.LeftStick, frame.RightStick })
            if (v is not null && v.Length != 2) return "a vector that is not an [x, y] pair";
        // The length is tested before t[1] is read, so a short touch is reported instead of
        // throwing.
        if (frame.Touches?.Any(t => t is null || t.Length != 6 || !Enum.IsDefined((TouchPhase)(int)t[1])) == true) return "a touch that is not [finger, phase, x, y, dx, dy]";
        return null;
    }

    // exact zero only: the vector's == is approximate and would drop small stick values
    private static float[]? Pair(Vector2 v) => v.X == 0f && v.Y == 0f ? null : new[] { v.X, v.Y };
    /// <summary>
    /// Null is how Pair stores an exact zero; any other array must hold two numbers, which Problem
    /// checks for frames read from a file.
    /// </summary>
    private static Vector2 Vector(float[]? pair) => pair is null ? Vector2.Zero : new Vector2(pair[0], pair[1]);
}
