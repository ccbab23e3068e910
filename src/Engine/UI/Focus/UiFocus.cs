using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>
/// Keyboard and pad focus over the controls a pointer could click right now: active, interactable, on screen
/// and not covered by anything at their centre, so an open popup's backdrop leaves only its own buttons.
/// Focus works only while a menu is up (a full-screen backdrop catches the pointer, or the game says so):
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
    private readonly List<Selectable> _candidates = new();
    private readonly List<Graphic> _graphics = new();
    private readonly NavigationRepeat _repeat = new();
    private Selectable? _pressed;
    private bool _submitWasHeld;
    private int _keysTakenFrame = -1;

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

        MenuOpen = MenuShown?.Invoke() == true || HasBackdrop(w, h);
        if (!MenuOpen)
        {
            CancelPress();
            Visible = false;
            return;
        }
        if (Current is null || !IsAvailable(Current, w, h)) Refocus(w, h);
        Visible = Current is not null && input.LastDevice is InputDevice.Keyboard or InputDevice.Gamepad;
        if (_keysTakenFrame == world.Time.FrameCount || Current is null)
        {
            CancelPress();
            return;
        }

        if (step is { } d && !Current.OnNavigate(d)) Move(d, w, h);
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

    /// <summary>Back to the newest control that had focus and is available again, else the default of what is open.</summary>
    private void Refocus(int w, int h)
    {
        if (Current is { } old && EngineObject.IsAlive(old))
        {
            _history.Remove(old);
            _history.Add(old);
            if (_history.Count > HistoryLimit) _history.RemoveAt(0);
        }
        for (int i = _history.Count - 1; i >= 0; i--)
        {
            Selectable s = _history[i];
            if (!EngineObject.IsAlive(s)) { _history.RemoveAt(i); continue; }
            if (!IsAvailable(s, w, h)) continue;
            _history.RemoveAt(i);
            Focus(s);
            return;
        }
        List<Selectable> candidates = Candidates(w, h);
        Focus(candidates.FirstOrDefault(c => c.DefaultFocus)
              ?? candidates.OrderByDescending(c => Center(c).Y).ThenBy(c => Center(c).X).FirstOrDefault());
    }

    /// <summary>Every control focus may go to now, the top-most drawn first.</summary>
    public List<Selectable> Candidates(int width, int height)
    {
        _candidates.Clear();
        foreach (Canvas canvas in _ui.SortedCanvases.Reverse())
        {
            var found = new List<Selectable>();
            Collect(canvas.Transform, found);
            found.Reverse();
            foreach (Selectable s in found)
                if (IsAvailable(s, width, height)) _candidates.Add(s);
        }
        return new List<Selectable>(_candidates);
    }

    private static void Collect(Transform t, List<Selectable> into)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        foreach (Selectable s in t.GameObject.GetComponents<Selectable>())
            if (s.IsActiveAndEnabled) into.Add(s);
        foreach (Transform child in t.Children) Collect(child, into);
    }

    /// <summary>Whether a pointer could click the control now: shown, usable, on screen and uncovered at its centre.</summary>
    public bool IsAvailable(Selectable s, int width, int height)
    {
        if (!EngineObject.IsAlive(s) || !s.IsActiveAndEnabled || !s.Navigable || !s.IsInteractable()) return false;
        if (s.GetComponent<RectTransform>() is not { } rt) return false;
        if (CanvasGroup.Effective(s.GameObject).Alpha <= 0.01f) return false;
        Rect r = rt.WorldBounds;
        if (r.Width <= 0 || r.Height <= 0) return false;
        Vector2 c = r.Center;
        if (c.X < 0 || c.Y < 0 || c.X > width || c.Y > height) return false;
        GameObject? hit = _ui.Raycast(c);
        return hit is not null && ReferenceEquals(UiSystem.FindHandler<Selectable>(hit), s);
    }

    /// <summary>A backdrop that catches the pointer over the whole screen: a popup or a screen is open.</summary>
    private bool HasBackdrop(int width, int height)
    {
        foreach (Canvas canvas in _ui.Canvases)
        {
            _graphics.Clear();
            UiSystem.CollectDrawOrder(canvas.Transform, _graphics);
            foreach (Graphic g in _graphics)
            {
                if (!g.RaycastTarget) continue;
                Rect r = g.RectTransform.WorldBounds;
                if (r.XMin > 1 || r.YMin > 1 || r.XMax < width - 1 || r.YMax < height - 1) continue;
                if (CanvasGroup.Effective(g.GameObject).BlocksRaycasts) return true;
            }
        }
        return false;
    }

    private static Vector2 Center(Selectable s) => s.GetComponent<RectTransform>()!.WorldBounds.Center;
}
