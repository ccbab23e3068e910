/*
 * Stands in for real devices: calls between frames change what is held, and Poll writes the sum of
 * them into the frame's InputState. Keys, buttons, sticks and fingers stay as set until changed,
 * while mouse travel and scroll are measured from one poll to the next. Poll also moves each
 * finger on to its next touch phase, so it must run once per frame.
 */
using Engine.Input;
using Engine.Mathematics;
using Engine.Runtime;

namespace Engine.Hosting;

/// <summary>
/// Input for headless runs: tests hold keys and buttons, move the mouse and put fingers down; the state is
/// handed to the world each frame. Touches are reported with the right phases (began, moved/stationary, ended).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly MouseButton[] AllMouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<MouseButton> _mouse = new();
    private readonly HashSet<GamepadButton> _pad = new();
    private readonly Dictionary<int, FingerState> _fingers = new();
    private Vector2 _mousePosition, _lastMouse;
    private float _scroll;

    private sealed class FingerState
    {
        public Vector2 Position;
        public Vector2 Previous;
        public bool Began = true;
        public bool Lifted;
    }

    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }

    public void Press(Key key) => _keys.Add(key);
    public void Release(Key key) => _keys.Remove(key);
    public void Press(MouseButton b) => _mouse.Add(b);
    public void Release(MouseButton b) => _mouse.Remove(b);
    public void Press(GamepadButton b) => _pad.Add(b);
    public void Release(GamepadButton b) => _pad.Remove(b);
    public void MoveMouse(Vector2 position) => _mousePosition = position;
    public void Scroll(float amount) => _scroll += amount;

    public void ReleaseAll()
    {
        _keys.Clear();
        _mouse.Clear();
        _pad.Clear();
        // Fingers are marked, not removed, so the next Poll can still report each one as Ended.
        foreach (FingerState f in _fingers.Values) f.Lifted = true;
        LeftStick = RightStick = Vector2.Zero;
    }

    /// <summary>Puts a finger down (or moves it if already down).</summary>
    public void TouchDown(int fingerId, Vector2 position)
    {
        // A finger that is lifted but not yet polled counts as a new touch here: its state is
        // replaced and starts again at Began.
        if (_fingers.TryGetValue(fingerId, out FingerState? f) && !f.Lifted) { f.Position = position; return; }
        _fingers[fingerId] = new FingerState { Position = position, Previous = position };
    }

    public void TouchMove(int fingerId, Vector2 position)
    {
        if (_fingers.TryGetValue(fingerId, out FingerState? f)) f.Position = position;
    }

    public void TouchUp(int fingerId)
    {
        if (_fingers.TryGetValue(fingerId, out FingerState? f)) f.Lifted = true;
    }

    public void Poll(InputState state, ScreenState screen)
    {
        // Released keys are written too, because the state keeps its held set from frame to frame
        // and drops a key only when told it is up.
        foreach (Key k in AllKeys) state.SetKey(k, _keys.Contains(k));
        foreach (MouseButton b in AllMouseButtons) state.SetMouseButton(b, _mouse.Contains(b));
        foreach (GamepadButton b in AllPadButtons) state.SetGamepadButton(b, _pad.Contains(b));
        state.MousePosition = _mousePosition;
        // Moves between two polls merge into one delta: from (0,0), moving to (10,0) and then
        // (10,5) reports (10,5).
        state.MouseDelta = _mousePosition - _lastMouse;
        _lastMouse = _mousePosition;
        state.MouseScroll = _scroll;
        _scroll = 0f;
        state.GamepadLeftStick = LeftStick;
        state.GamepadRightStick = RightStick;

        if (_fingers.Count == 0) return;
        // Sorting by finger id gives a steady touch order, and the array is a snapshot, so the
        // loop may remove lifted fingers.
        foreach ((int id, FingerState f) in _fingers.OrderBy(kv => kv.Key).ToArray())
        {
            TouchPhase phase = f.Lifted ? TouchPhase.Ended
                : f.Began ? TouchPhase.Began
                : f.Position != f.Previous ? TouchPhase.Moved : TouchPhase.Stationary;
            // A first report has no earlier frame to compare with, so its delta is zero even if
            // the finger moved since TouchDown.
            state.AddTouch(new Touch(id, phase, f.Position, f.Began ? Vector2.Zero : f.Position - f.Previous));
            f.Began = false;
            f.Previous = f.Position;
            if (f.Lifted) _fingers.Remove(id);
        }
    }
}
