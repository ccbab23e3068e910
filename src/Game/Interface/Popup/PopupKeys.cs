using Engine.Input;
using Engine.UI;

namespace Game.Interface.Popup;

/// <summary>
/// Keys and gamepad for the popups: Esc / B presses the top-most open modal panel's way out; its main button is
/// where the menu focus starts, so Enter / A presses that unless the player moved focus. A panel that leaves
/// play running (the booster suggestion) answers Enter / Esc only, so the gamepad's A and B still jump and
/// slide under it. H / Y presses the HUD's hint button. Panels are listed bottom to top, the order they are drawn in.
/// </summary>
public sealed class PopupKeys : Behaviour
{
    public sealed record Entry(Func<bool> IsOpen, Button? Confirm, Button? Cancel, bool Modal);

    public List<Entry> entries = new();

    /// <summary>The HUD's hint button, pressed by H / Y while it shows.</summary>
    public Button? hintButton;

    private static readonly WorldLocal<PopupKeys> instance = new();
    private int _handledFrame = -1;

    protected override void Awake() => instance.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    /// <summary>True while a modal panel owns the keys, or a panel used them this frame: play's own keys stand back.</summary>
    public static bool Owns => instance.Value is { } keys && EngineObject.IsAlive(keys)
                               && (keys._handledFrame == Time.FrameCount || keys.Top(modalOnly: true) != null);

    public void Add(GameObject panel, Button? confirm, Button? cancel)
    {
        if (confirm != null) confirm.DefaultFocus = true;
        entries.Add(new Entry(() => panel.ActiveInHierarchy, confirm, cancel, true));
    }

    public void AddNonModal(Func<bool> isOpen, Button? confirm, Button? cancel) => entries.Add(new Entry(isOpen, confirm, cancel, false));

    private Entry? Top(bool modalOnly)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
            if ((entries[i].Modal || !modalOnly) && entries[i].IsOpen()) return entries[i];
        return null;
    }

    protected override void Update()
    {
        InputState input = GameInput.Current;
        bool enter = input.GetKeyDown(Key.Enter), escape = input.GetKeyDown(Key.Escape);
        bool b = input.GetGamepadButtonDown(GamepadButton.East);
        if (Top(modalOnly: true) is { } modal)
        {
            if (escape || b) Handle(modal.Cancel);
            return;
        }
        if (Top(modalOnly: false) is { } panel && (enter || escape))
        {
            Handle(enter ? panel.Confirm : panel.Cancel);
            return;
        }
        if (input.GetKeyDown(Key.H) || input.GetGamepadButtonDown(GamepadButton.North)) Handle(hintButton);
    }

    private void Handle(Button? button)
    {
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return;
        _handledFrame = Time.FrameCount;
        button.OnClick.Invoke();
    }
}
