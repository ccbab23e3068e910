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
}
