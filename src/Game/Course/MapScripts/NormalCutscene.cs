using Engine.Physics;
using Engine.Timeline;
using Engine.UI;

namespace Game.Course.MapScripts;

/// <summary>
/// A cutscene that plays every time the player walks in: a timeline takes the camera while the controls
/// are away, and gives them back when it stops.
/// </summary>
public class NormalCutscene : Behaviour
{
    public const string StartLine = "Start Cutscene";
    public const string NoDirectorLine = "Timeline Director not assigned!";

    public TimelinePlayer? timelineDirector;
    public readonly UiEvent onCutSceneStart = new();
    public readonly UiEvent onCutsceneFinished = new();
    public bool isPlaying;

    /// <summary>Times the cutscene has started.</summary>
    public int timesPlayed;

    private TimelinePlayer? _listening;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != CutsceneControls.PlayerTag || isPlaying) return;
        Play();
    }

    public void Play()
    {
        CutsceneControls.Hide();
        Debug.Log(StartLine);
        timesPlayed++;
        onCutSceneStart.Invoke();
        if (timelineDirector == null)
        {
            Debug.LogError(NoDirectorLine);
            // Nothing will ever stop: the controls come back now rather than never.
            CutsceneControls.Show();
            return;
        }
        isPlaying = true;
        if (_listening != timelineDirector)
        {
            if (_listening != null) _listening.Stopped -= OnStopped;
            timelineDirector.Stopped += OnStopped;
            _listening = timelineDirector;
        }
        timelineDirector.Time = 0f;
        timelineDirector.Play();
    }

    private void OnStopped(TimelinePlayer director)
    {
        if (!isPlaying) return;
        isPlaying = false;
        CutsceneControls.Show();
        onCutsceneFinished.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_listening != null) _listening.Stopped -= OnStopped;
    }
}
