using Game.Content.Audio.Synthesis;

namespace Game.Content.Audio.Recipes;

/// <summary>Blasts, poofs and zaps. Kept round and cartoonish: this is a toddler's playground.</summary>
internal static class EffectSounds
{
    /// <summary>A soft cloud-burst: pink noise whose brightness drains away.</summary>
    public static float[] ExplosionPoof()
    {
        const double seconds = 0.55;
        float[] air = Synth.Noise(NoiseColor.Pink, seconds, seed: 41, new ExponentialEnvelope(0.012, 0.08, Tail: 0.15));
        new StateVariableFilter(FilterMode.LowPass, 2500, 0.7).Process(air, p => 250 + 2300 * Math.Pow(1 - p, 3));
        float[] puff = Synth.Tone(Waveform.Sine, 0.3, new PitchSweep(90, 50), new ExponentialEnvelope(0.01, 0.05, Tail: 0.08));
        return SampleBuffer.Mix((air, 2.3), (puff, 0.4));
    }

    /// <summary>A rocket leaving the tube: band-passed hiss rising in pitch, over a short ignition rumble.</summary>
    public static float[] RocketShoot()
    {
        const double seconds = 0.8;
        float[] hiss = Synth.Noise(NoiseColor.White, seconds, seed: 51, new AdsrEnvelope(0.08, 0.25, 0.45, 0.4));
        new StateVariableFilter(FilterMode.BandPass, 500, 1.8).Process(hiss, p => 500 * Math.Pow(7, p));
        float[] rumble = Synth.Noise(NoiseColor.Brown, 0.4, seed: 52, new ExponentialEnvelope(0.01, 0.08, Tail: 0.1));
        new StateVariableFilter(FilterMode.LowPass, 300, 0.7).Process(rumble);
        return SampleBuffer.Mix((hiss, 0.8), (rumble, 1.4));
    }

    /// <summary>A big round boom: a short crack, a sub-bass drop and rumbling noise, saturated gently.</summary>
    public static float[] RocketExplosion()
    {
        const double seconds = 1.5;
        float[] rumble = Synth.Noise(NoiseColor.Brown, seconds, seed: 61, new ExponentialEnvelope(0.006, 0.22, Tail: 0.3));
        new StateVariableFilter(FilterMode.LowPass, 1500, 0.8).Process(rumble, p => 180 + 1400 * Math.Pow(1 - p, 4));
        float[] sub = Synth.Tone(Waveform.Sine, 0.9, new PitchSweep(75, 32), new ExponentialEnvelope(0.004, 0.16, Tail: 0.2));
        float[] crack = Synth.Noise(NoiseColor.White, 0.08, seed: 62, new ExponentialEnvelope(0.001, 0.012, Tail: 0.03));
        OnePoleFilter.LowPass(4000).Process(crack);
        float[] boom = SampleBuffer.Mix((rumble, 3.2), (sub, 0.9), (crack, 0.4));
        return SampleBuffer.SoftClip(boom, 1.8);
    }

    /// <summary>A wall giving way: a dull burst and then debris knocking down for a second.</summary>
    public static float[] WallExplosion()
    {
        const double seconds = 1.25;
        float[] burst = Synth.Noise(NoiseColor.Pink, seconds, seed: 71, new ExponentialEnvelope(0.008, 0.12, Tail: 0.3));
        new StateVariableFilter(FilterMode.LowPass, 1200, 0.8).Process(burst, p => 300 + 1000 * (1 - p));
        float[] output = SampleBuffer.Mix((burst, 2.3));
        var random = new SynthRandom(72);
        for (int i = 0; i < 14; i++)
        {
            double at = 0.06 + random.Range(0, 0.85) * (0.3 + 0.7 * i / 14.0);
            double pitch = random.Range(250, 1100);
            float[] knock = Synth.Noise(NoiseColor.White, 0.07, (ulong)(700 + i), new ExponentialEnvelope(0.001, 0.008, Tail: 0.02));
            new StateVariableFilter(FilterMode.BandPass, pitch, 3).Process(knock);
            SampleBuffer.MixInto(output, knock, at, 0.8 * (1 - i / 18.0));
        }
        return output;
    }

    /// <summary>A metal blast: the boom is shorter, and a big steel plate rings out after it.</summary>
    public static float[] MetalExplosion()
    {
        const double seconds = 1.35;
        float[] rumble = Synth.Noise(NoiseColor.Brown, 0.8, seed: 81, new ExponentialEnvelope(0.005, 0.12, Tail: 0.2));
        new StateVariableFilter(FilterMode.LowPass, 900, 0.8).Process(rumble);
        float[] ring = Synth.Bell(seconds, 190, 0.3, (1, 0.6), (2.76, 0.8), (5.4, 0.5), (8.93, 0.3), (13.34, 0.15));
        float[] clang = Synth.Noise(NoiseColor.White, 0.1, seed: 82, new ExponentialEnvelope(0.001, 0.015, Tail: 0.03));
        new StateVariableFilter(FilterMode.BandPass, 2400, 2).Process(clang);
        return SampleBuffer.SoftClip(SampleBuffer.Mix((rumble, 2.8), (ring, 0.45), (clang, 0.6)), 1.4);
    }

    /// <summary>An electric zap: a saw leaping between random pitches, with crackle over it.</summary>
    public static float[] ShootLightning()
    {
        const double seconds = 0.5;
        var random = new SynthRandom(91);
        double[] hops = Enumerable.Range(0, 128).Select(_ => random.Range(500, 2200)).ToArray();
        float[] zap = Synth.Tone(Waveform.Saw, seconds, t => hops[(int)(t / 0.006) % hops.Length], new ExponentialEnvelope(0.004, 0.12, Tail: 0.08));
        new StateVariableFilter(FilterMode.LowPass, 5000, 0.7).Process(zap);
        OnePoleFilter.HighPass(300).Process(zap);
        float[] crackle = Crackle(seconds, 92, 0.5);
        return SampleBuffer.Mix((zap, 0.55), (crackle, 0.6));
    }

    /// <summary>A heavier bolt: a square diving from high to low, ring-modulated so it buzzes, with crackle.</summary>
    public static float[] ShootLightning2()
    {
        const double seconds = 0.65;
        float[] dive = Synth.Tone(Waveform.Square, seconds, new PitchSweep(2200, 260), new ExponentialEnvelope(0.003, 0.16, Tail: 0.1), pulseWidth: 0.4);
        var buzz = new float[dive.Length];
        for (int i = 0; i < buzz.Length; i++) buzz[i] = (float)(0.5 + 0.5 * Math.Sin(2 * Math.PI * 73 * i / Synth.SampleRate));
        float[] bolt = SampleBuffer.Multiply(dive, buzz);
        new StateVariableFilter(FilterMode.LowPass, 4500, 0.8).Process(bolt);
        float[] crackle = Crackle(seconds, 93, 0.35);
        return SampleBuffer.Mix((bolt, 0.6), (crackle, 0.7));
    }

    /// <summary>Bursts of bright noise switched on and off at random, thinning out over time.</summary>
    private static float[] Crackle(double seconds, ulong seed, double density)
    {
        float[] noise = Synth.Noise(NoiseColor.White, seconds, seed, new ExponentialEnvelope(0.002, seconds / 4, Tail: 0.05));
        OnePoleFilter.HighPass(1500).Process(noise);
        var random = new SynthRandom(seed + 1000);
        int segment = Synth.SampleCount(0.004);
        double gate = 0;
        for (int i = 0; i < noise.Length; i++)
        {
            if (i % segment == 0) gate = random.NextDouble() < density ? 1 : 0;
            noise[i] *= (float)gate;
        }
        // Switching the gate hard makes its own clicks; a low-pass turns them into the crackle's grain
        // and keeps the top octave from hissing.
        new StateVariableFilter(FilterMode.LowPass, 5000, 0.7).Process(noise);
        return noise;
    }
}
