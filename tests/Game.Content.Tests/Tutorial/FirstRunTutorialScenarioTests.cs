/*
 * Plays the controls tutorial of a first launch from start to end, then launches again to check
 * that it stays away. Each lesson is awaited through its panel, answered with its key (W, E,
 * Space) and must close before the next is awaited. Both launches come from the same GameLaunch,
 * and the first host is disposed before the second starts, so the finished tutorial is known to
 * the second run only through what was saved.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Game.Content.Tests.Fixtures;
using Game.Core;
using Game.Interface.Tutorial;

namespace Game.Content.Tests.Tutorial;

/// <summary>The controls tutorial of a first run in the real game, played by keys, and never again after a relaunch.</summary>
public sealed class FirstRunTutorialScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-tutorial-");
    public void Dispose() => _launch.Dispose();

    private static MC_TuturialUi Tutorial => MC_TuturialUi.Ins!;

    private static bool Shown(int panel) => Tutorial.ObjTutorials[panel]!.ActiveSelf;

    /// <summary>
    /// True only while both layers are active, so one inactive layer is enough to make it false.
    /// </summary>
    private static bool Dimmed => Tutorial.uiBackGroup!.ActiveSelf && Tutorial.uiBackGroupTop!.ActiveSelf;

    /// <summary>
    /// Presses the key, runs the given number of frames and releases it. The extra step after the
    /// release gives the game a frame in which to see the key go up, and Enter comes before the
    /// caller reads the static instances again.
    /// </summary>
    private static void Hold(HeadlessHost host, Key key, int frames)
    {
        host.Input.Press(key);
        for (int i = 0; i < frames; i++) host.Step();
        host.Input.Release(key);
        host.Step();
        host.Enter();
    }

    [Fact]
    public void FirstRun_WalksThroughMoveCameraAndJumpByKeys_AndARelaunchShowsNoTutorial()
    {
        using (HeadlessHost host = _launch.Launch())
        {
            Assert.True(GameLaunch.RunUntil(host, GameLaunch.Playing), "never reached play");
            MC_GameManager gm = MC_GameManager.Instance;
            GameObject clock = gm.clockCounter!.GameObject;

            Assert.True(GameLaunch.RunUntil(host, () => Shown(MC_TuturialUi.PanelMove), 300), "the move lesson never showed");
            Assert.False(clock.ActiveSelf, "the tutorial hides the clock while the first lesson runs");
            Assert.True(Dimmed);
            Assert.True(gm.jumpButton!.GameObject.ActiveInHierarchy, "the controls stay usable under the lesson");
            Assert.False(Shown(MC_TuturialUi.PanelRotate) || Shown(MC_TuturialUi.PanelJump));

            // Trying the keys lifts the dimmer; letting go ends the lesson.
            host.Input.Press(Key.W);
            host.Step();
            host.Enter();
            Assert.False(Dimmed);
            Assert.True(Shown(MC_TuturialUi.PanelMove), "still running: the lesson waits for the key to be let go");
            // W is still down from the press above. What ends the lesson here is the release
            // inside Hold, not the 20 further frames.
            Hold(host, Key.W, 20);
            Assert.False(Shown(MC_TuturialUi.PanelMove));
            Assert.True(Tutorial.isTurnOffMove);

            Assert.True(GameLaunch.RunUntil(host, () => Shown(MC_TuturialUi.PanelRotate), 120), "the camera lesson never showed");
            Assert.True(clock.ActiveSelf, "the HUD is back from the second lesson on");
            Hold(host, Key.E, 20);
            Assert.False(Shown(MC_TuturialUi.PanelRotate));

            Assert.True(GameLaunch.RunUntil(host, () => Shown(MC_TuturialUi.PanelJump), 120), "the jump lesson never showed");
            Hold(host, Key.Space, 2);
            Assert.True(Tutorial.isTurnOffJump);
            Assert.True(GameLaunch.RunUntil(host, () => !Tutorial.tutorialUi!.ActiveSelf, 200), "the tutorial never closed");
            Assert.False(Tutorial.isShow);
            Assert.True(MC_SavePref.GetTutorial());
        }

        using (HeadlessHost again = _launch.Launch())
        {
            Assert.True(GameLaunch.RunUntil(again, GameLaunch.Playing), "never reached play on the relaunch");
            // Something that must not appear cannot be awaited, so a fixed 240 frames pass before
            // the panels are checked.
            for (int i = 0; i < 240; i++) again.Step();
            again.Enter();
            Assert.False(Tutorial.tutorialUi!.ActiveSelf);
            Assert.False(Tutorial.isShow);
            Assert.All(Tutorial.ObjTutorials, p => Assert.False(p!.ActiveSelf));
            Assert.True(MC_GameManager.Instance.clockCounter!.GameObject.ActiveSelf);
        }
    }
}
