/*
 * Feeds simulated keyboard, mouse and gamepad state to DesktopControls and checks what comes out:
 * vectors at the static MC_UserInput delegates, clicks on HUD buttons, and the pause menu. Each
 * class builds its own host and replaces the delegates it needs with recorders, so the lists hold
 * reports in the order they were sent. A test sets device state on _host.Input, steps frames so
 * the controls can read it, then inspects the lists. xUnit makes a new instance for each test
 * case, so the lists start empty.
 */
using Engine.Input;
using Engine.Mathematics;
using Game.Player.Input;

namespace Game.Tests.Input;

public class DesktopControlsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<Vector2> _moves = new();
    private readonly List<Vector2> _turns = new();
    private readonly MC_UserInput _router;

    public DesktopControlsTests()
    {
        _router = new GameObject("Router").AddComponent<MC_UserInput>();
        new GameObject("Desktop").AddComponent<DesktopControls>().userInput = _router;
        // These assignments replace any receiver already installed, and they come before the first
        // stepped frame, so no report is missed.
        MC_UserInput.UpdateMove = v => _moves.Add(v);
        MC_UserInput.UpdateRotate = d => _turns.Add(d);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Keys_GiveUnitMoveVectors_OnlyWhenTheyChange()
    {
        _host.Input.Press(Key.W);
        // W is held for three frames but reported once, because only a change of direction is
        // sent.
        _host.RunFrames(3);
        Assert.Equal(new[] { Vector2.Up }, _moves);
        _host.Input.Press(Key.D);
        _host.Step();
        // W and D together would add up to a length of about 1.41; the report is scaled back to 1,
        // so diagonals are no faster.
        Assert.Equal(1f, _moves[^1].Magnitude, 4);
        Assert.True(_moves[^1].X > 0 && _moves[^1].Y > 0);
        _host.Input.Release(Key.W);
        _host.Input.Release(Key.D);
        _host.RunFrames(2);
        Assert.Equal(Vector2.Zero, _moves[^1]);
        // The three reports are up, the diagonal and a single zero, even though two frames ran
        // after the release.
        Assert.Equal(3, _moves.Count);
    }

    public static TheoryData<string> MoveSources => new() { "keys", "stick" };

    [Theory]
    [MemberData(nameof(MoveSources))]
    public void KeysAndStick_WhileTheRouterHoldsMovesBack_SendNothing_AndTheHeldDirectionFollowsWhenReleased(string source)
    {
        // Both sources produce the same direction, left, so one set of expectations serves the
        // keys and the stick.
        void Hold() { if (source == "keys") _host.Input.Press(Key.A); else _host.Input.LeftStick = new Vector2(-1f, 0f); }
        void Let() { if (source == "keys") _host.Input.Release(Key.A); else _host.Input.LeftStick = Vector2.Zero; }

        // First phase: a direction pressed and released while moves are held back leaves no trace,
        // neither a move nor a trailing zero.
        _router.DisableMoveVector();
        Hold();
        _host.RunFrames(3);
        Let();
        _host.RunFrames(2);
        Assert.Empty(_moves);

        // Second phase: the direction is still held when moves are enabled again. The input itself
        // does not change on that frame, yet the held direction has to be sent, and just once.
        Hold();
        _host.Step();
        Assert.Empty(_moves);
        _router.EnableMoveVector();
        _host.Step();
        Assert.Equal(new[] { Vector2.Left }, _moves);
    }

    [Fact]
    public void Sticks_MoveAndTurn_WithDeadZone()
    {
        // This deflection has a length of about 0.14 and falls inside the dead zone, so not even a
        // zero is sent.
        _host.Input.LeftStick = new Vector2(0.1f, 0.1f);
        _host.Step();
        Assert.Empty(_moves);
        _host.Input.LeftStick = new Vector2(-0.6f, 0f);
        _host.Step();
        // A deflection of 0.6 is reported as a full unit vector: the stick gives direction, not
        // speed.
        Assert.Equal(Vector2.Left, _moves[^1]);

        _host.Input.RightStick = new Vector2(1f, 0f);
        _host.RunFrames(2);
        Assert.All(_turns, t => Assert.True(t.X > 0));
        _host.Input.RightStick = Vector2.Zero;
        _host.Step();
        // Letting go of the stick sends a zero, which is how the receiver learns that the turn has
        // ended.
        Assert.Equal(Vector2.Zero, _turns[^1]);
    }
}

public sealed class DesktopButtonsAndMouseTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DesktopControls _desktop;
    private readonly List<Vector2> _turns = new();
    private readonly List<string> _pressed = new();

    public DesktopButtonsAndMouseTests()
    {
        _desktop = new GameObject("Desktop").AddComponent<DesktopControls>();
        _desktop.jumpButton = Button("Jump");
        _desktop.slideButton = Button("Slide");
        MC_UserInput.UpdateRotate = d => _turns.Add(d);
    }

    private Engine.UI.Button Button(string name)
    {
        Engine.UI.Button b = new GameObject(name).AddComponent<Engine.UI.Button>();
        // The listener logs the button's name, so _pressed shows both which button was clicked and
        // how often.
        b.OnClick.AddListener(() => _pressed.Add(name));
        return b;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RightMouseHeld_DragsTheCamera_ReportingZeroWhenStill_AndOneZeroOnRelease()
    {
        // The mouse is placed before the button goes down, so the drag is measured from (100,
        // 100). The reports are then zero on the press, (30, -10) for the move to (130, 90), zero
        // for the still frame, and one zero for the release although three frames follow it.
        _host.Input.MoveMouse(new Vector2(100, 100));
        _host.Step();
        _host.Input.Press(MouseButton.Right);
        _host.Step();
        _host.Input.MoveMouse(new Vector2(130, 90));
        _host.Step();
        _host.Step();
        _host.Input.Release(MouseButton.Right);
        _host.RunFrames(3);
        Assert.Equal(new[] { Vector2.Zero, new Vector2(30, -10), Vector2.Zero, Vector2.Zero }, _turns);

        // Moving the mouse without the button turns nothing.
        _host.Input.MoveMouse(new Vector2(400, 300));
        _host.RunFrames(2);
        Assert.Equal(4, _turns.Count);
    }

    public static TheoryData<Key?, GamepadButton?, string> ButtonInputs => new()
    {
        { Key.Space, null, "Jump" },
        { null, GamepadButton.South, "Jump" },
        { Key.LeftShift, null, "Slide" },
        { Key.C, null, "Slide" },
        { null, GamepadButton.East, "Slide" },
    };

    [Theory]
    [MemberData(nameof(ButtonInputs))]
    public void KeysAndPadButtons_PressTheHudButtonOnce_OnlyWhileItIsShown(Key? key, GamepadButton? pad, string button)
    {
        // Each row sets either a key or a pad button and leaves the other null, so pad holds a
        // value whenever key does not.
        void Down() { if (key is { } k) _host.Input.Press(k); else _host.Input.Press(pad!.Value); }
        void Up() { if (key is { } k) _host.Input.Release(k); else _host.Input.Release(pad!.Value); }

        Down();
        // Holding the input for three frames must still count as one click.
        _host.RunFrames(3);
        Up();
        _host.Step();
        Assert.Equal(new[] { button }, _pressed);

        (button == "Jump" ? _desktop.jumpButton : _desktop.slideButton)!.GameObject.SetActive(false);
        // The matching button is hidden now, so the same input adds nothing and the single entry
        // from the first half remains.
        Down();
        _host.Step();
        Assert.Single(_pressed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscapeOrStart_TogglesThePauseMenu(bool useKey)
    {
        var hud = new GameObject("HUD");
        var pause = new GameObject("Pause");
        pause.SetActive(false);
        var managerGo = new GameObject("GameManager");
        MC_GameManager gm = managerGo.AddComponent<MC_GameManager>();
        Game.Interface.Menu.MC_MenuUiGame menu = managerGo.AddComponent<Game.Interface.Menu.MC_MenuUiGame>();
        gm.gameUI = hud;
        menu.pauseMenu = pause;
        _desktop.menu = menu;

        void Tap()
        {
            if (useKey) _host.Input.Press(Key.Escape); else _host.Input.Press(GamepadButton.Start);
            _host.Step();
            // The release gets a frame of its own, so the next tap is seen as a new press and not
            // as a key still held.
            if (useKey) _host.Input.Release(Key.Escape); else _host.Input.Release(GamepadButton.Start);
            _host.Step();
        }

        Tap();
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, _host.World.Time.TimeScale);
        // This tap is read while the time scale is 0, so closing the menu cannot depend on scaled
        // time moving on.
        Tap();
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, _host.World.Time.TimeScale);
    }
}

/// <summary>The player's settings on the desktop controls: bindings in force at once, camera speeds and invert on what the camera receives.</summary>
public sealed class DesktopSettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DesktopControls _desktop;
    private readonly List<Vector2> _turns = new();
    private readonly List<string> _pressed = new();

    public DesktopSettingsTests()
    {
        _desktop = new GameObject("Desktop").AddComponent<DesktopControls>();
        Engine.UI.Button jump = new GameObject("Jump").AddComponent<Engine.UI.Button>();
        jump.OnClick.AddListener(() => _pressed.Add("Jump"));
        _desktop.jumpButton = jump;
        MC_UserInput.UpdateRotate = d => _turns.Add(d);
    }

    public void Dispose() => _host.Dispose();

    private void Tap(Key key)
    {
        _host.Input.Press(key);
        _host.Step();
        _host.Input.Release(key);
        _host.Step();
    }

    [Fact]
    public void Rebinding_TakesEffectAtOnce_AndTheOldKeyStops()
    {
        // No frame passes between the rebinding and the taps. Space, which pressed Jump until now,
        // has to stop working as J takes over.
        _desktop.bindings.BindKey(DesktopAction.Jump, Key.J);
        Tap(Key.Space);
        Assert.Empty(_pressed);
        Tap(Key.J);
        Assert.Equal(new[] { "Jump" }, _pressed);
    }

    [Fact]
    public void KeysTaken_IgnoresPlayInputs()
    {
        // Space keeps its usual binding here, so only the callback returning true can hold the
        // jump back.
        _desktop.keysTaken = () => true;
        Tap(Key.Space);
        Assert.Empty(_pressed);
    }

    [Theory]
    [InlineData(1f, false, 30f, -10f)]
    [InlineData(2f, false, 60f, -20f)]
    [InlineData(0.5f, true, 15f, 5f)]
    public void MouseDrag_IsScaledBySensitivity_AndFlippedByInvert(float sensitivity, bool invert, float x, float y)
    {
        _desktop.mouseSensitivity = sensitivity;
        _desktop.invertY = invert;
        // The raw drag is (30, -10). Sensitivity 2 gives (60, -20); sensitivity 0.5 with invert
        // gives (15, 5), since invert flips Y and leaves X alone.
        _host.Input.MoveMouse(new Vector2(100, 100));
        _host.Step();
        _host.Input.Press(MouseButton.Right);
        _host.Step();
        _host.Input.MoveMouse(new Vector2(130, 90));
        _host.Step();
        Assert.Equal(new Vector2(x, y), _turns[^1]);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, false)]
    [InlineData(1f, true)]
    public void RightStick_IsScaledBySensitivity_AndFlippedByInvert(float sensitivity, bool invert)
    {
        // The stick stays in one position for both frames. The first, under default settings,
        // gives the baseline; the second differs only by the settings, so sensitivity 2 must
        // double the baseline Y and invert must negate it.
        _host.Input.RightStick = new Vector2(0f, 1f);
        _host.Step();
        Vector2 plain = _turns[^1];
        _desktop.stickSensitivity = sensitivity;
        _desktop.invertY = invert;
        _host.Step();
        Vector2 set = _turns[^1];
        Assert.True(plain.Y > 0);
        Assert.Equal(plain.Y * sensitivity * (invert ? -1f : 1f), set.Y, 4);
    }
}
