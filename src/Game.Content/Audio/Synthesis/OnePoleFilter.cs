namespace Game.Content.Audio.Synthesis;

/// <summary>A gentle 6 dB/octave low- or high-pass, for taming fizz or removing rumble and DC.</summary>
public struct OnePoleFilter
{
    private readonly bool _highPass;
    private double _coefficient;
    private double _state;
    private double _previousInput;

    private OnePoleFilter(double cutoff, bool highPass)
    {
        _highPass = highPass;
        _coefficient = 0;
        _state = 0;
        _previousInput = 0;
        SetCutoff(cutoff);
    }

    public static OnePoleFilter LowPass(double cutoff) => new(cutoff, highPass: false);
    public static OnePoleFilter HighPass(double cutoff) => new(cutoff, highPass: true);

    public void SetCutoff(double cutoff)
    {
        double f = Math.Clamp(cutoff, 1, Synth.SampleRate * 0.45);
        double decay = Math.Exp(-2 * Math.PI * f / Synth.SampleRate);
        // The low-pass moves towards the input by (1 - decay); the high-pass keeps changes and lets the rest decay.
        _coefficient = _highPass ? decay : 1 - decay;
    }

    public float Process(float input)
    {
        if (_highPass)
        {
            // Scaled by (1 + decay) / 2 so the highest frequencies pass at full level.
            _state = _coefficient * _state + (1 + _coefficient) / 2 * (input - _previousInput);
            _previousInput = input;
        }
        else
        {
            _state += _coefficient * (input - _state);
        }
        return (float)_state;
    }

    public void Process(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}
