namespace Game.Content.Audio.Synthesis;

/// <summary>A frequency gliding from one value to another over a note.</summary>
public readonly record struct PitchSweep(double From, double To, SweepShape Shape = SweepShape.Exponential)
{
    public static PitchSweep Constant(double frequency) => new(frequency, frequency);

    /// <summary>The frequency at a progress of 0..1 through the note.</summary>
    public double At(double progress)
    {
        double p = Math.Clamp(progress, 0, 1);
        if (Shape == SweepShape.Linear || From <= 0 || To <= 0) return From + (To - From) * p;
        return From * Math.Pow(To / From, p);
    }
}
