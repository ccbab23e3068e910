using Engine.RaylibBackend.Tests;

namespace App.Tests;

/// <summary>The real executable in a window under a virtual display: it must draw something, not a blank frame.</summary>
public sealed class WindowScreenshotTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toddle-shot-" + Guid.NewGuid().ToString("N"));

    public WindowScreenshotTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    private static string AppCommand(params string[] args) => DemoProcess.CommandFor("ToddleTrek.dll", args);

    [Theory]
    [InlineData("start")]
    [InlineData("demo")]
    public void App_UnderXvfb_SavesANonBlankScreenshotOfTheWindowSize(string what)
    {
        string shot = Path.Combine(_dir, what + ".png");
        var args = new List<string> { "--data-dir", Path.Combine(_dir, "data"), "--no-vsync", "--screenshot", shot, "--at-frame", "20" };
        if (what == "demo") args.Add("--demo");
        (int exit, string output) = DemoProcess.RunUnderXvfb(AppCommand(args.ToArray()));

        Assert.True(exit == 0, $"exit {exit}: {output}");
        Assert.True(File.Exists(shot), output);
        PngImage png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // Sky at the top, title or scene further down: many colours, not one.
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < png.Height; y += 16)
            for (int x = 0; x < png.Width; x += 16)
                colours.Add(png[x, y]);
        Assert.True(colours.Count > 20, $"only {colours.Count} colours");
        Assert.NotEqual(png[640, 5], png[640, 715]);
    }

    [Fact]
    public void App_OnAServerThatEndsWithItsLastClient_StillOpensItsWindow()
    {
        // An X server resets (a virtual one at once) when its last client leaves; "-terminate" makes that reset
        // an exit, so a window opened only after the display probe let go would find no server at all.
        string shot = Path.Combine(_dir, "terminate.png");
        (int _, string output) = DemoProcess.RunUnderXvfb(
            AppCommand("--data-dir", Path.Combine(_dir, "data"), "--no-vsync", "--screenshot", shot, "--at-frame", "5"),
            screen: DemoProcess.Screen + " -terminate");

        Assert.DoesNotContain("Failed to open display", output);
        Assert.True(File.Exists(shot), output);
    }

    [Theory]
    [InlineData("100000", "100000")]
    [InlineData("1e12", "1e12")]
    [InlineData("2000", "300")]
    public void HugeWindowSizeInTheSettings_IsFittedToTheMonitor(string width, string height)
    {
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), $$"""{ "window": { "width": {{width}}, "height": {{height}} } }""");
        string shot = Path.Combine(_dir, "big.png");

        (int exit, string output) = DemoProcess.RunUnderXvfb(AppCommand("--data-dir", data, "--no-vsync", "--screenshot", shot, "--at-frame", "5"));

        Assert.True(exit == 0, $"exit {exit}: {output}");
        PngImage png = PngImage.Load(shot);
        Assert.InRange(png.Width, 320, 1280);
        Assert.InRange(png.Height, 180, 720);
    }
}
