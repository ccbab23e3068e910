namespace Game.Content.Audio.Synthesis;

/// <summary>
/// A resonant 12 dB/octave filter in the trapezoidal state-variable form, which stays stable while
/// its cutoff moves every sample (whooshes, wah-like vowels).
/// </summary>
public struct StateVariableFilter
{
    private readonly FilterMode _mode;
    private readonly double _damping;
    private double _a1, _a2, _a3;
    private double _ic1, _ic2;

    public StateVariableFilter(FilterMode mode, double cutoff, double q = 0.707)
    {
        _mode = mode;
        _damping = 1 / Math.Max(0.1, q);
        _a1 = _a2 = _a3 = 0;
        _ic1 = _ic2 = 0;
        SetCutoff(cutoff);
    }

    public void SetCutoff(double cutoff)
    {
        double f = Math.Clamp(cutoff, 10, Synth.SampleRate * 0.45);
        double g = Math.Tan(Math.PI * f / Synth.SampleRate);
        _a1 = 1 / (1 + g * (g + _damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Process(float input)
    {
        double v3 = input - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (float)(_mode switch
        {
            FilterMode.LowPass => v2,
            // Scaled by the damping so the band-pass peaks at unity whatever the Q.
            FilterMode.BandPass => v1 * _damping,
            _ => input - _damping * v1 - v2,
        });
    }

    public void Process(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }

    /// <summary>Filters with a cutoff that follows a curve over the buffer (progress 0..1 to Hz).</summary>
    public void Process(float[] buffer, Func<double, double> cutoffAt)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            // Every 16 samples is smooth enough for the ear and spares most of the tan() calls.
            if ((i & 15) == 0) SetCutoff(cutoffAt((double)i / buffer.Length));
            buffer[i] = Process(buffer[i]);
        }
    }
}
