namespace ToddleTrek.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? DataDir { get; init; }
    public bool ResetSave { get; init; }
    public bool ShowHelp { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public bool SeedGiven { get; init; }
    public bool NoVsync { get; init; }
    public bool Demo { get; init; }

    /// <summary>The registered scene to open instead of "StartScene" (--scene NAME; --demo means the demo).</summary>
    public string? Scene { get; init; }

    public string FirstScene => Scene ?? (Demo ? Game.Content.Scenes.GameScenes.Demo : Game.Content.Scenes.GameScenes.StartScene);
    public string? ExportSoundsDir { get; init; }
    public bool ListReminders { get; init; }
    public string? WriteIconFile { get; init; }
    public bool Fullscreen { get; init; }
    public string? ScreenshotFile { get; init; }
    public int? AtFrame { get; init; }

    /// <summary>The autopilot plays a new game on <see cref="Map"/> (or the first map).</summary>
    public bool Autoplay { get; init; }
    public int? Map { get; init; }

    /// <summary>Write this run's input, seed and starting save to the file (--record FILE).</summary>
    public string? RecordFile { get; init; }

    /// <summary>Play a recorded run back from the file (--replay FILE).</summary>
    public string? ReplayFile { get; init; }
}
