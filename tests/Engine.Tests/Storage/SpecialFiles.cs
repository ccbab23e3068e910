using System.Diagnostics;

namespace Engine.Tests.Storage;

/// <summary>Files that are not regular files, for the readers that must not open them.</summary>
internal static class SpecialFiles
{
    /// <summary>A named pipe: opening it to read blocks until a writer comes.</summary>
    public static void MakeFifo(string path)
    {
        using Process process = Process.Start("mkfifo", [path])!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
