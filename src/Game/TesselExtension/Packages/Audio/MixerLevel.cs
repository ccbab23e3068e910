namespace TesselExtension.Packages.Audio;

/// <summary>Volume sliders run 0..1; the mixer takes decibels.</summary>
public static class MixerLevel
{
    /// <summary>20 × log10(v + 0.000001): the small offset turns 0 into about -120 dB instead of minus infinity.</summary>
    public static float ToDecibels(float level) => 20f * MathF.Log10(Math.Max(0f, level) + 0.000001f);
}
