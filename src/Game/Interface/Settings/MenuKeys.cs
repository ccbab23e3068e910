using Engine.Input;
using Engine.UI;
using Game.Player.Input;

namespace Game.Interface.Settings;

/// <summary>
/// Back on the menus: the first shown panel of <see cref="panels"/> (list them top-most first) gets it, as a
/// click on its back button. Confirm is the menu focus's: each panel's confirm button is where focus starts,
/// so Enter / A presses it until the player moves focus elsewhere. On <see cref="pausePanel"/> a Back that is
/// also this frame's Pause input is left to Pause, which closes it already (Esc). Nothing happens while another
/// screen has the keys.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public readonly List<(GameObject Panel, Button? Confirm, Button? Back)> panels = new();

    public InputBindings? bindings;

    /// <summary>The pause menu, which the Pause input opens and closes itself.</summary>
    public GameObject? pausePanel;

    /// <summary>True while another screen (the settings screen) owns the keys.</summary>
    public Func<bool>? keysTaken;

    protected override void Update()
    {
        // every frame: screens built later add their panels to the list too
        foreach ((_, Button? ok, _) in panels)
            if (ok != null) ok.DefaultFocus = true;
        if (bindings == null || keysTaken?.Invoke() == true) return;
        InputState input = GameInput.Current;
        if (!bindings.Pressed(input, DesktopAction.Back)) return;
        foreach ((GameObject panel, _, Button? cancel) in panels)
        {
            if (!panel.ActiveInHierarchy) continue;
            if (panel == pausePanel && bindings.Pressed(input, DesktopAction.Pause)) return;
            if (cancel != null && cancel.GameObject.ActiveInHierarchy && cancel.IsInteractable()) cancel.OnClick.Invoke();
            return;
        }
    }
}
