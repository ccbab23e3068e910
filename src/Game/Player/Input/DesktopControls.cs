using Engine.Input;

namespace Game.Player.Input;

/// <summary>
/// Keyboard and gamepad for the desktop: WASD / arrows / left stick feed the same move vector as the pad
/// (a unit vector or zero), the right stick and Q/E turn the camera like a drag. The mouse already plays the
/// touch areas as finger 0. Reports are sent when they change, so a thumb on the pad is not overridden.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    /// <summary>Drag units per second at full stick (the camera turns by rotateSpeed degrees per unit).</summary>
    public float stickCameraSpeed = 600f;

    /// <summary>Stick deflection below which it counts as centred.</summary>
    public float stickDeadZone = 0.2f;

    private Vector2 _lastMove;
    private bool _turning;

    protected override void Update()
    {
        InputState input = World.Current.Input;
        Vector2 move = MoveFromKeys(input);
        if (move == Vector2.Zero && input.GamepadLeftStick.Magnitude > stickDeadZone) move = input.GamepadLeftStick;
        move = move == Vector2.Zero ? Vector2.Zero : move.Normalized;
        if ((move - _lastMove).SqrMagnitude > 1e-6f)
        {
            _lastMove = move;
            MC_UserInput.UpdateMove?.Invoke(move);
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

    private static Vector2 MoveFromKeys(InputState i)
    {
        float x = Axis(i, Key.D, Key.RightArrow) - Axis(i, Key.A, Key.LeftArrow);
        float y = Axis(i, Key.W, Key.UpArrow) - Axis(i, Key.S, Key.DownArrow);
        return new Vector2(x, y);
    }

    private static Vector2 TurnFromKeys(InputState i) => new(Axis(i, Key.E, Key.None) - Axis(i, Key.Q, Key.None), 0f);

    private static float Axis(InputState i, Key a, Key b) => i.GetKey(a) || (b != Key.None && i.GetKey(b)) ? 1f : 0f;
}
