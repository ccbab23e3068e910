namespace Game.Content.Audio.Synthesis;

/// <summary>Seeded noise of a colour, scaled to stay (all but very rarely) within -1..1.</summary>
public struct NoiseSource
{
    private SynthRandom _random;
    private double _b0, _b1, _b2, _brown;

    public NoiseSource(NoiseColor color, ulong seed)
    {
        Color = color;
        _random = new SynthRandom(seed);
        _b0 = _b1 = _b2 = _brown = 0;
    }

    public NoiseColor Color { get; }

    public float Next()
    {
        double white = _random.NextSigned();
        switch (Color)
        {
            case NoiseColor.Pink:
                // Three leaky integrators at spread corners approximate the -3 dB/octave slope.
                _b0 = 0.99765 * _b0 + white * 0.0990460;
                _b1 = 0.96300 * _b1 + white * 0.2965164;
                _b2 = 0.57000 * _b2 + white * 1.0526913;
                return (float)((_b0 + _b1 + _b2 + white * 0.1848) * 0.11);
            case NoiseColor.Brown:
                // Leaky so it cannot wander off into a DC offset.
                _brown = 0.995 * _brown + white * 0.1;
                return (float)(_brown * 0.4);
            default:
                return (float)white;
        }
    }
}
