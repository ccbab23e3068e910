/*
 * Runs the sound library's WAV export against a real temporary folder and checks the count it
 * returns, the files on disk and the log. xUnit builds a new instance for each test case, so each
 * gets its own folder, which Dispose removes afterwards. The name check that guards file names is
 * tested separately, without touching the disk.
 */
using Game.Content.Audio;

namespace Game.Content.Tests.Audio;

public sealed class SoundExportTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "toddle-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cases that only check a name never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ExportAll_WritesOneWavPerSoundNamedAfterIt()
    {
        var library = new SoundLibrary();
        // Neither the folder nor its "nested" child exists yet, so the export has to create both
        // levels.
        int written = library.ExportAll(Path.Combine(_folder, "nested"));

        string[] files = Directory.GetFiles(Path.Combine(_folder, "nested")).Select(Path.GetFileName).ToArray()!;
        Assert.Equal(library.Names.Count, written);
        Assert.Equal(library.Names.Select(n => n + ".wav").Order(StringComparer.Ordinal), files.Order(StringComparer.Ordinal));

        SynthesizedSound oof = library.Get("oof death sound");
        long size = new FileInfo(Path.Combine(_folder, "nested", "oof death sound.wav")).Length;
        // Two bytes per sample after the header, which means 16-bit mono.
        Assert.Equal(WavWriter.HeaderBytes + 2L * oof.Samples.Length, size);
    }

    [Fact]
    public void ExportAll_IntoAPathThatIsAFile_LogsAndWritesNothing()
    {
        Directory.CreateDirectory(_folder);
        string blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "x");
        Assert.Equal(0, new SoundLibrary().ExportAll(blocker));
        Assert.True(Engine.Diagnostics.DebugLog.Global.Contains("not-a-folder"));
    }

    [Theory]
    [InlineData("oof death sound", true)]
    [InlineData("UI-win", true)]
    [InlineData("footstep_ground_1", true)]
    [InlineData("../escape", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    [InlineData(" padded", false)]
    [InlineData("name:stream", false)]
    public void IsSafeFileName_RejectsSeparatorsAndOddCharacters(string name, bool safe) =>
        Assert.Equal(safe, SoundLibrary.IsSafeFileName(name));
}
