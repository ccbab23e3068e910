using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>
/// Keyboard and pad focus over the controls a pointer could click right now: active, interactable, on screen,
/// drawn after the top-most backdrop and not covered by anything at their centre, so an open popup leaves
/// only its own buttons, even while it slides in.
/// Focus works only while a menu is up (a screen-sized backdrop catches the pointer, or the game says so):
/// in play the same keys move the player. A direction moves focus by screen geometry (a slider takes left
/// and right itself); the submit input presses the focused control on the way down and clicks it on the way
/// up, just as a pointer does. When the focused control goes away focus returns to the control that had it
/// before, or else to the panel's default (a control marked <see cref="Selectable.DefaultFocus"/>, then the
/// top-left one). It is drawn only while keys or a pad were the last device used.
/// </summary>
public sealed class UiFocus
{
    private const int HistoryLimit = 16;

    private readonly UiSystem _ui;
    private readonly List<Selectable> _history = new();
    private readonly List<Selectable> _selectables = new();
    private readonly Dictionary<GameObject, int> _order = new();
    // every pointer target in drawing order, with where it is drawn
    private readonly List<(Graphic Graphic, int At)> _targets = new();
    private int _backdropAt = -1;
    private readonly NavigationRepeat _repeat = new();
    private Selectable? _pressed;
    private bool _submitWasHeld;
    private int _keysTakenFrame = -1;
    // focus went to a fallback because no default was on screen yet (a panel still sliding in)
    private bool _provisional;
    private Selectable? _hiddenForAMoment;

    internal UiFocus(UiSystem ui) => _ui = ui;

    public Selectable? Current { get; private set; }

    /// <summary>Whether a menu is up this frame, so focus navigation runs.</summary>
    public bool MenuOpen { get; private set; }

    /// <summary>Whether the focus is drawn: a menu is up, something has focus and the player is on keys or a pad.</summary>
    public bool Visible { get; private set; }

    /// <summary>Raised when focus moves to another control (or to none).</summary>
    public event Action<Selectable?>? Changed;

    /// <summary>The game's own test for a menu being up beside the backdrop rule (the main menu has no backdrop).</summary>
    public Func<bool>? MenuShown { get; set; }

    /// <summary>Whether the submit input is held; Enter or the pad's south button unless the game binds its own.</summary>
    public Func<InputState, bool> SubmitHeld { get; set; } = DefaultSubmitHeld;

    /// <summary>Whether a direction's keys or pad buttons are held; the left stick always counts as well.</summary>
    public Func<InputState, NavDirection, bool> DirectionHeld { get; set; } = DefaultDirectionHeld;

    public static bool DefaultSubmitHeld(InputState i) => i.GetKey(Key.Enter) || i.GetGamepadButton(GamepadButton.South);

    public static bool DefaultDirectionHeld(InputState i, NavDirection d) => d switch
    {
        NavDirection.Up => i.GetKey(Key.UpArrow) || i.GetKey(Key.W) || i.GetGamepadButton(GamepadButton.DpadUp),
        NavDirection.Down => i.GetKey(Key.DownArrow) || i.GetKey(Key.S) || i.GetGamepadButton(GamepadButton.DpadDown),
        NavDirection.Left => i.GetKey(Key.LeftArrow) || i.GetKey(Key.A) || i.GetGamepadButton(GamepadButton.DpadLeft),
        _ => i.GetKey(Key.RightArrow) || i.GetKey(Key.D) || i.GetGamepadButton(GamepadButton.DpadRight),
    };

    /// <summary>Stick travel that counts as a direction.</summary>
    public float StickThreshold { get; set; } = 0.5f;

    public NavigationRepeat Repeat => _repeat;

    /// <summary>
    /// Someone used this frame's keys for themselves (a "press a key" prompt): focus neither moves nor presses
    /// this frame, and a submit still held after it does not count as a new press.
    /// </summary>
    public void TakeKeysThisFrame(int frame) => _keysTakenFrame = frame;

    /// <summary>Puts focus on a control (a screen opening with its own choice); it is drawn as usual.</summary>
    public void Focus(Selectable? target)
    {
        _provisional = false;
        _hiddenForAMoment = null;
        if (ReferenceEquals(Current, target)) return;
        CancelPress();
        Current = target;
        Changed?.Invoke(target);
    }

    /// <summary>A pointer press moves focus too (without showing it), so keys carry on from where the player clicked.</summary>
    internal void NotePointerPress(GameObject? pressed)
    {
        if (pressed?.GetComponent<Selectable>() is { Navigable: true } s) Focus(s);
    }

    internal void Update(World world)
    {
        InputState input = world.Input;
        int w = world.Screen.Width, h = world.Screen.Height;
        bool submit = SubmitHeld(input);
        NavDirection? step = _repeat.Step(HeldDirection(input), world.Time.UnscaledDeltaTime);
        bool submitDown = submit && !_submitWasHeld, submitUp = !submit && _submitWasHeld;
        _submitWasHeld = submit;

        Scan(w, h);
        MenuOpen = MenuShown?.Invoke() == true || _backdropAt >= 0;
        if (!MenuOpen)
        {
            CancelPress();
            Visible = false;
            return;
        }
        if (Current is null || !IsAvailable(Current, w, h)) Refocus(w, h);
        else if (_provisional && step is null && !submit) TakeBetterOnceShown(w, h);
        Visible = Current is not null && input.LastDevice is InputDevice.Keyboard or InputDevice.Gamepad;
        if (_keysTakenFrame == world.Time.FrameCount || Current is null)
        {
            CancelPress();
            return;
        }

        if (step is { } d)
        {
            _provisional = false;
            if (!Current.OnNavigate(d)) Move(d, w, h);
        }
        if (_pressed is not null && !ReferenceEquals(_pressed, Current)) CancelPress();
        if (submitDown)
        {
            _pressed = Current;
            Current.SubmitDown();
        }
        else if (submitUp && _pressed is { } pressed)
        {
            _pressed = null;
            pressed.SubmitUp(click: IsAvailable(pressed, w, h));
            // a click often opens or closes a panel: settle focus on what shows now, laid out as it will be drawn
            _ui.Layout(w, h);
            Scan(w, h);
            if (Current is null || !IsAvailable(Current, w, h)) Refocus(w, h);
        }
    }

    private NavDirection? HeldDirection(InputState input)
    {
        foreach (NavDirection d in Enum.GetValues<NavDirection>())
            if (DirectionHeld(input, d)) return d;
        Vector2 stick = input.GamepadLeftStick;
        if (stick.Magnitude < StickThreshold) return null;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? stick.X > 0 ? NavDirection.Right : NavDirection.Left
            : stick.Y > 0 ? NavDirection.Up : NavDirection.Down;
    }

    private void Move(NavDirection d, int w, int h)
    {
        List<Selectable> candidates = Candidates(w, h);
        var rects = candidates.Select(c => c.GetComponent<RectTransform>()!.WorldBounds).ToList();
        int at = candidates.IndexOf(Current!);
        int next = FocusNavigator.Next(Current!.GetComponent<RectTransform>()!.WorldBounds, rects, d, at);
        if (next >= 0) Focus(candidates[next]);
    }

    private void CancelPress()
    {
        if (_pressed is { } p && EngineObject.IsAlive(p)) p.SubmitUp(click: false);
        _pressed = null;
    }

    /// <summary>
    /// Focus lost its control. One covered by a panel opening over it is remembered, to come back to when that
    /// panel closes; one that was hidden (its panel closed) is not, so a panel opened again starts on its default.
    /// Then: back to the newest remembered control that is available again, else the default of what is open,
    /// else a stand-in (the top-left control) until one of those shows.
    /// </summary>
    private void Refocus(int w, int h)
    {
        Selectable? hidden = null;
        // a stand-in taken while the panel's default was not yet on screen is not worth coming back to
        if (Current is { } old && EngineObject.IsAlive(old) && !_provisional)
        {
            if (old.IsActiveAndEnabled)
            {
                _history.Remove(old);
                _history.Add(old);
                if (_history.Count > HistoryLimit) _history.RemoveAt(0);
            }
            else hidden = old;
        }
        if (TakeFromHistory(w, h)) return;
        List<Selectable> candidates = Candidates(w, h);
        Selectable? preferred = candidates.FirstOrDefault(c => c.DefaultFocus);
        Focus(preferred ?? candidates.OrderByDescending(c => Center(c).Y).ThenBy(c => Center(c).X).FirstOrDefault());
        _provisional = preferred is null;
        // a control hidden for a moment in a panel that stays (a button that comes and goes) gets focus back
        _hiddenForAMoment = _provisional ? hidden ?? _hiddenForAMoment : null;
    }

    /// <summary>A stand-in gives way as soon as the control that had focus before, or the panel's default, is on screen.</summary>
    private void TakeBetterOnceShown(int w, int h)
    {
        if (_hiddenForAMoment is { } back && IsAvailable(back, w, h))
        {
            Focus(back);
            return;
        }
        if (TakeFromHistory(w, h)) return;
        for (int i = _selectables.Count - 1; i >= 0; i--)
            if (_selectables[i].DefaultFocus && IsAvailable(_selectables[i], w, h))
            {
                Focus(_selectables[i]);
                return;
            }
    }

    private bool TakeFromHistory(int w, int h)
    {
        for (int i = _history.Count - 1; i >= 0; i--)
        {
            Selectable s = _history[i];
            if (!EngineObject.IsAlive(s)) { _history.RemoveAt(i); continue; }
            if (!IsAvailable(s, w, h)) continue;
            _history.RemoveAt(i);
            Focus(s);
            return true;
        }
        return false;
    }

    /// <summary>Every control focus may go to now, the top-most drawn first.</summary>
    public List<Selectable> Candidates(int width, int height)
    {
        Scan(width, height);
        var candidates = new List<Selectable>();
        for (int i = _selectables.Count - 1; i >= 0; i--)
            if (IsAvailable(_selectables[i], width, height)) candidates.Add(_selectables[i]);
        return candidates;
    }

    /// <summary>
    /// Walks the canvases in drawing order, noting where each object is drawn, every control, and the top-most
    /// backdrop: a pointer-catching graphic the size of the screen (a popup's, wherever its slide has it now).
    /// Only what is drawn after that backdrop is part of the open menu.
    /// </summary>
    private void Scan(int width, int height)
    {
        _order.Clear();
        _selectables.Clear();
        _targets.Clear();
        _backdropAt = -1;
        int next = 0;
        foreach (Canvas canvas in _ui.SortedCanvases) Walk(canvas.Transform, ref next, width, height);
    }

    private void Walk(Transform t, ref int next, int width, int height)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        int at = next++;
        _order[go] = at;
        if (go.GetComponent<Graphic>() is { IsActiveAndEnabled: true, RaycastTarget: true } g && CanvasGroup.Effective(go).BlocksRaycasts)
        {
            _targets.Add((g, at));
            if (IsScreenSized(g, width, height)) _backdropAt = at;
        }
        if (go.GetComponent<Selectable>() is { IsActiveAndEnabled: true } s) _selectables.Add(s);
        foreach (Transform child in t.Children) Walk(child, ref next, width, height);
    }

    /// <summary>Screen-sized wherever it is; the rectangle's own size rules most graphics out before any corner is worked out.</summary>
    private static bool IsScreenSized(Graphic g, int width, int height)
    {
        RectTransform rt = g.RectTransform;
        Vector2 size = rt.Size;
        float scale = MathF.Abs(rt.Transform.LossyScale.X);
        if (size.X * scale < width * 0.5f) return false;
        Rect r = rt.WorldBounds;
        return r.Width >= width - 1 && r.Height >= height - 1;
    }

    /// <summary>Whether a pointer could click the control now: in the open menu, shown, usable, on screen and uncovered at its centre.</summary>
    public bool IsAvailable(Selectable s, int width, int height)
    {
        if (!EngineObject.IsAlive(s) || !s.IsActiveAndEnabled || !s.Navigable || !s.IsInteractable()) return false;
        if (!_order.TryGetValue(s.GameObject, out int at) || at <= _backdropAt) return false;
        if (s.GetComponent<RectTransform>() is not { } rt) return false;
        if (CanvasGroup.Effective(s.GameObject).Alpha <= 0.01f) return false;
        Rect r = rt.WorldBounds;
        if (r.Width <= 0 || r.Height <= 0) return false;
        Vector2 c = r.Center;
        if (c.X < 0 || c.Y < 0 || c.X > width || c.Y > height) return false;
        return IsOnTop(s, at, c);
    }

    /// <summary>
    /// Whether a click at the point would reach the control: nothing drawn after it catches the pointer there,
    /// except its own parts, and it has a target of its own to catch it. Only what is drawn later is looked at.
    /// </summary>
    private bool IsOnTop(Selectable s, int at, Vector2 point)
    {
        for (int i = _targets.Count - 1; i >= 0 && _targets[i].At > at; i--)
        {
            Graphic g = _targets[i].Graphic;
            if (!g.RectTransform.ContainsScreenPoint(point)) continue;
            if (RectMask.ClipFor(g.GameObject) is { } clip && !clip.Contains(point)) continue;
            return ReferenceEquals(UiSystem.FindHandler<Selectable>(g.GameObject), s);
        }
        return s.GetComponent<Graphic>() is { RaycastTarget: true } own && _order.ContainsKey(own.GameObject) && own.RectTransform.ContainsScreenPoint(point)
               && CanvasGroup.Effective(s.GameObject).BlocksRaycasts;
    }

    private static Vector2 Center(Selectable s) => s.GetComponent<RectTransform>()!.WorldBounds.Center;
}
