using Game.Content.Audio.Synthesis;

namespace Game.Content.Audio.Music;

/// <summary>Renders the background theme as one seamless loop.</summary>
internal static class PlaygroundTheme
{
    /// <summary>Room past the loop's end for the last notes and echoes to ring out before folding.</summary>
    private const double TailSeconds = 4;

    public static int StepSamples => (int)Math.Round(Synth.SampleRate * 60 / ThemeScore.BeatsPerMinute / 4);

    public static float[] Render()
    {
        int step = StepSamples;
        int loopLength = ThemeScore.TotalSteps * step;
        int renderLength = loopLength + Synth.SampleCount(TailSeconds);
        var band = new ThemeInstruments(step);

        var lead = new float[renderLength];
        foreach (ScoreNote note in ThemeScore.Melody)
            if (note.Midi is int midi) SampleBuffer.MixIntoAt(lead, band.Lead(midi, note.Steps), note.StartStep * step);
        // A dotted-eighth echo gives the lead its sparkle; it rings into the tail and folds over the seam.
        Echo.ApplyInPlace(lead, 3.0 * step / Synth.SampleRate, 0.3, 0.28);

        var mix = new float[renderLength];
        SampleBuffer.MixIntoAt(mix, lead, 0, 0.45);
        AddBass(mix, band, step);
        AddChords(mix, band, step);
        AddDrums(mix, band, step);

        float[] loop = SampleBuffer.FoldIntoLoop(mix, loopLength);
        return SampleBuffer.SoftClip(loop, 1.1);
    }

    /// <summary>Bouncing eighths: root, octave, fifth, octave, over each chord.</summary>
    private static void AddBass(float[] mix, ThemeInstruments band, int step)
    {
        int[] pattern = [0, 12, 7, 12];
        foreach (Chord chord in ThemeScore.Chords)
            for (int s = 0; s < chord.Steps; s += 2)
            {
                int midi = chord.RootIn(36) + pattern[(s / 2) % pattern.Length];
                SampleBuffer.MixIntoAt(mix, band.Bass(midi, 2), (chord.StartStep + s) * step, 0.4);
            }
    }

    /// <summary>Off-beat plucks of the triad: the "oom-pah" that makes it skip.</summary>
    private static void AddChords(float[] mix, ThemeInstruments band, int step)
    {
        foreach (Chord chord in ThemeScore.Chords)
            for (int s = 2; s < chord.Steps; s += 4)
                foreach (int midi in chord.Triad(60))
                    SampleBuffer.MixIntoAt(mix, band.Pluck(midi), (chord.StartStep + s) * step, 0.11);
    }

    private static void AddDrums(float[] mix, ThemeInstruments band, int step)
    {
        for (int bar = 0; bar < ThemeScore.Bars; bar++)
        {
            int barStart = bar * ThemeScore.StepsPerBar;
            bool lastBar = bar == ThemeScore.Bars - 1;
            bool secondHalf = bar >= ThemeScore.Bars / 2;
            for (int s = 0; s < ThemeScore.StepsPerBar; s++)
            {
                int at = (barStart + s) * step;
                if (s % 8 == 0) SampleBuffer.MixIntoAt(mix, band.Kick, at, 0.5);
                if (s == 4 || s == 12) SampleBuffer.MixIntoAt(mix, band.Snare, at, 0.22);
                // A little roll into the top of the loop.
                if (lastBar && s >= 13) SampleBuffer.MixIntoAt(mix, band.Snare, at, 0.1 + 0.04 * (s - 13));
                // Off-beat hats a touch louder than on-beat ones for lift.
                IReadOnlyList<float[]> hats = band.Hats;
                if (s % 2 == 0) SampleBuffer.MixIntoAt(mix, hats[(barStart + s) / 2 % hats.Count], at, s % 4 == 2 ? 0.12 : 0.07);
                // The B part lifts with quiet sixteenths in between.
                else if (secondHalf) SampleBuffer.MixIntoAt(mix, hats[(barStart + s) % hats.Count], at, 0.04);
            }
        }
    }
}
