namespace Game.Content.Audio.Synthesis;

/// <summary>
/// A short attack, then an exponential decay with the given half-life: bells, plucks, thumps.
/// The last <see cref="Tail"/> seconds are faded to zero so the decay lands on silence.
/// </summary>
public sealed record ExponentialEnvelope(double Attack, double HalfLife, double Tail = 0.01) : IEnvelope
{
    public double LevelAt(double time, double duration)
    {
        if (time <= 0 || time >= duration) return 0;
        double level = time < Attack
            ? 0.5 - 0.5 * Math.Cos(Math.PI * time / Attack)
            : Math.Pow(0.5, (time - Attack) / HalfLife);
        double remaining = duration - time;
        if (remaining < Tail) level *= remaining / Tail;
        return level;
    }
}
