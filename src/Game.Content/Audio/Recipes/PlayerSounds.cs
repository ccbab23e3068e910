using Game.Content.Audio.Synthesis;

namespace Game.Content.Audio.Recipes;

/// <summary>The toddler's own noises: jumping, landing, falling, bumping and stepping.</summary>
internal static class PlayerSounds
{
    /// <summary>
    /// A comic "oof": a buzzy voice gliding down in pitch through two vowel formants that close from
    /// "o" towards "oo", ending in a breathy "f".
    /// </summary>
    public static float[] Oof()
    {
        const double voiced = 0.36;
        float[] voice = Synth.Tone(Waveform.Saw, voiced, new PitchSweep(330, 190), new AdsrEnvelope(0.015, 0.06, 0.8, 0.12),
            vibratoHz: 7, vibratoSemitones: 0.25);
        float[] low = (float[])voice.Clone();
        float[] high = (float[])voice.Clone();
        new StateVariableFilter(FilterMode.BandPass, 600, 4).Process(low, p => 600 - 200 * p);
        new StateVariableFilter(FilterMode.BandPass, 1000, 5).Process(high, p => 1000 - 150 * p);
        float[] vowel = SampleBuffer.Mix((low, 1), (high, 0.45), (voice, 0.05));
        OnePoleFilter.LowPass(2500).Process(vowel);

        float[] breath = Synth.Noise(NoiseColor.White, 0.16, seed: 21, new AdsrEnvelope(0.03, 0.04, 0.6, 0.09));
        new StateVariableFilter(FilterMode.BandPass, 2200, 1.2).Process(breath);
        OnePoleFilter.LowPass(5000).Process(breath);

        float[] output = Synth.Silence(0.48);
        SampleBuffer.MixInto(output, vowel, 0);
        SampleBuffer.MixInto(output, breath, voiced - 0.06, 0.07);
        return output;
    }

    /// <summary>A cartoon falling whistle: a wavering sine sliding down two octaves.</summary>
    public static float[] Fall()
    {
        float[] whistle = Synth.Tone(Waveform.Sine, 1.3, new PitchSweep(1600, 380), new AdsrEnvelope(0.06, 0.2, 0.8, 0.3),
            vibratoHz: 6, vibratoSemitones: 0.3);
        float[] airy = Synth.Tone(Waveform.Triangle, 1.3, new PitchSweep(1600, 380), new AdsrEnvelope(0.06, 0.2, 0.8, 0.3),
            vibratoHz: 6, vibratoSemitones: 0.3);
        return SampleBuffer.Mix((whistle, 0.85), (airy, 0.15));
    }

    /// <summary>A springy "boing": a soft pulse sweeping up with a wobble that settles.</summary>
    public static float[] Jump()
    {
        const double seconds = 0.24;
        var sweep = new PitchSweep(190, 560);
        float[] tone = Synth.Tone(Waveform.Square, seconds,
            t => sweep.At(t / seconds) * (1 + 0.05 * Math.Sin(2 * Math.PI * 24 * t) * Math.Exp(-t / 0.12)),
            new ExponentialEnvelope(0.006, 0.08, Tail: 0.05), pulseWidth: 0.3);
        new StateVariableFilter(FilterMode.LowPass, 2000, 1.5).Process(tone, p => 1400 + 1800 * p);
        return tone;
    }

    /// <summary>A soft landing: a low sine drop over a puff of dull noise.</summary>
    public static float[] JumpDown()
    {
        float[] thump = Synth.Tone(Waveform.Sine, 0.25, new PitchSweep(120, 45), new ExponentialEnvelope(0.003, 0.045, Tail: 0.05));
        float[] puff = Synth.Noise(NoiseColor.Pink, 0.15, seed: 31, new ExponentialEnvelope(0.002, 0.02, Tail: 0.04));
        new StateVariableFilter(FilterMode.LowPass, 500, 0.7).Process(puff);
        return SampleBuffer.Mix((thump, 1), (puff, 1.4));
    }

    /// <summary>
    /// A step on the ground: a dull scuff with a faint heel-toe double. The variants are soft earth,
    /// packed dirt and gravel (which adds a crunch of tiny grains), so a run of steps never repeats.
    /// </summary>
    public static float[] FootstepGround(int variant)
    {
        (ulong seed, double cutoff, double toe, double thumpHz, int grains) = variant switch
        {
            1 => (101UL, 800.0, 0.030, 75.0, 0),
            2 => (202UL, 1700.0, 0.020, 80.0, 0),
            _ => (303UL, 1300.0, 0.036, 110.0, 14),
        };
        float[] output = Synth.Silence(0.16);
        float[] heel = Synth.Noise(NoiseColor.Pink, 0.09, seed, new ExponentialEnvelope(0.002, 0.014, Tail: 0.03));
        float[] toeScuff = Synth.Noise(NoiseColor.Pink, 0.08, seed + 1, new ExponentialEnvelope(0.004, 0.012, Tail: 0.03));
        new StateVariableFilter(FilterMode.LowPass, cutoff, 0.8).Process(heel);
        new StateVariableFilter(FilterMode.BandPass, cutoff * 1.6, 1).Process(toeScuff);
        float[] thump = Synth.Tone(Waveform.Sine, 0.07, new PitchSweep(thumpHz, thumpHz * 0.6), new ExponentialEnvelope(0.002, 0.015, Tail: 0.02));
        SampleBuffer.MixInto(output, heel, 0, 2.3);
        SampleBuffer.MixInto(output, thump, 0, 0.5);
        SampleBuffer.MixInto(output, toeScuff, toe, 1.15);

        var random = new SynthRandom(seed + 2);
        for (int i = 0; i < grains; i++)
        {
            float[] grain = Synth.Noise(NoiseColor.White, 0.012, seed + 10 + (ulong)i, new ExponentialEnvelope(0.0005, 0.002, Tail: 0.005));
            new StateVariableFilter(FilterMode.BandPass, random.Range(2500, 5000), 2).Process(grain);
            SampleBuffer.MixInto(output, grain, random.Range(0.003, 0.09), random.Range(0.6, 1.2));
        }
        return output;
    }

    /// <summary>A step on a metal pipe: a dull clang of bar-like partials; the second pipe is thinner and brighter.</summary>
    public static float[] FootstepPipe(int variant)
    {
        (double fundamental, double halfLife) = variant == 1 ? (560.0, 0.06) : (1040.0, 0.035);
        float[] ring = Synth.Bell(0.3, fundamental, halfLife, (1, 1), (2.32, 0.6), (4.25, 0.3), (6.63, 0.15));
        float[] tap = Synth.Noise(NoiseColor.White, 0.03, (ulong)(400 + variant), new ExponentialEnvelope(0.001, 0.004, Tail: 0.01));
        new StateVariableFilter(FilterMode.BandPass, fundamental * 3, 1.5).Process(tap);
        float[] body = Synth.Tone(Waveform.Sine, 0.1, new PitchSweep(140, 90), new ExponentialEnvelope(0.002, 0.02, Tail: 0.03));
        return SampleBuffer.Mix((ring, 0.5), (tap, 0.6), (body, 0.5));
    }

    /// <summary>A step against a hollow wall: a wooden knock.</summary>
    public static float[] FootstepWall(int variant)
    {
        double resonance = variant == 1 ? 320 : 410;
        float[] knock = Synth.Noise(NoiseColor.White, 0.14, (ulong)(500 + variant), new ExponentialEnvelope(0.001, 0.012, Tail: 0.03));
        new StateVariableFilter(FilterMode.BandPass, resonance, 4).Process(knock);
        float[] body = Synth.Tone(Waveform.Sine, 0.14, new PitchSweep(resonance * 0.6, resonance * 0.5), new ExponentialEnvelope(0.002, 0.025, Tail: 0.03));
        return SampleBuffer.Mix((knock, 1), (body, 0.5));
    }
}
