namespace Game.Content.Audio.Synthesis;

/// <summary>A gain curve over a note: level 0..1 at a time in seconds, given the note's length.</summary>
public interface IEnvelope
{
    double LevelAt(double time, double duration);
}
