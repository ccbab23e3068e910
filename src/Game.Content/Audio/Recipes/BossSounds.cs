using Game.Content.Audio.Synthesis;

namespace Game.Content.Audio.Recipes;

/// <summary>The bosses: the giant baby's cries and snore, Granny's grumbles, and the fight's drum loop.</summary>
internal static class BossSounds
{
    /// <summary>A big baby's wail: a buzzy voice rising then falling, pitch and length set per variant.</summary>
    public static float[] KelpoCry(double startHz, double peakHz, double seconds)
    {
        float[] rise = Synth.Tone(Waveform.Saw, seconds * 0.4, new PitchSweep(startHz, peakHz), new AdsrEnvelope(0.04, 0.05, 0.9, 0.02),
            vibratoHz: 6, vibratoSemitones: 0.4);
        float[] fall = Synth.Tone(Waveform.Saw, seconds * 0.6, new PitchSweep(peakHz, startHz * 0.8), new AdsrEnvelope(0.01, 0.1, 0.8, 0.2),
            vibratoHz: 6, vibratoSemitones: 0.4);
        float[] output = Synth.Silence(seconds + 0.05);
        SampleBuffer.MixInto(output, rise, 0);
        SampleBuffer.MixInto(output, fall, seconds * 0.4);
        new StateVariableFilter(FilterMode.BandPass, 900, 2).Process(output);
        return output;
    }

    /// <summary>A slow snore: breathy low noise swelling in, then a softer breath out.</summary>
    public static float[] Snore()
    {
        float[] inBreath = Synth.Noise(NoiseColor.Brown, 1.4, seed: 31, new AdsrEnvelope(0.6, 0.3, 0.6, 0.4));
        OnePoleFilter.LowPass(400).Process(inBreath);
        float[] rumble = Synth.Tone(Waveform.Square, 1.4, new PitchSweep(70, 60), new AdsrEnvelope(0.6, 0.3, 0.5, 0.4));
        OnePoleFilter.LowPass(300).Process(rumble);
        float[] outBreath = Synth.Noise(NoiseColor.Pink, 1.0, seed: 32, new AdsrEnvelope(0.2, 0.3, 0.4, 0.4));
        OnePoleFilter.LowPass(1500).Process(outBreath);
        float[] output = Synth.Silence(2.8);
        SampleBuffer.MixInto(output, inBreath, 0);
        SampleBuffer.MixInto(output, rumble, 0, 0.5);
        SampleBuffer.MixInto(output, outBreath, 1.6, 0.5);
        return output;
    }

    /// <summary>An old voice grumbling: a low square wobbling down through a nasal band.</summary>
    public static float[] GrannyGrumble(double hz, double seconds)
    {
        float[] voice = Synth.Tone(Waveform.Square, seconds, new PitchSweep(hz, hz * 0.7), new AdsrEnvelope(0.03, 0.1, 0.8, 0.15),
            vibratoHz: 9, vibratoSemitones: 0.8);
        new StateVariableFilter(FilterMode.BandPass, 700, 3).Process(voice);
        return voice;
    }

    /// <summary>The fight loop: a kick on every beat, a low saw stab on the off-beats, two bars at 140 bpm.</summary>
    public static float[] FightMusic()
    {
        const double beat = 60.0 / 140.0;
        float[] output = Synth.Silence(beat * 8);
        double[] bass = [55, 55, 65.4, 49];
        for (int i = 0; i < 8; i++)
        {
            float[] kick = Synth.Tone(Waveform.Sine, 0.25, new PitchSweep(120, 45), new AdsrEnvelope(0.002, 0.1, 0.3, 0.1));
            SampleBuffer.MixInto(output, kick, i * beat, 0.9);
            float[] stab = Synth.Tone(Waveform.Saw, beat * 0.4, new PitchSweep(bass[i / 2], bass[i / 2]), new AdsrEnvelope(0.005, 0.08, 0.5, 0.05));
            OnePoleFilter.LowPass(900).Process(stab);
            SampleBuffer.MixInto(output, stab, i * beat + beat / 2, 0.5);
        }
        return output;
    }
}
