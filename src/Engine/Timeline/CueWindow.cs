namespace Engine.Timeline;

/// <summary>The stretch of time the playhead passed in one step: from <see cref="From"/> (counted only when <see cref="IncludesFrom"/>) to <see cref="To"/>.</summary>
public readonly record struct CueWindow(float From, bool IncludesFrom, float To)
{
    public bool Contains(float time) => (IncludesFrom ? time >= From : time > From) && time <= To;
}
