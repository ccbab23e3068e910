namespace Engine.Timeline;

/// <summary>A stretch of timeline time, its start included and its end not.</summary>
public readonly record struct TimeRange(float Start, float End)
{
    public bool Contains(float time) => time >= Start && time < End;
}
