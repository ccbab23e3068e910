using Engine.Input;
using Engine.UI;
using Game.Player.Input;

namespace Game.Interface.Settings;

/// <summary>
/// The settings screen over the menu or the pause menu: shows the values of <see cref="SettingsController"/>
/// on its controls, and runs the "press a key" prompt of a rebinding. While the prompt waits, the first key
/// (or pad button, for a pad binding) pressed is the new binding; one that is refused is said why and the
/// prompt waits on; Cancel keeps the old one, and the menu focus leaves the keys alone meanwhile. Back closes
/// the screen; focus starts on Close, so Confirm presses it until the player moves focus.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public SettingsController? controller;

    /// <summary>Shows the controller's values on the controls (set by the scene builder).</summary>
    public Action<PlayerSettings, InputBindings>? refresh;

    public GameObject? prompt;
    public Text? promptText;
    public Text? message;

    /// <summary>The action waiting for its new input, and whether a pad button is wanted; null when no prompt is up.</summary>
    public (DesktopAction Action, bool Pad)? waiting;

    private int _closedFrame = -1;

    public bool IsOpen => GameObject.ActiveInHierarchy;

    /// <summary>Whether the screen has the keys this frame: while open, and in the frame it closed (its Back key must not also pause).</summary>
    public bool HasKeys => IsOpen || _closedFrame == Time.FrameCount;

    public void Open()
    {
        GameObject.SetActive(true);
        if (message != null) message.Value = "";
        Refresh();
    }

    public void Close()
    {
        CancelRebind();
        _closedFrame = Time.FrameCount;
        GameObject.SetActive(false);
    }

    public void Refresh()
    {
        if (controller != null) refresh?.Invoke(controller.Current, controller.Bindings);
    }

    public void BeginRebind(DesktopAction action, bool pad)
    {
        if (controller == null) return;
        waiting = (action, pad);
        if (message != null) message.Value = "";
        string old = pad ? KeyNames.Of(controller.Bindings.PadOf(action)) : KeyNames.Of(controller.Bindings.KeyOf(action));
        if (promptText != null)
            promptText.Value = $"{(pad ? "Press a pad button" : "Press a key")} for {action.Label()}\n(Cancel keeps {old})";
        prompt?.SetActive(true);
    }

    public void CancelRebind()
    {
        waiting = null;
        prompt?.SetActive(false);
    }

    protected override void Update()
    {
        if (controller == null) return;
        InputState input = GameInput.Current;
        if (waiting is { } w)
        {
            EventSystem.TakeKeysThisFrame();
            if (w.Pad && FirstPadDown(input) is { } b) Finish(controller.BindPad(w.Action, b));
            else if (!w.Pad && FirstKeyDown(input) is { } k)
                Finish(controller.BindKey(w.Action, k));
            return;
        }
        if (controller.Bindings.Pressed(input, DesktopAction.Back)) Close();
    }

    private void Finish(BindResult result)
    {
        if (message != null) message.Value = result.Message;
        // a refused input leaves the prompt waiting for another
        if (result.Outcome == BindOutcome.Refused) return;
        waiting = null;
        prompt?.SetActive(false);
        if (message != null) message.Value = result.Message;
        Refresh();
    }

    private static Key? FirstKeyDown(InputState input)
    {
        foreach (Key k in Enum.GetValues<Key>())
            if (k != Key.None && input.GetKeyDown(k)) return k;
        return null;
    }

    private static GamepadButton? FirstPadDown(InputState input)
    {
        foreach (GamepadButton b in Enum.GetValues<GamepadButton>())
            if (input.GetGamepadButtonDown(b)) return b;
        return null;
    }
}
