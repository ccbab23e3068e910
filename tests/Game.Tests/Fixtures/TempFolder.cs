/*
 * Gives a test its own GUID-named directory, so tests that write files cannot collide on disk.
 */
namespace Game.Tests.Fixtures;

/// <summary>A fresh folder under the system temp folder, removed with its contents.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// The Path initializer runs before this body, so the name is already set here.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "toddle-services-" + Guid.NewGuid().ToString("N"));

    public string Write(string fileName, string text)
    {
        string file = System.IO.Path.Combine(Path, fileName);
        System.IO.File.WriteAllText(file, text);
        return file;
    }

    public string PathOf(string fileName) => System.IO.Path.Combine(Path, fileName);

    public void Dispose()
    {
        // An already deleted folder is fine; other errors still surface.
        try { Directory.Delete(Path, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
