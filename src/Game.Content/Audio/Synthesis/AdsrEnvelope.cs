namespace Game.Content.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release; the release ends exactly at the note's end so a note never
/// stops on a non-zero sample. Attack and release are raised-cosine shaped, which is softer than a ramp.
/// </summary>
public sealed record AdsrEnvelope(double Attack, double Decay, double Sustain, double Release) : IEnvelope
{
    public double LevelAt(double time, double duration)
    {
        if (time <= 0 || time >= duration) return 0;
        double releaseStart = Math.Max(0, duration - Release);
        double level;
        if (time < Attack) level = Smooth(time / Attack);
        else if (time < Attack + Decay) level = 1 - (1 - Sustain) * ((time - Attack) / Decay);
        else level = Sustain;
        if (time > releaseStart && Release > 0) level *= Smooth((duration - time) / Release);
        return level;
    }

    private static double Smooth(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1));
}
