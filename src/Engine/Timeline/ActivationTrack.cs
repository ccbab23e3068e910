using Engine.Objects;

namespace Engine.Timeline;

/// <summary>An object that is active while the playhead is inside one of the ranges and inactive outside them.</summary>
[Serializable]
public sealed class ActivationTrack : TimelineTrack
{
    public GameObject? Target { get; set; }
    public List<TimeRange> Ranges { get; } = new();

    public ActivationTrack Active(float start, float end)
    {
        Ranges.Add(new TimeRange(start, end));
        return this;
    }

    public override float End => Ranges.Count == 0 ? 0f : Ranges.Max(r => r.End);

    protected internal override void Evaluate(float time)
    {
        if (!EngineObject.IsAlive(Target)) return;
        bool active = false;
        foreach (TimeRange range in Ranges)
            if (range.Contains(time)) { active = true; break; }
        if (Target!.ActiveSelf != active) Target.SetActive(active);
    }
}
