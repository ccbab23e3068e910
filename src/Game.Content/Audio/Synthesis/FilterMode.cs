/*
 * Decides whether a StateVariableFilter treats its frequency as a cutoff or a band's centre.
 */
namespace Game.Content.Audio.Synthesis;

public enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
