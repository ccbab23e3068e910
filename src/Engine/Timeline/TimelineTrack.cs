namespace Engine.Timeline;

/// <summary>
/// One line of a <see cref="TimelinePlayer"/>: either a state that follows the playhead (what is active, where
/// things stand), which seeking applies too, or cues that fire once as the playhead passes them in play.
/// </summary>
[Serializable]
public abstract class TimelineTrack
{
    // Public so that instantiating a template copies its tracks (the copier takes only such classes).
    public TimelineTrack() { }

    public string Name { get; set; } = "";

    /// <summary>A muted track neither applies its state nor fires its cues.</summary>
    public bool Muted { get; set; }

    /// <summary>The time of the last thing on the track; the timeline lasts until its latest track ends unless told otherwise.</summary>
    public abstract float End { get; }

    /// <summary>Puts the track's objects in their state at this time.</summary>
    protected internal virtual void Evaluate(float time) { }

    /// <summary>Fires the cues the playhead passes going from one time to the next (the window's start counts only when told).</summary>
    protected internal virtual void Fire(CueWindow window) { }

    protected internal virtual void OnPause() { }
    protected internal virtual void OnResume() { }

    /// <summary>Playback ended (stopped or finished): let go of whatever the track took over.</summary>
    protected internal virtual void OnStop() { }
}
