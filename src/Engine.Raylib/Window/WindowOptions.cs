namespace Engine.RaylibBackend.Window;

/// <summary>How the desktop window is opened and what it does besides running the game.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Toddle Trek";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool VSync { get; init; } = true;
    public bool Fullscreen { get; init; }

    /// <summary>When set, the frame <see cref="ScreenshotFrame"/> is saved there as a PNG and the window closes.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>1-based frame to capture for <see cref="ScreenshotFile"/>.</summary>
    public int ScreenshotFrame { get; init; } = 30;

    /// <summary>Folder that F12 screenshots go to (a "screenshots" folder is made inside).</summary>
    public string? DataFolder { get; init; }

    /// <summary>TTF used for all text; null looks for the shipped DejaVu Sans.</summary>
    public string? FontPath { get; init; }

    /// <summary>Open the audio device (off for tools and tests that want silence).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Stop after this many frames (0 = run until closed); tools and benchmarks use it.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Draw copies of a mesh in one instanced call (off: one call each, the same picture; tests compare them).</summary>
    public bool Instancing { get; init; } = true;

    /// <summary>Called once per frame after the world's step with the frame's real duration (benchmarks).</summary>
    public Action<float>? AfterFrame { get; init; }

    /// <summary>Puts a source in front of the window's device input (a recorder, or a replay in place of the devices).</summary>
    public Func<Engine.Input.IInputSource, Engine.Input.IInputSource>? WrapInput { get; init; }

    /// <summary>Given the measured frame time, the delta to step instead (a replay steps its recorded ones).</summary>
    public Func<float, float>? StepDelta { get; init; }
}
