using Engine.Input;
using Engine.UI;
using Game.Player.Input;

namespace Game.Interface.Focus;

/// <summary>
/// Drives the menu focus with the player's bindings: the move keys (arrows too) and the bound pad directions
/// move it, Confirm presses; the left stick always moves it. Menus are not play, so WASD may steer them.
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
        _focus.DirectionHeld = (input, d) => b.Held(input, d switch
        {
            NavDirection.Up => DesktopAction.MoveUp,
            NavDirection.Down => DesktopAction.MoveDown,
            NavDirection.Left => DesktopAction.MoveLeft,
            _ => DesktopAction.MoveRight,
        });
    }

    protected override void OnDestroy()
    {
        if (_focus is null) return;
        _focus.MenuShown = null;
        _focus.SubmitHeld = UiFocus.DefaultSubmitHeld;
        _focus.DirectionHeld = UiFocus.DefaultDirectionHeld;
    }
}
