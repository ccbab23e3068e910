namespace Game.Content.Audio.Synthesis;

public enum SweepShape
{
    /// <summary>Equal Hz per second.</summary>
    Linear,
    /// <summary>Equal musical intervals per second: sounds even to the ear.</summary>
    Exponential,
}
