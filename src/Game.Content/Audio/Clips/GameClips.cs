using Engine.Audio;

namespace Game.Content.Audio.Clips;

/// <summary>
/// The sound library as engine clips, rendered once per process. Clips are read-only sample data, so every
/// world (and every test running beside another) can share them; only the rendering is worth saving.
/// </summary>
public static class GameClips
{
    private static readonly SoundLibrary library = new();
    private static readonly Dictionary<string, Lazy<AudioClip?>> clips = library.Names.ToDictionary(
        name => name,
        name => new Lazy<AudioClip?>(() => library.TryGet(name, out SynthesizedSound? s) ? s.ToAudioClip() : null),
        StringComparer.Ordinal);

    public static IReadOnlyList<string> Names => library.Names;

    /// <summary>The clip of that exact name, or null (logged by the library) if there is none or it failed to render.</summary>
    public static AudioClip? Get(string name) => clips.TryGetValue(name, out Lazy<AudioClip?>? lazy) ? lazy.Value : null;

    /// <summary>Every clip in library order, rendering any not yet made (the music takes the longest).</summary>
    public static AudioClip[] All() => library.Names.Select(Get).OfType<AudioClip>().ToArray();
}
