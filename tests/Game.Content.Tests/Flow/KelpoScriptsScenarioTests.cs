/*
 * Lets the autopilot play the Kelpo map once and watches the map script, the cutscene and the
 * dialogue box frame by frame. Short-lived states are latched into flags and counters inside the
 * loop and asserted only after it, since most are gone by the time the run ends. The loop stops
 * early once everything has been seen and eight checkpoints are passed, or gives up after 7,200
 * frames. TypewriterHook collects the guide's lines through an event while the loop polls the
 * rest.
 */
using System.Text.RegularExpressions;
using Engine.Hosting;
using Engine.Objects;
using Game.Autoplay;
using Game.Content.Autoplay;
using Game.Content.Guides;
using Game.Content.Tests.Fixtures;
using Game.Course.Guides;
using Game.Course.Map;
using Game.Course.MapScripts;
using Game.Interface.Dialogue;

namespace Game.Content.Tests.Flow;

/// <summary>
/// The map scripts on the shipped Kelpo map, played by the autopilot from a new game: the first guide talks
/// its lines out in order and the box closes, the timeline cutscene takes the controls and gives them back,
/// and the rolling balls run from the start volume to the stop volume and no further.
/// </summary>
public sealed class KelpoScriptsScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-scripts-");
    private readonly List<string> _lines = [];

    public void Dispose() => _launch.Dispose();

    /// <summary>
    /// Strips the emotion and action tags so a scripted line can be compared with the text the box
    /// shows: "&lt;emotion=happy&gt;Hi" becomes "Hi". Other tags are left in place.
    /// </summary>
    private static string Plain(string line) => Regex.Replace(line, "<(emotion|action)=[^>]+>", "");

    [Fact]
    public void Kelpo_Autopilot_MeetsTheFirstGuide_SeesACutscene_AndStartsAndStopsTheBalls()
    {
        Autopilot? pilot = null;
        using HeadlessHost host = _launch.Launch(beforeFirstScene: () => pilot = AutoplayLaunch.Begin(MapCatalogue.Kelpo.Index, _lines.Add));
        var typed = new List<string>();
        TypewriterHook? hook = null;
        bool sawControlsHidden = false, controlsBackAfterCutscene = false, dialogueClosed = false;
        // -1 means the stop volume has not been reached; 0 would be a real count of balls.
        int ballsAtStop = -1;
        bool ballsRunningAfterStart = false;
        NormalCutscene? cutscene = null;
        MapFirst? script = null;

        for (int frame = 0; frame < 60 * 120; frame++)
        {
            host.Step();
            host.Enter();
            // Gives background loading a millisecond of real time, but only while the overlay is
            // not done and no main-thread work is waiting.
            if (Game.Boot.MC_LoadingUi.Ins is not { isLoaded: true } && host.World.MainThread.PendingCount == 0) Thread.Sleep(1);
            // Hooked once, as soon as the box exists, so that lines typed before the script and
            // cutscene are found are not lost.
            if (InterfaceManager.instance is { } box && hook is null) hook = new TypewriterHook(box, typed);
            script ??= EngineObject.FindObjectOfType<MapLayout>() is { } layout ? layout.GameObject.GetComponent<MapFirst>() : null;
            cutscene ??= EngineObject.FindObjectOfType<NormalCutscene>();
            if (script == null || cutscene == null || hook is null) continue;

            if (script.idAction == 1 && script.routineSpamBall != null) ballsRunningAfterStart = true;
            // Keeps the count from the first frame seen in the stopped state; comparing it with
            // the final count shows whether balls kept coming.
            if (script.idAction == 2 && ballsAtStop < 0) ballsAtStop = script.ballsSpawned;
            if (cutscene.isPlaying)
            {
                // One frame with both movement and menu input off is enough to set this for good.
                sawControlsHidden |= !Game.Core.MC_GameManager.Instance.playerAbleToMove && Game.Core.MC_GameManager.Instance.menuManager is { acInput: false };
            }
            else if (cutscene.timesPlayed > 0 && Game.Core.MC_GameManager.Instance.playerAbleToMove && Game.Core.MC_GameManager.Instance.menuManager is { acInput: true })
                controlsBackAfterCutscene = true;
            // Started is needed because the box is also out of dialogue before the guide has said
            // anything.
            if (hook.Started && !InterfaceManager.instance!.inDialogue && typed.Count > 0) dialogueClosed = true;
            // Well past the stop volume, with the first guide done.
            if (dialogueClosed && controlsBackAfterCutscene && ballsAtStop >= 0 && pilot!.Passed.Count >= 8) break;
        }

        string log = string.Join("\n", _lines);
        // A null outcome is accepted because the loop usually breaks off while the pilot is still
        // on its way.
        Assert.True(pilot!.Outcome is null or AutopilotOutcome.Finished, log);
        GuideLines.Guide first = GuideLines.For("guide.kelpo.1")!;
        // Only as many typed lines as the guide has are compared, so later repeats do not matter,
        // but a missing or misplaced line fails.
        Assert.Equal(first.Lines.Select(Plain), typed.Take(first.Lines.Count));
        Assert.True(dialogueClosed, "the dialogue box never closed");
        // A visible box is allowed only if another conversation is open at this moment.
        Assert.True(InterfaceManager.instance!.canvasGroup!.Alpha < 0.01f || InterfaceManager.instance.inDialogue, "the box stayed shown after the conversation");
        Assert.True(sawControlsHidden, "the cutscene did not take the controls");
        Assert.True(controlsBackAfterCutscene, "the controls did not come back after the cutscene");
        Assert.True(ballsRunningAfterStart, "no balls after the start volume");
        Assert.True(ballsAtStop >= 1, "no ball was sent before the stop volume");
        Assert.Null(script!.routineSpamBall);
        Assert.Equal(ballsAtStop, script.ballsSpawned);
    }

    /// <summary>Records each line of the first guide as it is fully typed out.</summary>
    private sealed class TypewriterHook
    {
        public bool Started;

        /// <summary>
        /// Subscribes to the box's reveal event and appends to the caller's list. Lines from other
        /// villagers and empty reveals are skipped, so the list holds only what "Pip" said, in
        /// order.
        /// </summary>
        public TypewriterHook(InterfaceManager box, List<string> typed)
        {
            box.animatedText!.TextRevealed += () =>
            {
                if (box.currentVillager is { data.villagerName: "Pip" } && box.animatedText.PlainText.Length > 0)
                {
                    Started = true;
                    typed.Add(box.animatedText.PlainText);
                }
            };
        }
    }
}
