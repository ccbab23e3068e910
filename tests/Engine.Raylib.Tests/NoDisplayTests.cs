/*
 * Starts this assembly's demo as a child process with no display to connect to, and checks that it
 * ends by itself with exit code 2 and an error that points to "--headless".
 */
using System.Diagnostics;

namespace Engine.RaylibBackend.Tests;

public class NoDisplayTests
{
    [Fact]
    public void WithoutADisplay_TheWindowHostSaysSoAndExitsNonZero()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Engine.Raylib.Tests.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--frames");
        psi.ArgumentList.Add("1");
        // Both variables are dropped from the child's environment only, so a desktop session on
        // the test machine cannot give it a window.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using Process p = Process.Start(psi)!;
        string error = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.Equal(2, p.ExitCode);
        Assert.Contains("Cannot open a window", error);
        Assert.Contains("--headless", error);
    }
}
