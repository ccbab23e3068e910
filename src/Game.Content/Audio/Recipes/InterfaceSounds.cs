using Game.Content.Audio.Synthesis;

namespace Game.Content.Audio.Recipes;

/// <summary>Menus, pickups and rewards: bright, short and round, never shrill.</summary>
internal static class InterfaceSounds
{
    /// <summary>A bubble-like pop: a fast upward sine blip with a softer octave under it.</summary>
    public static float[] PopupScreen()
    {
        var env = new ExponentialEnvelope(0.004, 0.035, Tail: 0.03);
        float[] blip = Synth.Tone(Waveform.Sine, 0.16, new PitchSweep(520, 1250), env);
        float[] body = Synth.Tone(Waveform.Triangle, 0.16, new PitchSweep(260, 520), env);
        return SampleBuffer.Mix((blip, 0.8), (body, 0.35));
    }

    /// <summary>A rising major arpeggio of glockenspiel-like bells.</summary>
    public static float[] CheckpointReached()
    {
        float[] output = Synth.Silence(1.1);
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++)
        {
            float[] bell = Synth.Bell(i == notes.Length - 1 ? 0.8 : 0.5, Pitch.Of(notes[i]), 0.18, (1, 1), (2.76, 0.3), (5.4, 0.12));
            SampleBuffer.MixInto(output, bell, i * 0.08, i == notes.Length - 1 ? 1 : 0.7);
        }
        return output;
    }

    /// <summary>A two-note marimba "ding-dong" up a fourth, warmer and lower than the arpeggio.</summary>
    public static float[] CheckpointPassed()
    {
        float[] output = Synth.Silence(0.55);
        SampleBuffer.MixInto(output, Marimba(Pitch.Of("G5"), 0.3), 0, 0.8);
        SampleBuffer.MixInto(output, Marimba(Pitch.Of("C6"), 0.4), 0.13, 1);
        return Echo.Apply(output, 0.11, 0.25, 0.3);
    }

    /// <summary>A little brass-like fanfare: three pickups and a held major chord.</summary>
    public static float[] Win()
    {
        float[] output = Synth.Silence(1.45);
        (string Note, double Start, double Length)[] line =
            [("G4", 0, 0.12), ("C5", 0.13, 0.12), ("E5", 0.26, 0.12), ("G5", 0.39, 1.0)];
        foreach ((string note, double start, double length) in line)
            SampleBuffer.MixInto(output, Brass(Pitch.Of(note), length), start, 0.6);
        foreach (string note in new[] { "C4", "E4", "G4" })
            SampleBuffer.MixInto(output, Brass(Pitch.Of(note), 1.0), 0.39, 0.25);
        return output;
    }

    /// <summary>A soft two-tone blip: acknowledges without calling attention.</summary>
    public static float[] Interact()
    {
        var env = new AdsrEnvelope(0.005, 0.03, 0.6, 0.05);
        float[] first = Synth.Tone(Waveform.Triangle, 0.09, PitchSweep.Constant(Pitch.Of("A5")), env);
        float[] second = Synth.Tone(Waveform.Triangle, 0.12, PitchSweep.Constant(Pitch.Of("E6")), env);
        float[] output = Synth.Silence(0.2);
        SampleBuffer.MixInto(output, first, 0);
        SampleBuffer.MixInto(output, second, 0.07);
        return output;
    }

    /// <summary>A sparkling upward run with a short echo.</summary>
    public static float[] ItemPickup()
    {
        float[] output = Synth.Silence(0.4);
        string[] notes = ["E6", "G#6", "B6", "E7"];
        for (int i = 0; i < notes.Length; i++)
            SampleBuffer.MixInto(output, Synth.Bell(0.25, Pitch.Of(notes[i]), 0.06, (1, 1), (3, 0.15)), i * 0.045, 0.7);
        return Echo.Apply(output, 0.09, 0.3, 0.35);
    }

    /// <summary>A tiny tick with a short pitched body, like a plastic button.</summary>
    public static float[] ButtonClick()
    {
        float[] tick = Synth.Noise(NoiseColor.White, 0.02, seed: 11, new ExponentialEnvelope(0.0008, 0.003, Tail: 0.005));
        new StateVariableFilter(FilterMode.BandPass, 3500, 1.2).Process(tick);
        float[] body = Synth.Tone(Waveform.Sine, 0.06, new PitchSweep(1900, 1500), new ExponentialEnvelope(0.001, 0.01, Tail: 0.02));
        return SampleBuffer.Mix((tick, 0.7), (body, 0.5));
    }

    /// <summary>An elevator's arrival ding: a single clear bell with a long, soft decay.</summary>
    public static float[] ElevatorFloor()
    {
        float[] ding = Synth.Bell(1.4, Pitch.Of("E6"), 0.35, (1, 1), (2, 0.25), (3.01, 0.1), (4.2, 0.05));
        float[] low = Synth.Bell(1.4, Pitch.Of("C6"), 0.3, (1, 0.6), (2, 0.1));
        float[] output = Synth.Silence(1.45);
        SampleBuffer.MixInto(output, ding, 0);
        SampleBuffer.MixInto(output, low, 0.05, 0.5);
        return output;
    }

    private static float[] Marimba(double frequency, double seconds) =>
        Synth.Bell(seconds, frequency, 0.07, (1, 1), (4, 0.25), (9.2, 0.05));

    private static float[] Brass(double frequency, double seconds)
    {
        float[] tone = Synth.Tone(Waveform.Saw, seconds, PitchSweep.Constant(frequency), new AdsrEnvelope(0.02, 0.08, 0.75, 0.12),
            vibratoHz: 5.5, vibratoSemitones: 0.08);
        // A cutoff that opens with the attack gives the "blat" of a brass note.
        var filter = new StateVariableFilter(FilterMode.LowPass, 800, 0.9);
        filter.Process(tone, p => frequency * (2 + 3 * Math.Exp(-p * seconds * 12)));
        return tone;
    }
}
