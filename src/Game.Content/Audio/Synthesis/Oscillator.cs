namespace Game.Content.Audio.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Square and saw are band-limited with PolyBLEP so high notes and
/// sweeps do not alias into a harsh buzz. The triangle's overtones fall off fast enough to leave it plain.
/// </summary>
public struct Oscillator
{
    private double _phase;

    public Oscillator(Waveform shape, double pulseWidth = 0.5, double startPhase = 0)
    {
        Shape = shape;
        PulseWidth = Math.Clamp(pulseWidth, 0.05, 0.95);
        _phase = startPhase - Math.Floor(startPhase);
    }

    public Waveform Shape { get; }
    public double PulseWidth { get; }

    /// <summary>The next sample at the given frequency in Hz.</summary>
    public float Next(double frequency, int sampleRate = Synth.SampleRate)
    {
        double dt = Math.Clamp(frequency / sampleRate, 0, 0.5);
        double t = _phase;
        double value = Shape switch
        {
            Waveform.Sine => Math.Sin(2 * Math.PI * t),
            Waveform.Saw => 2 * t - 1 - PolyBlep(t, dt),
            Waveform.Square => Square(t, dt),
            _ => Triangle(t),
        };
        _phase += dt;
        if (_phase >= 1) _phase -= 1;
        return (float)value;
    }

    private readonly double Square(double t, double dt)
    {
        double v = t < PulseWidth ? 1 : -1;
        v += PolyBlep(t, dt);
        double falling = t - PulseWidth;
        if (falling < 0) falling += 1;
        return v - PolyBlep(falling, dt);
    }

    /// <summary>Starts at zero rising, like the sine, so notes begin without a step.</summary>
    private static double Triangle(double t) => t < 0.25 ? 4 * t : t < 0.75 ? 2 - 4 * t : 4 * t - 4;

    /// <summary>The correction that rounds a unit step at phase 0 over one sample either side.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
