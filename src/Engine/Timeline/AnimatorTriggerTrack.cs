/*
 * Sets animator triggers for the cues inside the window TimelinePlayer hands to Fire; with no
 * Evaluate override, seeking sets none.
 */
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Timeline;

/// <summary>Animator triggers fired as the playhead passes their times.</summary>
[Serializable]
public sealed class AnimatorTriggerTrack : TimelineTrack
{
    public Animator? Target { get; set; }
    public List<TriggerCue> Cues { get; } = new();

    public AnimatorTriggerTrack Trigger(float time, string trigger)
    {
        Cues.Add(new TriggerCue(time, trigger));
        return this;
    }

    /// <summary>
    /// Cues stay in the order added, so the latest needs a search; one exactly at End still fires,
    /// as windows include To.
    /// </summary>
    public override float End => Cues.Count == 0 ? 0f : Cues.Max(c => c.Time);

    protected internal override void Fire(CueWindow window)
    {
        // Cues due in one step fire in list order, not time order.
        foreach (TriggerCue cue in Cues)
        {
            if (!window.Contains(cue.Time)) continue;
            if (EngineObject.IsAlive(Target)) Target!.SetTrigger(cue.Trigger);
            else Debug.LogWarning($"Timeline track '{Name}' has no animator for the trigger \"{cue.Trigger}\".");
        }
    }
}

public readonly record struct TriggerCue(float Time, string Trigger);
