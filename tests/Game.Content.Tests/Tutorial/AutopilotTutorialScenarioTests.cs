/*
 * Launches the game with autoplay begun before the first scene and checks the tutorial in that
 * mode. The test waits for play, then for the move lesson, and checks that the jump button and the
 * screen stay reachable under it. It then asks for the transform lesson directly and checks that
 * its panel stays hidden and time runs on.
 */
using Engine.Hosting;
using Game.Content.Autoplay;
using Game.Content.Tests.Fixtures;
using Game.Core;
using Game.Interface.Tutorial;

namespace Game.Content.Tests.Tutorial;

/// <summary>A first run under the autopilot: the lessons show but hold nothing up, and the disguise lesson never stops time.</summary>
public sealed class AutopilotTutorialScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-pilot-tutorial-");
    public void Dispose() => _launch.Dispose();

    [Fact]
    public void UnderTheAutopilot_TheLessonsLeaveTheControlsUsable_AndAChaserStopsNoTime()
    {
        using HeadlessHost host = _launch.Launch(beforeFirstScene: () => AutoplayLaunch.Begin(0, _ => { }));
        Assert.True(GameLaunch.RunUntil(host, GameLaunch.Playing), "never reached play");
        MC_TuturialUi tutorial = MC_TuturialUi.Ins!;
        Assert.True(GameLaunch.RunUntil(host, () => tutorial.ObjTutorials[MC_TuturialUi.PanelMove]!.ActiveSelf, 300), "the move lesson never showed");
        MC_GameManager gm = MC_GameManager.Instance;
        Assert.True(gm.jumpButton!.GameObject.ActiveInHierarchy && gm.jumpButton.IsInteractable());
        // A null top hit means no UI element at this point catches the pointer, so the lesson does
        // not block input there.
        Assert.Null(Engine.UI.EventSystem.RaycastTop(new Engine.Mathematics.Vector2(300, 300)));

        tutorial.TurnOnTransformTutorial();
        host.Step();
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.False(tutorial.ObjTutorials[MC_TuturialUi.PanelTransform]!.ActiveSelf);
    }
}
