using Engine.Input;
using Engine.UI;
using Game.Player.Input;

namespace Game.Interface.Focus;

/// <summary>
/// Drives the menu focus with the player's bindings: the move keys and the bound pad directions move it,
/// Confirm presses; the arrows, the D-pad and the left stick always move it, so no rebinding can leave a
/// player stuck in a menu. Menus are not play, so the move keys (WASD unless rebound) may steer them.
/// While the HUD is hidden a menu is up even without a backdrop (the main menu).
/// </summary>
public sealed class MenuFocusInput : Behaviour
{
    public InputBindings? bindings;

    /// <summary>The HUD: hidden means the main menu (or a screen before play) is showing.</summary>
    public GameObject? hud;

    private UiFocus? _focus;

    protected override void Start()
    {
        _focus = EventSystem.Focus;
        _focus.MenuShown = () => hud != null && !hud.ActiveInHierarchy;
        if (bindings is not { } b) return;
        _focus.SubmitHeld = input => b.Held(input, DesktopAction.Confirm);
        _focus.DirectionHeld = (input, d) => d switch
        {
            NavDirection.Up => input.GetKey(Key.UpArrow) || input.GetGamepadButton(GamepadButton.DpadUp) || b.Held(input, DesktopAction.MoveUp),
            NavDirection.Down => input.GetKey(Key.DownArrow) || input.GetGamepadButton(GamepadButton.DpadDown) || b.Held(input, DesktopAction.MoveDown),
            NavDirection.Left => input.GetKey(Key.LeftArrow) || input.GetGamepadButton(GamepadButton.DpadLeft) || b.Held(input, DesktopAction.MoveLeft),
            _ => input.GetKey(Key.RightArrow) || input.GetGamepadButton(GamepadButton.DpadRight) || b.Held(input, DesktopAction.MoveRight),
        };
    }

    protected override void OnDestroy()
    {
        if (_focus is null) return;
        _focus.MenuShown = null;
        _focus.SubmitHeld = UiFocus.DefaultSubmitHeld;
        _focus.DirectionHeld = UiFocus.DefaultDirectionHeld;
    }
}
