namespace Engine.Audio;

public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,
    /// <summary>Halves with each doubling of distance beyond the minimum, cut to silence past the maximum.</summary>
    Logarithmic,
}
