namespace Engine.RaylibBackend.Tests;

/// <summary>The play popups drawn in a real window, at the reference size and on a wide one: a light window in the middle over a dimmed scene.</summary>
[Collection(WindowCollection.Name)]
public class PopupWindowTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2200, 720)]
    public void ConfirmationPopup_InAWindow_IsAPaperWindowOverADimmedScene(int width, int height)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"toddle-popup-{Guid.NewGuid():N}.png");
        try
        {
            (int exit, string output) = DemoProcess.RunUnderXvfb(
                "exec " + DemoProcess.DemoCommand("--popup", "confirm", "--screenshot", shot, "--at-frame", "12", "--no-vsync", "--size", $"{width}x{height}"),
                screen: $"-screen 0 {Math.Max(width, 1280)}x{Math.Max(height, 720)}x24");
            Assert.True(exit == 0, $"demo exited with {exit}:\n{output}");
            PngImage png = PngImage.Load(shot);
            Assert.Equal((width, height), (png.Width, png.Height));

            // Between the question and its buttons: the window's own cream colour.
            var paper = png[width / 2, height / 2 + 12];
            Assert.True(paper.R > 235 && paper.G > 225 && paper.B > 200, $"the middle should be the popup window, was {paper}");
            // The sky above is dimmed: well below the demo's undimmed blue.
            var sky = png[width / 2, 4];
            Assert.True(sky.B < 150, $"the scene behind should be dimmed, the sky was {sky}");
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}
