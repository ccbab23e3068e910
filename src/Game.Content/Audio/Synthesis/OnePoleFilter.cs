namespace Game.Content.Audio.Synthesis;

/// <summary>A gentle 6 dB/octave low- or high-pass, for taming fizz or removing rumble and DC.</summary>
public struct OnePoleFilter
{
    private readonly bool _highPass;
    private double _coefficient;
    private double _low;

    private OnePoleFilter(double cutoff, bool highPass)
    {
        _highPass = highPass;
        _coefficient = 0;
        _low = 0;
        SetCutoff(cutoff);
    }

    public static OnePoleFilter LowPass(double cutoff) => new(cutoff, highPass: false);
    public static OnePoleFilter HighPass(double cutoff) => new(cutoff, highPass: true);

    public void SetCutoff(double cutoff)
    {
        double f = Math.Clamp(cutoff, 1, Synth.SampleRate * 0.45);
        _coefficient = 1 - Math.Exp(-2 * Math.PI * f / Synth.SampleRate);
    }

    public float Process(float input)
    {
        _low += _coefficient * (input - _low);
        return (float)(_highPass ? input - _low : _low);
    }

    public void Process(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}
