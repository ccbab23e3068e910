using Engine.Mathematics;

namespace Engine.Input;

/// <summary>
/// This frame's input: touches, keys, mouse and one gamepad. A source writes the held state each frame;
/// pressed/released edges are derived here by comparing with the previous frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new(), _heldBefore = new();
    private readonly bool[] _mouse = new bool[3], _mouseBefore = new bool[3];
    private readonly HashSet<GamepadButton> _pad = new(), _padBefore = new();
    private readonly List<Touch> _touches = new();

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float MouseScroll { get; set; }
    public Vector2 GamepadLeftStick { get; set; }
    public Vector2 GamepadRightStick { get; set; }
    public bool GamepadConnected { get; set; }

    /// <summary>Analogue triggers, 0 (released) to 1 (fully pressed).</summary>
    public float GamepadLeftTrigger { get; set; }
    public float GamepadRightTrigger { get; set; }

    /// <summary>Characters typed this frame (for text fields).</summary>
    public string TypedText { get; set; } = "";

    /// <summary>The device the player used last; kept until another one is used.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Stick or trigger travel that counts as using the pad (a resting stick drifts a little).</summary>
    public const float PadUseThreshold = 0.5f;

    internal void BeginFrame()
    {
        _heldBefore.Clear();
        _heldBefore.UnionWith(_held);
        Array.Copy(_mouse, _mouseBefore, _mouse.Length);
        _padBefore.Clear();
        _padBefore.UnionWith(_pad);
        _touches.Clear();
        MouseDelta = Vector2.Zero;
        MouseScroll = 0f;
        TypedText = "";
    }

    public void SetKey(Key key, bool down)
    {
        if (down) _held.Add(key); else _held.Remove(key);
    }

    public void SetMouseButton(MouseButton button, bool down) => _mouse[(int)button] = down;

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down) _pad.Add(button); else _pad.Remove(button);
    }

    public void AddTouch(Touch touch) => _touches.Add(touch);

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _held.Contains(key) && !_heldBefore.Contains(key);
    public bool GetKeyUp(Key key) => !_held.Contains(key) && _heldBefore.Contains(key);

    public bool GetMouseButton(MouseButton b) => _mouse[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _mouse[(int)b] && !_mouseBefore[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !_mouse[(int)b] && _mouseBefore[(int)b];

    public bool GetGamepadButton(GamepadButton b) => _pad.Contains(b);
    public bool GetGamepadButtonDown(GamepadButton b) => _pad.Contains(b) && !_padBefore.Contains(b);
    public bool GetGamepadButtonUp(GamepadButton b) => !_pad.Contains(b) && _padBefore.Contains(b);

    /// <summary>Called once the frame's input is in: notes which device was used, the pad winning a tie.</summary>
    internal void NoteLastDevice()
    {
        if (_pad.Except(_padBefore).Any() || GamepadLeftStick.Magnitude > PadUseThreshold || GamepadRightStick.Magnitude > PadUseThreshold
            || GamepadLeftTrigger > PadUseThreshold || GamepadRightTrigger > PadUseThreshold)
            LastDevice = InputDevice.Gamepad;
        else if (_held.Except(_heldBefore).Any()) LastDevice = InputDevice.Keyboard;
        else if (_touches.Any(t => t.Phase == TouchPhase.Began)) LastDevice = InputDevice.Touch;
        else if (MouseDelta.SqrMagnitude > 0.25f || MouseScroll != 0f || GetMouseButtonDown(MouseButton.Left) || GetMouseButtonDown(MouseButton.Right))
            LastDevice = InputDevice.Mouse;
    }

    public bool AnyKeyDown => _held.Except(_heldBefore).Any() || GetMouseButtonDown(MouseButton.Left);
}
