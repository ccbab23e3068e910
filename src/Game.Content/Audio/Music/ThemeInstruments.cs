/*
 * Renders the notes and drum hits that PlaygroundTheme mixes into its loop. The drums are made
 * when the instance is built, while lead, bass and pluck notes are rendered on first request and
 * kept in dictionaries. Returned arrays are the stored ones, so callers must only read them: a
 * change would be heard in each later repeat. The dictionaries are not synchronised, so one
 * instance should serve one thread at a time.
 */
using Game.Content.Audio.Synthesis;

namespace Game.Content.Audio.Music;

/// <summary>
/// The theme's band: a soft square lead, a round bass, marimba chord plucks and a small drum kit.
/// Notes repeat a lot in a tune, so each pitch and length is rendered once and reused.
/// </summary>
internal sealed class ThemeInstruments(int stepSamples)
{
    private readonly Dictionary<(int Midi, int Steps), float[]> _lead = new();
    private readonly Dictionary<(int Midi, int Steps), float[]> _bass = new();
    private readonly Dictionary<int, float[]> _pluck = new();
    /// <summary>
    /// Taken from the whole-sample step, not the tempo, so note lengths follow the grid the mixer
    /// places them on; at 125 bpm a step is about 0.12 s.
    /// </summary>
    private readonly double _stepSeconds = (double)stepSamples / Synth.SampleRate;

    public float[] Kick { get; } = RenderKick();
    public float[] Snare { get; } = RenderSnare();
    /// <summary>
    /// Each hat has its own noise seed, 900 to 903, and the drum part cycles through them so that
    /// neighbouring hits differ.
    /// </summary>
    public IReadOnlyList<float[]> Hats { get; } = Enumerable.Range(0, 4).Select(i => RenderHat((ulong)(900 + i))).ToArray();

    public float[] Lead(int midi, int steps)
    {
        if (_lead.TryGetValue((midi, steps), out float[]? cached)) return cached;
        // Slightly detached notes keep the tune bouncy; only held notes get vibrato.
        double seconds = steps * _stepSeconds * 0.9;
        double f = Pitch.FromMidi(midi);
        var env = new AdsrEnvelope(0.008, 0.12, 0.55, 0.05);
        // Four steps is the threshold: a 3-step note stays steady, a 4-step one wavers.
        double vibrato = steps >= 4 ? 0.12 : 0;
        float[] square = Synth.Tone(Waveform.Square, seconds, PitchSweep.Constant(f), env, 0.3, 5.5, vibrato);
        float[] triangle = Synth.Tone(Waveform.Triangle, seconds, PitchSweep.Constant(f), env, vibratoHz: 5.5, vibratoSemitones: vibrato);
        float[] note = SampleBuffer.Mix((square, 0.5), (triangle, 0.6));
        // Both filters change the note in place, so they must run before it is stored; a cached
        // note is never filtered again.
        new StateVariableFilter(FilterMode.LowPass, 3200, 0.7).Process(note);
        OnePoleFilter.HighPass(120).Process(note);
        return _lead[(midi, steps)] = note;
    }

    public float[] Bass(int midi, int steps)
    {
        if (_bass.TryGetValue((midi, steps), out float[]? cached)) return cached;
        double seconds = steps * _stepSeconds * 0.8;
        double f = Pitch.FromMidi(midi);
        var env = new AdsrEnvelope(0.006, 0.08, 0.6, 0.04);
        float[] body = Synth.Tone(Waveform.Triangle, seconds, PitchSweep.Constant(f), env);
        float[] edge = Synth.Tone(Waveform.Saw, seconds, PitchSweep.Constant(f), env);
        new StateVariableFilter(FilterMode.LowPass, 600, 0.8).Process(edge);
        // Only the saw went through the low-pass, so it adds a muted edge while the triangle
        // carries the body.
        return _bass[(midi, steps)] = SampleBuffer.Mix((body, 0.8), (edge, 0.35));
    }

    public float[] Pluck(int midi)
    {
        if (_pluck.TryGetValue(midi, out float[]? cached)) return cached;
        // The length is fixed at 0.3 s, so the pitch alone is the key. Chords strike every four
        // steps, about 0.48 s at 125 bpm, so a pluck ends before the next.
        return _pluck[midi] = Synth.Bell(0.3, Pitch.FromMidi(midi), 0.06, (1, 1), (4, 0.2), (9.2, 0.04));
    }

    private static float[] RenderKick()
    {
        float[] drop = Synth.Tone(Waveform.Sine, 0.28, new PitchSweep(160, 45), new ExponentialEnvelope(0.002, 0.06, Tail: 0.05));
        float[] click = Synth.Noise(NoiseColor.White, 0.01, seed: 800, new ExponentialEnvelope(0.0005, 0.0015, Tail: 0.004));
        OnePoleFilter.LowPass(3000).Process(click);
        return SampleBuffer.Mix((drop, 1), (click, 0.3));
    }

    private static float[] RenderSnare()
    {
        float[] rattle = Synth.Noise(NoiseColor.White, 0.18, seed: 801, new ExponentialEnvelope(0.001, 0.035, Tail: 0.05));
        // Only the noise is band-passed; the falling sine is mixed in afterwards, unfiltered.
        new StateVariableFilter(FilterMode.BandPass, 2000, 0.8).Process(rattle);
        float[] body = Synth.Tone(Waveform.Sine, 0.12, new PitchSweep(210, 170), new ExponentialEnvelope(0.001, 0.03, Tail: 0.04));
        return SampleBuffer.Mix((rattle, 1), (body, 0.6));
    }

    private static float[] RenderHat(ulong seed)
    {
        float[] hiss = Synth.Noise(NoiseColor.White, 0.05, seed, new ExponentialEnvelope(0.0008, 0.01, Tail: 0.02));
        new StateVariableFilter(FilterMode.HighPass, 7000, 0.7).Process(hiss);
        return hiss;
    }
}
