using Engine.Input;
using Engine.UI;
using Game.Interface.Menu;
using Game.Interface.Tutorial;

namespace Game.Player.Input;

/// <summary>
/// Keyboard, mouse and gamepad for the desktop, through the player's <see cref="InputBindings"/>: the move keys
/// (and arrows) and the left stick feed the same move vector as the pad (a unit vector or zero); the right
/// mouse button held anywhere, the right stick and the camera keys turn the camera like a drag; the jump,
/// slide, transform and zoom inputs press the HUD's buttons; pause opens and closes the pause menu. The left mouse button already plays the touch areas as finger 0. Move reports are
/// sent when they change, so a thumb on the pad is not overridden, and go through the touch router, so its
/// move switch holds them back as it holds the pad's.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    /// <summary>Drag units per second at full stick (the camera turns by rotateSpeed degrees per unit).</summary>
    public float stickCameraSpeed = 600f;

    /// <summary>Drag units per pixel of mouse travel with the right button held.</summary>
    public float mouseCameraGain = 1f;

    /// <summary>Stick deflection below which it counts as centred.</summary>
    public float stickDeadZone = 0.2f;

    /// <summary>The touch router whose move switch the keys and sticks obey.</summary>
    public MC_UserInput? userInput;

    /// <summary>The player's camera sensitivities (settings) multiply the gains above.</summary>
    public float mouseSensitivity = 1f;
    public float stickSensitivity = 1f;

    /// <summary>Pushing up (mouse or stick) looks down, as in a flight game.</summary>
    public bool invertY;

    public InputBindings bindings = new();

    public Button? jumpButton;
    public Button? slideButton;
    public Button? transformButton;
    public Button? zoomButton;

    /// <summary>True while a menu screen owns the keys (the settings screen): play inputs are ignored then.</summary>
    public Func<bool>? keysTaken;

    /// <summary>Where Esc / Start sends the pause toggle.</summary>
    public MC_MenuUiGame? menu;

    private Vector2 _lastMove;
    private bool _turning;
    private bool _keysMoving;

    protected override void Update()
    {
        InputState input = GameInput.Current;
        if (keysTaken?.Invoke() == true) return;
        UpdateMove(input);
        UpdateTurn(input);
        UpdateButtons(input);
    }

    private void UpdateMove(InputState input)
    {
        Vector2 move = MoveFromKeys(input);
        if (move == Vector2.Zero && input.GamepadLeftStick.Magnitude > stickDeadZone) move = input.GamepadLeftStick;
        move = move == Vector2.Zero ? Vector2.Zero : move.Normalized;
        // The tutorial learns of keys and sticks as of the pad: touched when a move starts, let go when it ends.
        bool moving = move != Vector2.Zero;
        if (moving != _keysMoving)
        {
            _keysMoving = moving;
            if (moving) MC_TuturialUi.Ins?.TurnOffBG(false);
            else MC_TuturialUi.Ins?.TurnOffUiMove();
        }
        // While moves are switched off (a toy pick-up) whoever stopped the toddler zeroed its vector: forget the
        // last report, so a key still held is sent again when they come back.
        if (userInput != null && !userInput.enableMoveVector) _lastMove = Vector2.Zero;
        // Remembered only once delivered: a key held while moves are switched off is sent when they come back.
        if ((move - _lastMove).SqrMagnitude > 1e-6f && userInput != null && userInput.ReportMove(move)) _lastMove = move;
    }

    private void UpdateTurn(InputState input)
    {
        if (input.GetMouseButton(MouseButton.Right))
        {
            // Every held frame reports, zero when the mouse is still, so the camera knows the drag stopped.
            StartTurning();
            MC_UserInput.UpdateRotate?.Invoke(input.GetMouseButtonDown(MouseButton.Right) ? Vector2.Zero : Flip(input.MouseDelta * mouseCameraGain * mouseSensitivity));
            return;
        }
        Vector2 turn = TurnFromKeys(input);
        if (turn == Vector2.Zero && input.GamepadRightStick.Magnitude > stickDeadZone) turn = input.GamepadRightStick;
        if (turn != Vector2.Zero)
        {
            StartTurning();
            MC_UserInput.UpdateRotate?.Invoke(Flip(turn * stickCameraSpeed * stickSensitivity * Time.UnscaledDeltaTime));
        }
        else if (_turning)
        {
            _turning = false;
            MC_UserInput.UpdateRotate?.Invoke(Vector2.Zero);
            MC_TuturialUi.Ins?.TurnOffUiRotation();
        }
    }

    private void StartTurning()
    {
        if (!_turning) MC_TuturialUi.Ins?.TurnOffBG(false);
        _turning = true;
    }

    private void UpdateButtons(InputState input)
    {
        // An open popup takes Enter / Esc and A / B for its own buttons.
        if (Game.Interface.Popup.PopupKeys.Owns) return;
        if (bindings.Pressed(input, DesktopAction.Pause))
        {
            if (menu != null) menu.TogglePauseMenu();
        }
        if (bindings.Pressed(input, DesktopAction.Jump)) Press(jumpButton);
        if (bindings.Pressed(input, DesktopAction.Slide)) Press(slideButton);
        if (bindings.Pressed(input, DesktopAction.Transform)) Press(transformButton);
        if (bindings.Pressed(input, DesktopAction.Zoom)) Press(zoomButton);
    }

    private Vector2 Flip(Vector2 d) => invertY ? new Vector2(d.X, -d.Y) : d;

    /// <summary>Keys act exactly as the on-screen button: only while it is shown and usable.</summary>
    private static void Press(Button? button)
    {
        // Under the pause menu or an ad the HUD stays active but time stands still: keys must not reach it.
        if (Time.TimeScale == 0f) return;
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return;
        button.OnClick.Invoke();
    }

    private Vector2 MoveFromKeys(InputState i)
    {
        float x = Axis(i, DesktopAction.MoveRight) - Axis(i, DesktopAction.MoveLeft);
        float y = Axis(i, DesktopAction.MoveUp) - Axis(i, DesktopAction.MoveDown);
        return new Vector2(x, y);
    }

    private Vector2 TurnFromKeys(InputState i) => new(Axis(i, DesktopAction.CameraRight) - Axis(i, DesktopAction.CameraLeft), 0f);

    private float Axis(InputState i, DesktopAction a) => bindings.Held(i, a) ? 1f : 0f;
}
