/*
 * Builds a table of named recipes for the guides' sounds and hands out their rendered clips by
 * name. AllRecipes pairs each name with a function that makes the samples, Library holds those
 * recipes, and clips wraps each name in a Lazy that asks Library for the sound on the first Get.
 * Voices and Punctuations rebuild names with the same helpers that AllRecipes uses, so lookups and
 * recipes stay in step.
 */
using Engine.Audio;
using Game.Content.Audio.Recipes;

namespace Game.Content.Audio.Clips;

/// <summary>The guides' voices (three pitches of four syllables each), their punctuation pops and the action effects, rendered once per process on first use.</summary>
public static class VoiceClips
{
    public const string Sparkle = "guide_sparkle";
    public const string Rain = "guide_rain";

    private static readonly (string Name, double Hz)[] Pitches = [("high", 420), ("middle", 300), ("low", 200)];
    private static readonly (double Glide, double Vowel)[] Syllables = [(1.1, 900), (0.92, 1300), (1.04, 700), (0.88, 1600)];

    /// <summary>
    /// Static initialisers run from top to bottom, so Pitches and Syllables must stay above this
    /// field and clips, which reads Library.Names, below it.
    /// </summary>
    internal static readonly SoundLibrary Library = new(AllRecipes());

    private static IEnumerable<SoundRecipe> AllRecipes()
    {
        foreach ((string name, double hz) in Pitches)
        {
            for (int i = 0; i < Syllables.Length; i++)
            {
                (double glide, double vowel) = Syllables[i];
                // The loop variables are fresh on each pass, so each delayed call keeps its own
                // pitch and syllable.
                yield return new(VoiceName(name, i), () => VoiceSounds.Syllable(hz, glide, vowel));
            }
            yield return new(PopName(name, 0), () => VoiceSounds.Pop(hz * 2));
            yield return new(PopName(name, 1), () => VoiceSounds.Pop(hz * 1.5));
        }
        yield return new(Sparkle, VoiceSounds.Sparkle);
        yield return new(Rain, VoiceSounds.Rain);
    }

    private static readonly Dictionary<string, Lazy<AudioClip?>> clips = Library.Names.ToDictionary(
        name => name,
        name => new Lazy<AudioClip?>(() => Library.TryGet(name, out SynthesizedSound? s) ? s.ToAudioClip() : null),
        StringComparer.Ordinal);

    /// <summary>
    /// A null result is kept by the Lazy too, so a failed sound is not tried again.
    /// </summary>
    public static AudioClip? Get(string name) => clips.TryGetValue(name, out Lazy<AudioClip?>? lazy) ? lazy.Value : null;

    /// <summary>The syllables of a voice pitch ("high", "middle", "low").</summary>
    public static AudioClip?[] Voices(string pitch) => Enumerable.Range(0, Syllables.Length).Select(i => Get(VoiceName(pitch, i))).ToArray();

    /// <summary>
    /// An unknown pitch gives two nulls, not an empty array.
    /// </summary>
    public static AudioClip?[] Punctuations(string pitch) => [Get(PopName(pitch, 0)), Get(PopName(pitch, 1))];

    private static string VoiceName(string pitch, int i) => "guide_voice_" + pitch + "_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string PopName(string pitch, int i) => "guide_pop_" + pitch + "_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
