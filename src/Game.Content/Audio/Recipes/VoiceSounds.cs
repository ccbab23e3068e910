using Game.Content.Audio.Synthesis;

namespace Game.Content.Audio.Recipes;

/// <summary>The guides' babble: short vowel-like blips for letters, soft pops for punctuation, and two effects.</summary>
internal static class VoiceSounds
{
    /// <summary>One babbled syllable: a buzzy tone gliding a little, through a vowel-shaped band.</summary>
    public static float[] Syllable(double hz, double glide, double vowelHz)
    {
        float[] voice = Synth.Tone(Waveform.Square, 0.085, new PitchSweep(hz, hz * glide), new AdsrEnvelope(0.006, 0.02, 0.7, 0.03),
            pulseWidth: 0.35, vibratoHz: 18, vibratoSemitones: 0.3);
        new StateVariableFilter(FilterMode.BandPass, vowelHz, 1.6).Process(voice);
        float[] body = Synth.Tone(Waveform.Triangle, 0.085, new PitchSweep(hz, hz * glide), new AdsrEnvelope(0.006, 0.02, 0.7, 0.03));
        return SampleBuffer.Mix((voice, 0.9), (body, 0.4));
    }

    /// <summary>A little mouth pop for a full stop or comma.</summary>
    public static float[] Pop(double hz)
    {
        float[] pop = Synth.Tone(Waveform.Sine, 0.06, new PitchSweep(hz * 1.6, hz * 0.7), new ExponentialEnvelope(0.002, 0.015, Tail: 0.01));
        return pop;
    }

    /// <summary>Glitter: quick high bells tumbling upwards.</summary>
    public static float[] Sparkle()
    {
        float[] output = Synth.Silence(0.9);
        string[] notes = ["E6", "G6", "B6", "E7", "G7"];
        for (int i = 0; i < notes.Length; i++)
            SampleBuffer.MixInto(output, Synth.Bell(0.4, Pitch.Of(notes[i]), 0.08, (1, 1), (3.1, 0.25)), i * 0.06, 0.6);
        return Echo.Apply(output, 0.09, 0.3, 0.35);
    }

    /// <summary>A short shower: soft filtered noise swelling and fading.</summary>
    public static float[] Rain()
    {
        float[] hiss = Synth.Noise(NoiseColor.Pink, 1.4, seed: 77, new AdsrEnvelope(0.3, 0.2, 0.7, 0.6));
        new StateVariableFilter(FilterMode.BandPass, 3000, 0.8).Process(hiss);
        return hiss;
    }
}
