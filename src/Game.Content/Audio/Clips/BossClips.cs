using Engine.Audio;
using Game.Content.Audio.Recipes;

namespace Game.Content.Audio.Clips;

/// <summary>The bosses' voices, snore and fight music as engine clips, rendered once per process on first use.</summary>
public static class BossClips
{
    internal static readonly SoundLibrary Library = new(
    [
        new(BossSoundNames.KelpoCry1, () => BossSounds.KelpoCry(260, 420, 0.9)),
        new(BossSoundNames.KelpoCry2, () => BossSounds.KelpoCry(220, 380, 1.2)),
        new(BossSoundNames.KelpoCry3, () => BossSounds.KelpoCry(300, 520, 0.7)),
        new(BossSoundNames.KelpoSnore, BossSounds.Snore),
        new(BossSoundNames.GrannyVoice1, () => BossSounds.GrannyGrumble(180, 0.8)),
        new(BossSoundNames.GrannyVoice2, () => BossSounds.GrannyGrumble(160, 1.1)),
        new(BossSoundNames.GrannyVoice3, () => BossSounds.GrannyGrumble(200, 0.6)),
        new(BossSoundNames.FightMusic, BossSounds.FightMusic, Loop: true),
    ]);

    private static readonly Dictionary<string, Lazy<AudioClip?>> clips = Library.Names.ToDictionary(
        name => name,
        name => new Lazy<AudioClip?>(() => Library.TryGet(name, out SynthesizedSound? s) ? s.ToAudioClip() : null),
        StringComparer.Ordinal);

    /// <summary>The clip of that exact name, or null if there is none or it failed to render.</summary>
    public static AudioClip? Get(string name) => clips.TryGetValue(name, out Lazy<AudioClip?>? lazy) ? lazy.Value : null;
}
