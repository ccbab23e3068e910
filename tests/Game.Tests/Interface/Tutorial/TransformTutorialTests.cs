/*
 * Tests the disguise lesson, which sets the time scale to 0 and must always find a way to give it
 * back. TurnOnTransformTutorial stands for the first chaser; a press, a move on the pad, the
 * TurnOff call or switching the tutorial object off ends the stop. Most cases mark the controls
 * tutorial as seen, so that its lessons do not mix in. A stored flag keeps the lesson from
 * stopping time again.
 */
using Engine.Input;
using Engine.Mathematics;
using Game.Interface.Tutorial;

namespace Game.Tests.Interface.Tutorial;

/// <summary>The disguise tutorial: it stops time once, and any press gives time back (the disguise button may be unusable).</summary>
public sealed class TransformTutorialTests
{
    private const int Panel = MC_TuturialUi.PanelTransform;

    private static float TimeScale(TutorialRig rig) => rig.Host.World.Time.TimeScale;

    [Fact]
    public void FirstChaser_StopsTimeAndShowsOnlyTheDisguiseLessonOverBothDimmers()
    {
        using var rig = new TutorialRig(seen: true, order: 2);
        rig.Host.RunSeconds(0.2f);
        rig.Tutorial.TurnOnTransformTutorial();
        Assert.Equal(0f, TimeScale(rig));
        Assert.True(rig.Overlay.ActiveSelf && rig.Dimmed && rig.TransformButton.ActiveSelf);
        // The disguise panel is the last of the rig's four, and the other three must stay hidden.
        Assert.Equal([false, false, false, true], rig.Panels.Select(p => p.ActiveSelf));
    }

    public static TheoryData<string> Presses => new() { "key", "left mouse", "right mouse", "pad button", "touch" };

    [Theory]
    [MemberData(nameof(Presses))]
    public void AnyPress_ClosesTheDisguiseLesson_GivesTimeBack_AndShowsTheSafeLine(string press)
    {
        using var rig = new TutorialRig(seen: true, order: 2);
        rig.Host.RunSeconds(0.2f);
        rig.Tutorial.TurnOnTransformTutorial();
        // Frames go on while time stands still, and without a press none of them may end the
        // lesson.
        rig.Host.RunFrames(30);
        Assert.Equal(0f, TimeScale(rig));
        switch (press)
        {
            case "key": rig.Host.Input.Press(Key.K); break;
            case "left mouse": rig.Host.Input.Press(MouseButton.Left); break;
            case "right mouse": rig.Host.Input.Press(MouseButton.Right); break;
            case "pad button": rig.Host.Input.Press(GamepadButton.West); break;
            default: rig.Host.Input.TouchDown(0, new Vector2(300, 300)); break;
        }
        rig.Host.RunFrames(2);
        Assert.Equal(1f, TimeScale(rig));
        Assert.False(rig.Shown(Panel));
        Assert.False(rig.Overlay.ActiveSelf);
        Assert.False(rig.Dimmed);
        Assert.True(rig.SafeText.ActiveSelf);
        Assert.True(MC_SavePref.GetTutorialTransform());
        // The safe line is up right after the press and must have gone by itself within 3.5
        // seconds.
        rig.Host.RunSeconds(3.5f);
        Assert.False(rig.SafeText.ActiveSelf);
    }

    [Fact]
    public void OnceSeen_ASecondChaserDoesNotStopTime()
    {
        using var rig = new TutorialRig(seen: true, order: 2);
        rig.Host.RunSeconds(0.2f);
        rig.Tutorial.TurnOnTransformTutorial();
        rig.Tutorial.TurnOffTransformTutorial();
        // The lesson was closed just before, so this second call must leave time running.
        rig.Tutorial.TurnOnTransformTutorial();
        Assert.Equal(1f, TimeScale(rig));
        Assert.False(rig.Shown(Panel));
    }

    [Fact]
    public void SeenInAnEarlierRun_NeverStopsTime()
    {
        using var rig = new TutorialRig(seen: true, order: 2, transformSeen: true);
        Assert.True(rig.TransformButton.ActiveSelf);
        rig.Tutorial.TurnOnTransformTutorial();
        Assert.Equal(1f, TimeScale(rig));
        Assert.False(rig.Overlay.ActiveSelf);
    }

    [Fact]
    public void DuringTheControlsTutorial_ClosingTheDisguiseLessonLeavesTheControlsOverlayUp()
    {
        using var rig = new TutorialRig();
        rig.RunUntilShown(MC_TuturialUi.PanelMove);
        // Both tutorials share one overlay. Closing the disguise lesson may hide it only when the
        // controls tutorial is not using it.
        rig.Tutorial.TurnOnTransformTutorial();
        rig.Tutorial.TurnOffTransformTutorial();
        Assert.True(rig.Overlay.ActiveSelf);
        Assert.True(rig.Tutorial.isShow);
        Assert.Equal(1f, TimeScale(rig));
    }

    [Fact]
    public void SwitchedOffWhileTimeStands_GivesTimeBack()
    {
        using var rig = new TutorialRig(seen: true, order: 2);
        rig.Host.RunSeconds(0.2f);
        rig.Tutorial.TurnOnTransformTutorial();
        // No press comes here: switching the object off must restore the time scale, or the game
        // would stay frozen.
        rig.Tutorial.GameObject.SetActive(false);
        Assert.Equal(1f, TimeScale(rig));
    }

    [Fact]
    public void AMoveOnThePadAfterAMoment_AlsoGoesOn_ButNotOneStraightAway()
    {
        using var rig = new TutorialRig(seen: true, order: 2);
        var router = new GameObject("UserInput").AddComponent<Game.Player.Input.MC_UserInput>();
        // The tutorial hears pad moves through the game manager's router, so the router is put
        // there before the lesson opens.
        MC_GameManager.Instance.userInput = router;
        rig.Host.RunSeconds(0.2f);
        rig.Tutorial.TurnOnTransformTutorial();
        rig.Host.RunFrames(10);
        // Ten frames after the stop is too early: a player already pushing the pad would otherwise
        // close the lesson unread.
        router.ReportMove(new Vector2(0, 1));
        rig.Host.RunFrames(2);
        Assert.Equal(0f, TimeScale(rig));
        rig.Host.RunSeconds(1f);
        // The early move is not remembered; a new report is needed once the wait is over. That
        // wait cannot run on scaled time, which stands still.
        Assert.Equal(0f, TimeScale(rig));
        router.ReportMove(new Vector2(0.2f, 1));
        rig.Host.RunFrames(2);
        Assert.Equal(1f, TimeScale(rig));
        Assert.False(rig.Shown(Panel));
    }
}
