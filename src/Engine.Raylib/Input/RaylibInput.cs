using Engine.Input;
using Engine.Mathematics;
using Engine.Runtime;
using Raylib_cs;
using EGamepadButton = Engine.Input.GamepadButton;
using EMouseButton = Engine.Input.MouseButton;
using RlGamepadButton = Raylib_cs.GamepadButton;
using RlMouseButton = Raylib_cs.MouseButton;
using Vector2 = Engine.Mathematics.Vector2;

namespace Engine.RaylibBackend.Input;

/// <summary>
/// Reads keyboard, mouse, touch and the first connected gamepad from raylib each frame. Positions are flipped
/// to the engine's bottom-left origin. The left mouse button is finger 0; raylib already reports a held mouse as
/// touch 0 on the desktop, so the mouse is added only when raylib reports no touch at all. Clicks quicker than
/// a frame are given back through <see cref="X11ButtonWatcher"/> and <see cref="ClickRecovery"/> where X11 allows.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private static readonly (EGamepadButton Engine, RlGamepadButton Raylib)[] PadMap =
    {
        (EGamepadButton.South, RlGamepadButton.RightFaceDown),
        (EGamepadButton.East, RlGamepadButton.RightFaceRight),
        (EGamepadButton.West, RlGamepadButton.RightFaceLeft),
        (EGamepadButton.North, RlGamepadButton.RightFaceUp),
        (EGamepadButton.LeftShoulder, RlGamepadButton.LeftTrigger1),
        (EGamepadButton.RightShoulder, RlGamepadButton.RightTrigger1),
        (EGamepadButton.Start, RlGamepadButton.MiddleRight),
        (EGamepadButton.Select, RlGamepadButton.MiddleLeft),
        (EGamepadButton.DpadUp, RlGamepadButton.LeftFaceUp),
        (EGamepadButton.DpadDown, RlGamepadButton.LeftFaceDown),
        (EGamepadButton.DpadLeft, RlGamepadButton.LeftFaceLeft),
        (EGamepadButton.DpadRight, RlGamepadButton.LeftFaceRight),
    };

    private readonly TouchTracker _touches = new();
    private readonly List<(int, Vector2)> _fingers = new();
    private bool _wasFocused = true;
    private readonly X11ButtonWatcher? _watcher;
    private readonly (RlMouseButton Raylib, EMouseButton Engine, int XButton, ClickRecovery Recovery)[] _buttons =
    {
        (RlMouseButton.Left, EMouseButton.Left, 1, new ClickRecovery()),
        (RlMouseButton.Middle, EMouseButton.Middle, 2, new ClickRecovery()),
        (RlMouseButton.Right, EMouseButton.Right, 3, new ClickRecovery()),
    };

    /// <param name="recoverQuickClicks">Watch the X server's raw button events for clicks raylib's frame sampling loses.</param>
    public RaylibInput(bool recoverQuickClicks = true)
    {
        if (recoverQuickClicks) _watcher = X11ButtonWatcher.TryOpen();
    }

    /// <summary>Whether quick clicks are recovered (an X11 display with XInput 2.1).</summary>
    public bool RecoversQuickClicks => _watcher is not null;

    public void Dispose() => _watcher?.Dispose();

    public float DeadZone { get; set; } = StickFilter.DefaultDeadZone;

    /// <summary>Index of the pad being read, or -1 when none is plugged in.</summary>
    public int ActiveGamepad { get; private set; } = -1;

    public void Poll(InputState state, ScreenState screen)
    {
        int h = Raylib.GetScreenHeight();
        foreach ((Key key, KeyboardKey rk) in KeyMap) state.SetKey(key, Raylib.IsKeyDown(rk));

        System.Numerics.Vector2 mouse = Raylib.GetMousePosition();
        System.Numerics.Vector2 delta = Raylib.GetMouseDelta();
        state.MousePosition = new Vector2(mouse.X, h - mouse.Y);
        state.MouseDelta = new Vector2(delta.X, -delta.Y);
        state.MouseScroll = Raylib.GetMouseWheelMove();
        _watcher?.Drain();
        // presses elsewhere on the screen are not ours; the raw stream does not say which window they hit
        bool overWindow = Raylib.IsCursorOnScreen();
        foreach ((RlMouseButton rb, EMouseButton eb, int xButton, ClickRecovery recovery) in _buttons)
        {
            int raw = _watcher?.TakePresses(xButton) ?? 0;
            bool down = Raylib.IsMouseButtonDown(rb);
            state.SetMouseButton(eb, _watcher is null ? down : recovery.Next(down, overWindow ? raw : 0));
        }
        bool leftDown = state.GetMouseButton(EMouseButton.Left);

        _fingers.Clear();
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            System.Numerics.Vector2 p = Raylib.GetTouchPosition(i);
            _fingers.Add((Raylib.GetTouchPointId(i), new Vector2(p.X, h - p.Y)));
        }
        if (count == 0 && leftDown) _fingers.Add((0, state.MousePosition));
        bool focused = Raylib.IsWindowFocused();
        _touches.Update(_fingers, state, cancelAll: _wasFocused && !focused);
        _wasFocused = focused;

        ReadTyped(state);
        ReadGamepad(state);
    }

    private static void ReadTyped(InputState state)
    {
        var typed = new System.Text.StringBuilder();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(c));
        state.TypedText = typed.ToString();
    }

    private void ReadGamepad(InputState state)
    {
        // Asked every frame, so a pad plugged in (or pulled) mid-game is picked up at once.
        int before = ActiveGamepad;
        ActiveGamepad = -1;
        for (int i = 0; i < 4; i++)
            if (Raylib.IsGamepadAvailable(i)) { ActiveGamepad = i; break; }
        if (ActiveGamepad != before)
            Engine.Diagnostics.Debug.Log(ActiveGamepad >= 0 ? $"Gamepad {ActiveGamepad} connected: {Raylib.GetGamepadName_(ActiveGamepad)}" : "Gamepad disconnected");
        state.GamepadConnected = ActiveGamepad >= 0;
        if (ActiveGamepad < 0)
        {
            foreach ((EGamepadButton b, _) in PadMap) state.SetGamepadButton(b, false);
            state.GamepadLeftStick = state.GamepadRightStick = Vector2.Zero;
            state.GamepadLeftTrigger = state.GamepadRightTrigger = 0f;
            return;
        }
        int pad = ActiveGamepad;
        foreach ((EGamepadButton b, RlGamepadButton rb) in PadMap) state.SetGamepadButton(b, Raylib.IsGamepadButtonDown(pad, rb));
        // raylib's stick y grows downwards
        state.GamepadLeftStick = StickFilter.Apply(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)), DeadZone);
        state.GamepadRightStick = StickFilter.Apply(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)), DeadZone);
        state.GamepadLeftTrigger = StickFilter.Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger), signedRange: true);
        state.GamepadRightTrigger = StickFilter.Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger), signedRange: true);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (Key k = Key.A; k <= Key.Z; k++) map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (Key k = Key.Alpha0; k <= Key.Alpha9; k++) map.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        for (Key k = Key.F1; k <= Key.F12; k++) map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        map.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
        });
        return map.ToArray();
    }
}
