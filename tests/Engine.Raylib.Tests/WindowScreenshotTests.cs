using System.Diagnostics;

namespace Engine.RaylibBackend.Tests;

/// <summary>
/// Runs the demo in a real window under a virtual display and checks the saved frame. This test is meant to
/// run in CI, so a missing xvfb-run or a missing run-time library fails it with the program's own output.
/// </summary>
public class WindowScreenshotTests
{
    [Fact]
    public void Demo_UnderXvfb_SavesAFrameOfTheWindowSize_ThatIsNotBlank()
    {
        string xvfbRun = FindOnPath("xvfb-run")
            ?? throw new Xunit.Sdk.XunitException("xvfb-run is not installed (apt-get install xvfb xauth); the window test needs it.");
        string shot = Path.Combine(Path.GetTempPath(), $"toddle-shot-{Guid.NewGuid():N}.png");
        try
        {
            (int exit, string output) = RunDemo(xvfbRun, "--screenshot", shot, "--at-frame", "12", "--no-vsync", "--size", "1280x720");
            Assert.True(exit == 0, $"demo exited with {exit}:\n{output}");
            Assert.True(File.Exists(shot), $"no screenshot written:\n{output}");

            PngImage png = PngImage.Load(shot);
            Assert.Equal(1280, png.Width);
            Assert.Equal(720, png.Height);

            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < png.Height; y += 8)
                for (int x = 0; x < png.Width; x += 8)
                    colours.Add(png[x, y]);
            Assert.True(colours.Count > 50, $"only {colours.Count} colours: the frame looks blank");

            var sky = png[png.Width / 2, 4];
            Assert.True(sky.B > sky.R && sky.B > 150, $"top of the frame should be sky blue, was {sky}");
            var button = png[UiProbe.X, png.Height - UiProbe.Y];
            Assert.NotEqual(sky, button);
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }

    /// <summary>A point inside the demo's UI button, in pixels from the bottom left.</summary>
    private static class UiProbe
    {
        public const int X = 120;
        public const int Y = 60;
    }

    private static (int Exit, string Output) RunDemo(string xvfbRun, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Engine.Raylib.Tests.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(xvfbRun)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", dotnet, dll }.Concat(args)) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        using Process p = Process.Start(psi)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    internal static string? FindOnPath(string name)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
