using Engine.Input;
using Engine.UI;

namespace Game.Interface.Popup;

/// <summary>
/// Keys and gamepad for the popups: Enter / A presses the top-most open panel's main button, Esc / B its way
/// out. Panels are listed bottom to top, the order they are drawn in.
/// </summary>
public sealed class PopupKeys : Behaviour
{
    public sealed record Entry(Func<bool> IsOpen, Button? Confirm, Button? Cancel);

    public List<Entry> entries = new();

    private static readonly WorldLocal<PopupKeys> instance = new();
    private int _handledFrame = -1;

    protected override void Awake() => instance.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    /// <summary>True while a panel owns the keys, or one used them this frame: play's own keys stand back.</summary>
    public static bool Owns => instance.Value is { } keys && EngineObject.IsAlive(keys)
                               && (keys._handledFrame == Time.FrameCount || keys.Top() != null);

    public void Add(GameObject panel, Button? confirm, Button? cancel) => entries.Add(new Entry(() => panel.ActiveInHierarchy, confirm, cancel));

    public void Add(Func<bool> isOpen, Button? confirm, Button? cancel) => entries.Add(new Entry(isOpen, confirm, cancel));

    private Entry? Top()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if (entries[i].IsOpen()) return entries[i];
        return null;
    }

    protected override void Update()
    {
        InputState input = GameInput.Current;
        bool confirm = input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.South);
        bool cancel = input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East);
        if (!confirm && !cancel) return;
        if (Top() is not { } top) return;
        _handledFrame = Time.FrameCount;
        Press(confirm ? top.Confirm : top.Cancel);
    }

    private static void Press(Button? button)
    {
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return;
        button.OnClick.Invoke();
    }
}
