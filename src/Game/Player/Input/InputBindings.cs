using Engine.Input;

namespace Game.Player.Input;

/// <summary>
/// The key and the pad button of every <see cref="DesktopAction"/>. A few keys are built in beside the
/// bindings (the arrows move, C and Right Shift slide, F11 and F12 belong to the window) and cannot be taken
/// by another action. Two play actions, or two menu actions, never share a key or a button: a clashing
/// binding is refused or swapped with the action that had it.
/// </summary>
public sealed class InputBindings
{
    private static readonly Dictionary<DesktopAction, (Key Key, GamepadButton Pad)> DefaultBindings = new()
    {
        [DesktopAction.MoveUp] = (Key.W, GamepadButton.DpadUp),
        [DesktopAction.MoveDown] = (Key.S, GamepadButton.DpadDown),
        [DesktopAction.MoveLeft] = (Key.A, GamepadButton.DpadLeft),
        [DesktopAction.MoveRight] = (Key.D, GamepadButton.DpadRight),
        [DesktopAction.Jump] = (Key.Space, GamepadButton.South),
        [DesktopAction.Slide] = (Key.LeftShift, GamepadButton.East),
        [DesktopAction.Transform] = (Key.F, GamepadButton.North),
        [DesktopAction.CameraLeft] = (Key.Q, GamepadButton.LeftShoulder),
        [DesktopAction.CameraRight] = (Key.E, GamepadButton.RightShoulder),
        [DesktopAction.Zoom] = (Key.Z, GamepadButton.West),
        [DesktopAction.Pause] = (Key.Escape, GamepadButton.Start),
        [DesktopAction.Confirm] = (Key.Enter, GamepadButton.South),
        [DesktopAction.Back] = (Key.Escape, GamepadButton.East),
    };

    /// <summary>Keys that always do the same, whatever is bound.</summary>
    private static readonly Dictionary<Key, DesktopAction?> BuiltInKeys = new()
    {
        [Key.UpArrow] = DesktopAction.MoveUp,
        [Key.DownArrow] = DesktopAction.MoveDown,
        [Key.LeftArrow] = DesktopAction.MoveLeft,
        [Key.RightArrow] = DesktopAction.MoveRight,
        [Key.C] = DesktopAction.Slide,
        [Key.RightShift] = DesktopAction.Slide,
        [Key.F11] = null, // fullscreen
        [Key.F12] = null, // screenshot
    };

    private readonly Dictionary<DesktopAction, Key> _keys = new();
    private readonly Dictionary<DesktopAction, GamepadButton> _pads = new();

    public InputBindings() => ResetToDefaults();

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    public Key KeyOf(DesktopAction a) => _keys[a];
    public GamepadButton PadOf(DesktopAction a) => _pads[a];
    public static Key DefaultKey(DesktopAction a) => DefaultBindings[a].Key;
    public static GamepadButton DefaultPad(DesktopAction a) => DefaultBindings[a].Pad;

    /// <summary>The built-in keys that also do <paramref name="a"/>.</summary>
    public static IEnumerable<Key> BuiltInKeysOf(DesktopAction a) => BuiltInKeys.Where(kv => kv.Value == a).Select(kv => kv.Key);

    public bool Held(InputState input, DesktopAction a)
        => input.GetKey(_keys[a]) || input.GetGamepadButton(_pads[a]) || BuiltInKeysOf(a).Any(input.GetKey);

    public bool Pressed(InputState input, DesktopAction a)
        => input.GetKeyDown(_keys[a]) || input.GetGamepadButtonDown(_pads[a]) || BuiltInKeysOf(a).Any(input.GetKeyDown);

    public void ResetToDefaults()
    {
        foreach ((DesktopAction a, (Key key, GamepadButton pad)) in DefaultBindings)
        {
            _keys[a] = key;
            _pads[a] = pad;
        }
        Changed?.Invoke();
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; see <see cref="BindResult"/> for clashes.</summary>
    public BindResult BindKey(DesktopAction action, Key key, bool swapOnClash = true)
    {
        if (key == Key.None) return BindResult.Refuse("No key pressed.");
        if (BuiltInKeys.TryGetValue(key, out DesktopAction? owner) && owner != action)
            return BindResult.Refuse($"{KeyNames.Of(key)} is kept for {(owner is { } o ? o.Label() : "the window")}.");
        DesktopAction? other = DesktopActions.All.Cast<DesktopAction?>().FirstOrDefault(a => a != action && Shares(a!.Value, action) && _keys[a.Value] == key);
        if (other is { } clash)
        {
            if (!swapOnClash) return BindResult.Refuse($"{KeyNames.Of(key)} is already {clash.Label()}'s key.");
            Key old = _keys[action];
            _keys[clash] = old;
            _keys[action] = key;
            Changed?.Invoke();
            return BindResult.Swapped($"{KeyNames.Of(key)} was {clash.Label()}'s key: {clash.Label()} now uses {KeyNames.Of(old)}.");
        }
        _keys[action] = key;
        Changed?.Invoke();
        return BindResult.Bound();
    }

    public BindResult BindPad(DesktopAction action, GamepadButton button, bool swapOnClash = true)
    {
        DesktopAction? other = DesktopActions.All.Cast<DesktopAction?>().FirstOrDefault(a => a != action && Shares(a!.Value, action) && _pads[a.Value] == button);
        if (other is { } clash)
        {
            if (!swapOnClash) return BindResult.Refuse($"{KeyNames.Of(button)} is already {clash.Label()}'s button.");
            GamepadButton old = _pads[action];
            _pads[clash] = old;
            _pads[action] = button;
            Changed?.Invoke();
            return BindResult.Swapped($"{KeyNames.Of(button)} was {clash.Label()}'s button: {clash.Label()} now uses {KeyNames.Of(old)}.");
        }
        _pads[action] = button;
        Changed?.Invoke();
        return BindResult.Bound();
    }

    /// <summary>Whether two actions may be live at the same moment (and so must not share an input).</summary>
    private static bool Shares(DesktopAction a, DesktopAction b) => a.IsMenuAction() == b.IsMenuAction();

    // ---- settings.json --------------------------------------------------------------------------

    public const string SettingsSection = "controls.bindings";

    public static string KeyPath(DesktopAction a) => $"{SettingsSection}.{a}.key";
    public static string PadPath(DesktopAction a) => $"{SettingsSection}.{a}.pad";

    /// <summary>
    /// Reads every binding. A name that is no key or button, or a key built in for another action, is logged
    /// and replaced by its default; bindings that clash once all are read are logged and all put back to the defaults.
    /// </summary>
    public void Load(SettingsDocument settings)
    {
        foreach (DesktopAction a in DesktopActions.All)
        {
            _keys[a] = DefaultKey(a);
            _pads[a] = DefaultPad(a);
            string keyName = settings.GetString(KeyPath(a), DefaultKey(a).ToString());
            if (Enum.TryParse(keyName, out Key key) && Enum.IsDefined(key) && key != Key.None
                && (!BuiltInKeys.TryGetValue(key, out DesktopAction? owner) || owner == a)) _keys[a] = key;
            else BadValue(KeyPath(a));
            string padName = settings.GetString(PadPath(a), DefaultPad(a).ToString());
            if (Enum.TryParse(padName, out GamepadButton pad) && Enum.IsDefined(pad)) _pads[a] = pad;
            else BadValue(PadPath(a));
        }
        if (HasClash())
        {
            Debug.LogWarning($"settings.json: \"{SettingsSection}\" has clashing bindings, using the defaults");
            ResetToDefaults();
        }
        Changed?.Invoke();
    }

    public void WriteTo(SettingsDocument settings)
    {
        foreach (DesktopAction a in DesktopActions.All)
        {
            settings.Set(KeyPath(a), _keys[a].ToString());
            settings.Set(PadPath(a), _pads[a].ToString());
        }
    }

    public bool HasClash()
        => DesktopActions.All.Any(a => DesktopActions.All.Any(b => a < b && Shares(a, b) && (_keys[a] == _keys[b] || _pads[a] == _pads[b])));

    private static void BadValue(string path) => Debug.LogWarning($"settings.json: \"{path}\" has a bad value, using the default");
}

public enum BindOutcome { Bound, Swapped, Refused }

/// <summary>What a rebinding did, with the message the settings screen shows ("" when plainly bound).</summary>
public readonly record struct BindResult(BindOutcome Outcome, string Message)
{
    public static BindResult Bound() => new(BindOutcome.Bound, "");
    public static BindResult Swapped(string message) => new(BindOutcome.Swapped, message);
    public static BindResult Refuse(string message) => new(BindOutcome.Refused, message);
}
