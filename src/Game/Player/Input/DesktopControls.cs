using Engine.Input;
using Engine.UI;
using Game.Interface.Menu;

namespace Game.Player.Input;

/// <summary>
/// Keyboard, mouse and gamepad for the desktop: WASD / arrows / left stick feed the same move vector as the
/// pad (a unit vector or zero); the right mouse button held anywhere, the right stick and Q/E turn the camera
/// like a drag; Space / A and Shift / C / B press the HUD's jump and slide buttons; Esc / Start opens and
/// closes the pause menu. The left mouse button already plays the touch areas as finger 0. Move reports are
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

    public Button? jumpButton;
    public Button? slideButton;

    /// <summary>Where Esc / Start sends the pause toggle.</summary>
    public MC_MenuUiGame? menu;

    private Vector2 _lastMove;
    private bool _turning;

    protected override void Update()
    {
        InputState input = GameInput.Current;
        UpdateMove(input);
        UpdateTurn(input);
        UpdateButtons(input);
    }

    private void UpdateMove(InputState input)
    {
        Vector2 move = MoveFromKeys(input);
        if (move == Vector2.Zero && input.GamepadLeftStick.Magnitude > stickDeadZone) move = input.GamepadLeftStick;
        move = move == Vector2.Zero ? Vector2.Zero : move.Normalized;
        // Remembered only once delivered: a key held while moves are switched off is sent when they come back.
        if ((move - _lastMove).SqrMagnitude > 1e-6f && userInput != null && userInput.ReportMove(move)) _lastMove = move;
    }

    private void UpdateTurn(InputState input)
    {
        if (input.GetMouseButton(MouseButton.Right))
        {
            // Every held frame reports, zero when the mouse is still, so the camera knows the drag stopped.
            _turning = true;
            MC_UserInput.UpdateRotate?.Invoke(input.GetMouseButtonDown(MouseButton.Right) ? Vector2.Zero : input.MouseDelta * mouseCameraGain);
            return;
        }
        Vector2 turn = TurnFromKeys(input);
        if (turn == Vector2.Zero && input.GamepadRightStick.Magnitude > stickDeadZone) turn = input.GamepadRightStick;
        if (turn != Vector2.Zero)
        {
            _turning = true;
            MC_UserInput.UpdateRotate?.Invoke(turn * stickCameraSpeed * Time.UnscaledDeltaTime);
        }
        else if (_turning)
        {
            _turning = false;
            MC_UserInput.UpdateRotate?.Invoke(Vector2.Zero);
        }
    }

    private void UpdateButtons(InputState input)
    {
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Start))
        {
            if (menu != null) menu.TogglePauseMenu();
        }
        if (input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South)) Press(jumpButton);
        if (input.GetKeyDown(Key.LeftShift) || input.GetKeyDown(Key.RightShift) || input.GetKeyDown(Key.C)
            || input.GetGamepadButtonDown(GamepadButton.East)) Press(slideButton);
    }

    /// <summary>Keys act exactly as the on-screen button: only while it is shown and usable.</summary>
    private static void Press(Button? button)
    {
        // Under the pause menu or an ad the HUD stays active but time stands still: keys must not reach it.
        if (Time.TimeScale == 0f) return;
        if (button == null || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return;
        button.OnClick.Invoke();
    }

    private static Vector2 MoveFromKeys(InputState i)
    {
        float x = Axis(i, Key.D, Key.RightArrow) - Axis(i, Key.A, Key.LeftArrow);
        float y = Axis(i, Key.W, Key.UpArrow) - Axis(i, Key.S, Key.DownArrow);
        return new Vector2(x, y);
    }

    private static Vector2 TurnFromKeys(InputState i) => new(Axis(i, Key.E, Key.None) - Axis(i, Key.Q, Key.None), 0f);

    private static float Axis(InputState i, Key a, Key b) => i.GetKey(a) || (b != Key.None && i.GetKey(b)) ? 1f : 0f;
}
