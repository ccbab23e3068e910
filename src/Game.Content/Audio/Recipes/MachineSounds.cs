/*
 * Renders the mechanical sounds from scratch as arrays of mono samples. Each public recipe makes
 * layers of tone, noise or bell, shapes them with filters that rewrite their buffer in place, then
 * mixes them by start time in seconds and gain. A layer therefore has to be filtered before it is
 * mixed. No state is shared and the noise seeds are fixed, so a recipe gives the same samples on
 * each call. SoundLibrary later normalises the peak, so gains here, even above 1, set only the
 * balance between layers.
 */
using Game.Content.Audio.Synthesis;

namespace Game.Content.Audio.Recipes;

/// <summary>Doors, lifts, crates and the punching machine: things with weight and hinges.</summary>
internal static class MachineSounds
{
    /// <summary>A servo winding up, then the fist landing: thump, clank and a burst of grit.</summary>
    public static float[] PunchMachine()
    {
        // The length must hold the latest layer: the clank starts at 0.22 s and lasts 0.4 s,
        // ending at 0.62 s.
        float[] output = Synth.Silence(0.7);
        float[] windUp = Synth.Tone(Waveform.Square, 0.22, new PitchSweep(110, 230), new AdsrEnvelope(0.03, 0.05, 0.8, 0.04));
        new StateVariableFilter(FilterMode.LowPass, 700, 1).Process(windUp);
        SampleBuffer.MixInto(output, windUp, 0, 0.35);

        // Equals the wind-up's length, so the three impact layers start just as its release
        // reaches zero; change both together.
        const double hit = 0.22;
        float[] thump = Synth.Tone(Waveform.Sine, 0.3, new PitchSweep(110, 48), new ExponentialEnvelope(0.002, 0.05, Tail: 0.06));
        // Each pair is a multiple of 430 Hz and its strength, so 2.41 lands near 1036 Hz. The
        // multiples are not whole numbers, which makes it sound like struck metal rather than a
        // musical note.
        float[] clank = Synth.Bell(0.4, 430, 0.06, (1, 1), (2.41, 0.7), (3.93, 0.4), (5.87, 0.2));
        float[] grit = Synth.Noise(NoiseColor.White, 0.08, seed: 111, new ExponentialEnvelope(0.001, 0.01, Tail: 0.03));
        new StateVariableFilter(FilterMode.BandPass, 1800, 1.5).Process(grit);
        SampleBuffer.MixInto(output, thump, hit, 1);
        SampleBuffer.MixInto(output, clank, hit, 0.35);
        SampleBuffer.MixInto(output, grit, hit, 0.5);
        return output;
    }

    /// <summary>A wooden door: the latch, then a creak of a rough buzz ringing the door's panels.</summary>
    public static float[] DoorOpen()
    {
        float[] output = Synth.Silence(0.85);
        SampleBuffer.MixInto(output, Latch(121), 0, 0.5);
        const double creakLength = 0.7;
        var random = new SynthRandom(122);
        // Random pitch factors, drawn once and each held for 0.02 s, make the creak jerk instead
        // of glide. At t = 0.35 the base is 57 Hz and entry 17 scales it to between 51.3 and 62.7
        // Hz. The 0.7 s creak reaches only about 35 of the 64 entries; the modulo keeps a longer
        // one in range.
        double[] wobble = Enumerable.Range(0, 64).Select(_ => random.Range(0.9, 1.1)).ToArray();
        float[] rasp = Synth.Tone(Waveform.Saw, creakLength,
            t => (42 + 30 * t / creakLength) * wobble[(int)(t / 0.02) % wobble.Length],
            new AdsrEnvelope(0.1, 0.2, 0.7, 0.25));
        // Both bands need the raw rasp, and filtering overwrites its input, so each works on its
        // own copy.
        float[] panelLow = (float[])rasp.Clone();
        float[] panelHigh = (float[])rasp.Clone();
        new StateVariableFilter(FilterMode.BandPass, 850, 8).Process(panelLow);
        new StateVariableFilter(FilterMode.BandPass, 1750, 8).Process(panelHigh);
        SampleBuffer.MixInto(output, SampleBuffer.Mix((panelLow, 1), (panelHigh, 0.6)), 0.1, 1);
        return output;
    }

    /// <summary>A door swinging shut: a heavy thud with the latch catching just after.</summary>
    public static float[] DoorClose()
    {
        float[] output = Synth.Silence(0.45);
        // The level peaks at 3 ms and halves every 50 ms after that; the last 80 ms also fade
        // linearly to zero.
        float[] thud = Synth.Tone(Waveform.Sine, 0.35, new PitchSweep(85, 52), new ExponentialEnvelope(0.003, 0.05, Tail: 0.08));
        float[] knock = Synth.Noise(NoiseColor.Pink, 0.2, seed: 131, new ExponentialEnvelope(0.002, 0.025, Tail: 0.05));
        new StateVariableFilter(FilterMode.LowPass, 650, 0.9).Process(knock);
        SampleBuffer.MixInto(output, thud, 0, 1);
        SampleBuffer.MixInto(output, knock, 0, 2);
        // The 50 ms delay lets the thud lead, and a seed other than the opening latch's gives a
        // different click.
        SampleBuffer.MixInto(output, Latch(132), 0.05, 0.35);
        return output;
    }

    /// <summary>A steel door dragged open: resonant metallic scrape over a low hum, ending in a clank.</summary>
    public static float[] MetalDoorOpen()
    {
        float[] output = Synth.Silence(1.15);
        const double scrapeLength = 0.85;
        float[] grind = Synth.Noise(NoiseColor.White, scrapeLength, seed: 141, new AdsrEnvelope(0.12, 0.2, 0.6, 0.25));
        // One grind feeds three narrow bands, so they swell together as a single scrape. Each
        // centre drifts up by its own share, 8, 6 and 5 per cent, so their spacing shifts as the
        // door moves.
        float[] scrape = SampleBuffer.Mix(
            (Resonate(grind, 1150, 14, p => 1 + 0.08 * p), 1),
            (Resonate(grind, 2320, 14, p => 1 + 0.06 * p), 0.7),
            (Resonate(grind, 3480, 14, p => 1 + 0.05 * p), 0.4));
        float[] hum = Synth.Tone(Waveform.Saw, scrapeLength, PitchSweep.Constant(55), new AdsrEnvelope(0.1, 0.1, 0.8, 0.2));
        new StateVariableFilter(FilterMode.LowPass, 300, 0.8).Process(hum);
        SampleBuffer.MixInto(output, scrape, 0, 0.8);
        SampleBuffer.MixInto(output, hum, 0, 0.35);
        // Starts while the scrape is still fading, 0.07 s before its end, and rings until 1.13 s,
        // just inside the 1.15 s buffer.
        SampleBuffer.MixInto(output, Synth.Bell(0.35, 260, 0.07, (1, 1), (2.76, 0.6), (5.4, 0.3)), 0.78, 0.5);
        return output;
    }

    /// <summary>A sliding door on rollers: a smooth rush of air with a soft stop.</summary>
    public static float[] DoorSlide()
    {
        float[] output = Synth.Silence(1.0);
        float[] rush = Synth.Noise(NoiseColor.Pink, 0.8, seed: 151, new AdsrEnvelope(0.15, 0.2, 0.7, 0.3));
        // The half sine moves the centre from 600 Hz up to 900 Hz at the midpoint and back, like a
        // door gaining and losing speed.
        new StateVariableFilter(FilterMode.BandPass, 700, 1.2).Process(rush, p => 600 + 300 * Math.Sin(Math.PI * p));
        float[] rollers = Synth.Noise(NoiseColor.Brown, 0.8, seed: 152, new AdsrEnvelope(0.15, 0.2, 0.8, 0.3));
        new StateVariableFilter(FilterMode.LowPass, 220, 0.8).Process(rollers);
        float[] stop = Synth.Tone(Waveform.Sine, 0.2, new PitchSweep(110, 70), new ExponentialEnvelope(0.003, 0.035, Tail: 0.05));
        SampleBuffer.MixInto(output, rush, 0, 2);
        SampleBuffer.MixInto(output, rollers, 0, 1.8);
        SampleBuffer.MixInto(output, stop, 0.75, 0.6);
        return output;
    }

    /// <summary>A lift door's motor: a clunk, then a hum rising as it speeds up and fading out.</summary>
    public static float[] DoorLift()
    {
        const double seconds = 1.3;
        float[] output = Synth.Silence(seconds);
        // One envelope serves motor and whine, as it holds only settings; both begin to fade at
        // 0.95 s, which is 1.3 less the 0.35 release.
        var env = new AdsrEnvelope(0.15, 0.2, 0.8, 0.35);
        float[] motor = Synth.Tone(Waveform.Square, seconds, new PitchSweep(70, 115), env);
        new StateVariableFilter(FilterMode.LowPass, 600, 1).Process(motor);
        float[] whine = Synth.Tone(Waveform.Triangle, seconds, new PitchSweep(420, 690), env);
        float[] clunk = Synth.Tone(Waveform.Sine, 0.2, new PitchSweep(130, 80), new ExponentialEnvelope(0.002, 0.03, Tail: 0.05));
        SampleBuffer.MixInto(output, motor, 0, 0.7);
        SampleBuffer.MixInto(output, whine, 0, 0.12);
        SampleBuffer.MixInto(output, clunk, 0, 0.7);
        return output;
    }

    /// <summary>A cardboard box bumped: a hollow, papery knock.</summary>
    public static float[] Box()
    {
        float[] knock = Synth.Noise(NoiseColor.White, 0.25, seed: 161, new ExponentialEnvelope(0.001, 0.02, Tail: 0.05));
        float[] hollow = (float[])knock.Clone();
        new StateVariableFilter(FilterMode.BandPass, 460, 2.5).Process(hollow);
        float[] paper = Synth.Noise(NoiseColor.White, 0.06, seed: 162, new ExponentialEnvelope(0.001, 0.006, Tail: 0.02));
        new StateVariableFilter(FilterMode.BandPass, 1900, 1).Process(paper);
        float[] body = Synth.Tone(Waveform.Sine, 0.25, new PitchSweep(170, 125), new ExponentialEnvelope(0.002, 0.03, Tail: 0.05));
        // All layers start at zero, so they are mixed directly without a silent base buffer,
        // although the paper layer is much shorter than the others.
        return SampleBuffer.Mix((hollow, 1), (paper, 0.35), (body, 0.45));
    }

    /// <summary>
    /// A 40 ms metallic tick around 2600 Hz, returned unplaced and at full level; the caller picks
    /// its time, gain and seed.
    /// </summary>
    private static float[] Latch(ulong seed)
    {
        float[] click = Synth.Noise(NoiseColor.White, 0.04, seed, new ExponentialEnvelope(0.0008, 0.004, Tail: 0.01));
        new StateVariableFilter(FilterMode.BandPass, 2600, 2).Process(click);
        return click;
    }

    /// <summary>
    /// Filters a copy, so the caller can pass the same source again. The drift result multiplies
    /// the centre frequency, so 1 leaves it alone: 1150 Hz with a drift of 1.08 becomes 1242 Hz.
    /// </summary>
    private static float[] Resonate(float[] source, double frequency, double q, Func<double, double> drift)
    {
        float[] copy = (float[])source.Clone();
        new StateVariableFilter(FilterMode.BandPass, frequency, q).Process(copy, p => frequency * drift(p));
        return copy;
    }
}
