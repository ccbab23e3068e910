/*
 * Walks the controls tutorial through its lessons in the order move, camera, jump, on a
 * TutorialRig with a headless host. Some cases call the TurnOff hooks directly, others send keys,
 * sticks or mouse buttons and expect the same hooks to fire. A hook counts only while its own
 * lesson is showing, so the cases wait with RunUntilShown before they let go of anything. The end
 * of the last lesson is what stores the tutorial as seen.
 */
using Engine.Input;
using Game.Interface.Tutorial;

namespace Game.Tests.Interface.Tutorial;

/// <summary>The controls tutorial's steps and the hooks that move it on, from the pads, the keys and the sticks alike.</summary>
public sealed class ControlsTutorialTests
{
    private const int Move = MC_TuturialUi.PanelMove, Jump = MC_TuturialUi.PanelJump, Rotate = MC_TuturialUi.PanelRotate;

    [Theory]
    // Seen, at the start: no tutorial and the light as the map set it.
    [InlineData(0, 0.3f)]
    // Seen, further on: no tutorial, the main light fades in.
    [InlineData(4, 1f)]
    public void TutorialSeen_ShowsNothing_AndOnlyLaterOrdersSwitchTheMainLightOn(int order, float light)
    {
        using var rig = new TutorialRig(seen: true, order: order);
        // Three seconds leave room for the fade to finish. The rig starts the light at 0.3, so
        // order 0 must still read 0.3 and order 4 must have reached 1.
        rig.Host.RunSeconds(3f);
        Assert.False(rig.Overlay.ActiveSelf);
        Assert.False(rig.Tutorial.isShow);
        Assert.All(rig.Panels, p => Assert.False(p.ActiveSelf));
        Assert.All(rig.Hud, h => Assert.True(h.ActiveSelf));
        Assert.Equal(light, rig.MainLight.Intensity, 3);
    }

    [Fact]
    public void FirstRun_HidesTheHudButEntryTwo_ThenShowsTheMoveLessonDimmedAfterTwoSeconds()
    {
        using var rig = new TutorialRig();
        Assert.True(rig.Overlay.ActiveSelf);
        Assert.False(rig.Dimmed);
        Assert.Equal([false, false, true, false, false], rig.Hud.Select(h => h.ActiveSelf));
        // 1.9 and then 0.2 more seconds close in on the two-second delay from both sides: nothing
        // at 1.9, the lesson by 2.1.
        rig.Host.RunSeconds(1.9f);
        Assert.False(rig.Shown(Move));
        rig.Host.RunSeconds(0.2f);
        Assert.True(rig.Shown(Move));
        Assert.True(rig.Dimmed);
    }

    [Fact]
    public void ReleasingTheMovePad_WhileItsLessonIsNotShowing_ChangesNothing()
    {
        using var rig = new TutorialRig();
        // Before the move lesson: the overlay is up but its panel is not.
        rig.Tutorial.TurnOffUiMove();
        Assert.False(rig.Tutorial.isTurnOffMove);
        rig.RunUntilShown(Move);
        rig.Tutorial.TurnOffUiMove();
        rig.RunUntilShown(Rotate);
        Assert.True(rig.Dimmed);
        // At the camera lesson a second release of the move pad undims nothing and skips nothing.
        rig.Tutorial.TurnOffUiMove();
        Assert.True(rig.Dimmed);
        Assert.True(rig.Shown(Rotate));
        Assert.False(rig.Tutorial.isTurnOffRotation);
    }

    [Fact]
    public void Lessons_RunMoveCameraJump_AndTheEndIsStoredForGood()
    {
        using var rig = new TutorialRig();
        rig.RunUntilShown(Move);
        rig.Tutorial.TurnOffUiMove();
        Assert.False(rig.Shown(Move));
        rig.RunUntilShown(Rotate);
        // The HUD hidden at the start is back by the camera lesson.
        Assert.All(rig.Hud, h => Assert.True(h.ActiveSelf));
        // The jump button before its lesson counts for nothing.
        rig.Tutorial.TurnOffUiJump();
        Assert.False(rig.Tutorial.isTurnOffJump);
        rig.Tutorial.TurnOffUiRotation();
        // Ending the camera lesson is what allows the jump lesson to follow.
        Assert.True(rig.Tutorial.isTurnOnJump);
        rig.RunUntilShown(Jump);
        rig.Tutorial.TurnOffUiJump();
        rig.Host.RunSeconds(1.9f);
        Assert.True(rig.Overlay.ActiveSelf);
        // Just short of two seconds after the release the tutorial is still unseen in the store,
        // so quitting now would show it again.
        Assert.False(MC_SavePref.GetTutorial());
        rig.Host.RunSeconds(0.2f);
        Assert.False(rig.Overlay.ActiveSelf);
        Assert.False(rig.Shown(Jump));
        Assert.True(MC_SavePref.GetTutorial());
    }

    /// <summary>
    /// Names instead of actions, because the rig that the input goes to exists only inside the
    /// test. "pad button" is handled by the default arm of the switch.
    /// </summary>
    public static TheoryData<string> MoveInputs => new() { "key", "arrow", "stick", "pad button" };

    [Theory]
    [MemberData(nameof(MoveInputs))]
    public void KeysAndSticks_FireThePadsHooks_TouchUndimsAndLettingGoEndsTheMoveLesson(string input)
    {
        using var rig = new TutorialRig();
        rig.RunUntilShown(Move);
        Action press = input switch
        {
            "key" => () => rig.Host.Input.Press(Key.W),
            "arrow" => () => rig.Host.Input.Press(Key.LeftArrow),
            "stick" => () => rig.Host.Input.LeftStick = new Engine.Mathematics.Vector2(0.9f, 0f),
            _ => () => rig.Host.Input.Press(GamepadButton.DpadUp),
        };
        press();
        rig.Host.RunFrames(3);
        // The press alone clears the dimmers; the lesson ends on the release.
        Assert.False(rig.Dimmed);
        Assert.True(rig.Shown(Move), "held: the lesson waits for the let-go");
        // ReleaseAll is followed by an explicit reset of the stick, so that every kind of input is
        // let go by the same lines.
        rig.Host.Input.ReleaseAll();
        rig.Host.Input.LeftStick = Engine.Mathematics.Vector2.Zero;
        rig.Host.RunFrames(2);
        Assert.True(rig.Tutorial.isTurnOffMove);
        Assert.False(rig.Shown(Move));
    }

    public static TheoryData<string> TurnInputs => new() { "key", "stick", "right mouse" };

    [Theory]
    [MemberData(nameof(TurnInputs))]
    public void CameraKeysSticksAndMouse_EndTheCameraLesson_WhenLetGo(string input)
    {
        using var rig = new TutorialRig();
        rig.RunUntilShown(Move);
        // A short press and release of a move key ends the move lesson, as letting go of the pad
        // does.
        rig.Tap(Key.D);
        rig.RunUntilShown(Rotate);
        rig.Host.RunSeconds(0.6f);
        Action press = input switch
        {
            "key" => () => rig.Host.Input.Press(Key.E),
            "stick" => () => rig.Host.Input.RightStick = new Engine.Mathematics.Vector2(-0.8f, 0f),
            _ => () => rig.Host.Input.Press(MouseButton.Right),
        };
        press();
        // A few frames pass while the input is held, so that the press is seen before the release.
        rig.Host.RunFrames(4);
        Assert.False(rig.Dimmed);
        Assert.True(rig.Shown(Rotate));
        rig.Host.Input.ReleaseAll();
        rig.Host.Input.RightStick = Engine.Mathematics.Vector2.Zero;
        rig.Host.RunFrames(2);
        Assert.True(rig.Tutorial.isTurnOffRotation);
        rig.RunUntilShown(Jump);
    }

    [Fact]
    public void TheMapsTutorialTrigger_LetsTheJumpLessonFollow()
    {
        using var rig = new TutorialRig();
        // The trigger comes before any lesson has shown. It must neither skip the earlier lessons
        // nor stop the jump lesson from coming later.
        rig.Tutorial.TurnOnUiJump();
        Assert.True(rig.Tutorial.isTurnOnJump);
        rig.RunUntilShown(Move);
        rig.Tutorial.TurnOffUiMove();
        rig.RunUntilShown(Rotate);
        rig.Tutorial.TurnOffUiRotation();
        rig.RunUntilShown(Jump);
    }

    [Fact]
    public void WhileSomethingElseHasTheScreen_TheOverlayStepsAside_AndComesBackAsItWas()
    {
        using var rig = new TutorialRig();
        bool covered = false;
        rig.Tutorial.isCovered = () => covered;
        rig.RunUntilShown(Move);
        covered = true;
        rig.Host.RunFrames(2);
        Assert.False(rig.Overlay.ActiveSelf);
        // The release arrives while the overlay is hidden and must still end the move lesson, or
        // the camera lesson would never follow.
        rig.Tutorial.TurnOffUiMove();
        covered = false;
        rig.Host.RunFrames(2);
        Assert.True(rig.Overlay.ActiveSelf);
        rig.RunUntilShown(Rotate);
    }
}
