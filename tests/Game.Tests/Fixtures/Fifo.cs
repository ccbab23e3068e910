using System.Diagnostics;

namespace Game.Tests.Fixtures;

/// <summary>A named pipe: opening it to read blocks until a writer comes, so no reader of ours may open one.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        using Process process = Process.Start("mkfifo", [path])!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
