using Engine.Input;
using Engine.UI;
using Game.Player.Input;

namespace Game.Interface.Settings;

/// <summary>
/// Confirm and Back on the menus: the first shown panel of <see cref="panels"/> (list them top-most first)
/// gets them, as a click on its confirm or back button. Nothing happens while another screen has the keys.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public readonly List<(GameObject Panel, Button? Confirm, Button? Back)> panels = new();

    public InputBindings? bindings;

    /// <summary>True while another screen (the settings screen) owns the keys.</summary>
    public Func<bool>? keysTaken;

    protected override void Update()
    {
        if (bindings == null || keysTaken?.Invoke() == true) return;
        InputState input = GameInput.Current;
        bool confirm = bindings.Pressed(input, DesktopAction.Confirm);
        bool back = bindings.Pressed(input, DesktopAction.Back);
        if (!confirm && !back) return;
        foreach ((GameObject panel, Button? ok, Button? cancel) in panels)
        {
            if (!panel.ActiveInHierarchy) continue;
            Button? target = confirm ? ok : cancel;
            if (target != null && target.GameObject.ActiveInHierarchy && target.IsInteractable()) target.OnClick.Invoke();
            return;
        }
    }
}
