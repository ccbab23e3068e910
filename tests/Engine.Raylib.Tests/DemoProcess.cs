using System.Diagnostics;

namespace Engine.RaylibBackend.Tests;

/// <summary>Starts the demo runner (this test assembly's own entry point) under a virtual display.</summary>
internal static class DemoProcess
{
    public const string Screen = "-screen 0 1280x720x24";

    public static string DemoCommand(params string[] args) => CommandFor("Engine.Raylib.Tests.dll", args);

    /// <summary>A shell command line running <paramref name="dllName"/> from the test's output folder with the given arguments.</summary>
    public static string CommandFor(string dllName, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, dllName);
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        return string.Join(' ', new[] { dotnet, dll }.Concat(args).Select(Quote));
    }

    /// <summary>
    /// Runs a shell script under xvfb-run; the script starts the demo with <see cref="DemoCommand"/>. Other test
    /// processes may start virtual displays at the same moment, so each run picks a random display number and a
    /// run whose display could not start is tried again.
    /// </summary>
    /// <param name="screen">The virtual screen; windows are kept within it, so a wide window needs a wide screen.</param>
    public static (int Exit, string Output) RunUnderXvfb(string script, int timeoutMs = 180_000, string screen = Screen)
    {
        (int exit, string output) = RunOnce(script, timeoutMs, screen);
        for (int attempt = 0; attempt < 2 && exit != 0 && DisplayDidNotStart(output); attempt++)
            (exit, output) = RunOnce(script, timeoutMs, screen);
        return (exit, output);
    }

    private static bool DisplayDidNotStart(string output)
        => output.Contains("Xvfb failed to start") || output.Contains("Failed to open display") || output.Contains("cannot be reached");

    private static (int Exit, string Output) RunOnce(string script, int timeoutMs, string screen)
    {
        string xvfbRun = FindOnPath("xvfb-run")
            ?? throw new Xunit.Sdk.XunitException("xvfb-run is not installed (apt-get install xvfb xauth); the window test needs it.");
        string file = Path.Combine(Path.GetTempPath(), $"toddle-window-{Guid.NewGuid():N}.sh");
        File.WriteAllText(file, "#!/bin/bash\nset -u\n" + script + "\n");
        try
        {
            var psi = new ProcessStartInfo(xvfbRun) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            string display = Random.Shared.Next(200, 20000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (string a in new[] { "-n", display, "-s", screen, "bash", file }) psi.ArgumentList.Add(a);
            psi.Environment.Remove("DISPLAY");
            using Process p = Process.Start(psi)!;
            Task<string> stdout = p.StandardOutput.ReadToEndAsync();
            Task<string> stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutMs))
            {
                p.Kill(entireProcessTree: true);
                return (-1, "timed out\n" + stdout.Result + stderr.Result);
            }
            return (p.ExitCode, stdout.Result + "\n" + stderr.Result);
        }
        finally { File.Delete(file); }
    }

    public static string? FindOnPath(string name)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);

    private static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";
}
