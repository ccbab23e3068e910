namespace Engine.RaylibBackend.Tests;

/// <summary>Real mouse events (through xdotool) reach the UI as one finger: a click is reported exactly once.</summary>
[Collection(WindowCollection.Name)]
public class WindowInputTests
{
    [WindowFact("xdotool")]
    public void MouseClickOnTheButton_ClicksItOnce()
    {
        string demo = DemoProcess.DemoCommand("--no-vsync", "--frames", "3000", "--quit-after-clicks", "1");
        // the button sits 40..220 across and 30..94 up from the bottom of the 720-high window
        string script = $"""
            {demo} &
            app=$!
            xdotool search --sync --name "Toddle Trek demo" > /dev/null
            sleep 1
            xdotool mousemove 130 660
            sleep 0.3
            xdotool mousedown 1
            sleep 0.2
            xdotool mouseup 1
            wait $app
            """;
        (int exit, string output) = DemoProcess.RunUnderXvfb(script);
        Assert.True(exit == 0, $"demo exited with {exit}:\n{output}");
        string[] clicks = output.Split('\n').Where(l => l.StartsWith("click ")).ToArray();
        Assert.Equal(new[] { "click 1" }, clicks);
    }

    /// <summary>xdotool's click sends press and release back to back: raylib alone never sees such a click.</summary>
    [WindowTheory("xdotool")]
    [InlineData(1, 0)]
    [InlineData(3, 150)]
    public void ClicksWithNoHold_ClickTheButtonOncePerClick(int clicks, int gapMs)
    {
        string demo = DemoProcess.DemoCommand("--no-vsync", "--frames", "3000", "--quit-after-clicks", clicks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        string script = $"""
            {demo} &
            app=$!
            xdotool search --sync --name "Toddle Trek demo" > /dev/null
            sleep 1
            xdotool mousemove 130 660
            sleep 0.3
            xdotool click --repeat {clicks} --delay {gapMs} 1
            wait $app
            """;
        (int exit, string output) = DemoProcess.RunUnderXvfb(script);
        Assert.True(exit == 0, $"demo exited with {exit} (a lost click leaves it running to its frame limit):\n{output}");
        string[] seen = output.Split('\n').Where(l => l.StartsWith("click ")).ToArray();
        Assert.Equal(Enumerable.Range(1, clicks).Select(i => $"click {i}"), seen);
    }
}
