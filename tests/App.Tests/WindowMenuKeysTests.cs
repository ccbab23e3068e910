using Engine.RaylibBackend.Tests;

namespace App.Tests;

/// <summary>
/// The real game in a window, played from the keyboard alone through xdotool: Esc pauses, the arrows walk the
/// pause menu to Home, and in the main menu the arrows and Enter start the game again; Esc then opens the
/// pause menu and Esc closes it. Each key is held for a few frames, as a finger would.
/// </summary>
[Collection(PlayedWindowCollection.Name)]
public sealed class WindowMenuKeysTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toddle-menukeys-" + Guid.NewGuid().ToString("N"));

    public WindowMenuKeysTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    [WindowFact("xdotool")]
    public void ArrowsAndEnter_StartTheGameFromTheMenu_AndEscOpensAndClosesThePauseMenu()
    {
        string log = Path.Combine(_dir, "app.log");
        string app = DemoProcess.CommandFor("ToddleTrek.dll", "--data-dir", Path.Combine(_dir, "data"), "--no-vsync", "--frames", "20000");
        string script = $$"""
            {{app}} > '{{log}}' 2>&1 &
            app=$!
            # waits for the n-th line holding the text
            wait_for() { for i in $(seq 1 300); do [ "$(grep -c -- "$1" '{{log}}')" -ge "$2" ] && return 0; sleep 0.1; done; echo "never saw $2 × $1"; return 1; }
            key() { xdotool keydown "$1"; sleep 0.15; xdotool keyup "$1"; sleep 0.35; }
            xdotool search --sync --name "Toddle Trek" > /dev/null
            wait_for "LogEvent level_start" 1
            sleep 1
            key Escape
            wait_for "^Pause" 1
            key Down; key Down; key Return
            sleep 3
            key Down; key Up; key Return
            wait_for "^ContinueGame" 1
            sleep 1
            key Escape
            wait_for "^Pause" 2
            key Escape
            wait_for "^Resume" 1
            kill $app
            cat '{{log}}'
            """;
        (int exit, string output) = DemoProcess.RunUnderXvfb(script);

        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        string[] lines = output.Split('\n').Select(l => l.Trim()).ToArray();
        int start = Array.IndexOf(lines, "ContinueGame");
        Assert.True(start >= 0, "Play was never pressed:\n" + output);
        int pause = Array.IndexOf(lines, "Pause", start);
        Assert.True(pause > start, "Esc did not pause after the game started:\n" + output);
        Assert.True(Array.IndexOf(lines, "Resume", pause) > pause, "Esc did not close the pause menu:\n" + output);
    }
}
