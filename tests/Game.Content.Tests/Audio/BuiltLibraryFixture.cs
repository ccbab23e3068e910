using Game.Content.Audio;

namespace Game.Content.Tests.Audio;

/// <summary>One fully built library shared by the tests of a class: the music is the slow part.</summary>
public sealed class BuiltLibraryFixture
{
    public SoundLibrary Library { get; } = new();
    public IReadOnlyDictionary<string, SynthesizedSound> Sounds { get; }

    public BuiltLibraryFixture() => Sounds = Library.BuildAll().ToDictionary(s => s.Name, StringComparer.Ordinal);
}
