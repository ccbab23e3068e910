namespace Engine.RaylibBackend.Tests;

/// <summary>
/// Runs the demo in a real window under a virtual display and checks the saved frame. This test is meant to
/// run in CI, so a missing xvfb-run or a missing run-time library fails it with the program's own output.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowScreenshotTests
{
    /// <summary>A point inside the demo's play button, in pixels from the bottom left.</summary>
    private const int ButtonX = 70, ButtonY = 45; // clear of the label and the rounded corners

    [Fact]
    public void Demo_UnderXvfb_SavesAFrameOfTheWindowSize_ThatIsNotBlank()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"toddle-shot-{Guid.NewGuid():N}.png");
        try
        {
            (int exit, string output) = DemoProcess.RunUnderXvfb(
                "exec " + DemoProcess.DemoCommand("--screenshot", shot, "--at-frame", "12", "--no-vsync", "--size", "1280x720"));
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
            var button = png[ButtonX, png.Height - ButtonY];
            Assert.True(button.R > 200 && button.B < 120, $"the orange play button should be at the bottom left, found {button}");
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}
