namespace Game.Content.Audio.Synthesis;

public enum NoiseColor
{
    /// <summary>Flat spectrum: hiss.</summary>
    White,
    /// <summary>-3 dB per octave: rain, rustle.</summary>
    Pink,
    /// <summary>-6 dB per octave: rumble.</summary>
    Brown,
}
