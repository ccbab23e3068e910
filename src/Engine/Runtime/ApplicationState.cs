namespace Engine.Runtime;

/// <summary>What the game knows of the application around it.</summary>
public sealed class ApplicationState
{
    /// <summary>Frames per second the host aims for; -1 means the platform default.</summary>
    public int TargetFrameRate { get; set; } = -1;
    public bool IsPaused { get; internal set; }
    public bool IsFocused { get; internal set; } = true;
    public bool QuitRequested { get; private set; }
    public string ProductName { get; set; } = "Toddle Trek";
    public string Version { get; set; } = "1.0.0";

    /// <summary>The folder for saved data, set by the app at start.</summary>
    public string DataPath { get; set; } = "";

    /// <summary>The code the process exits with once the host has stopped on a quit request.</summary>
    public int ExitCode { get; private set; }

    /// <summary>
    /// Asks the host to stop after this frame. A failure code is never hidden by a later or earlier clean quit:
    /// the first non-zero code stands.
    /// </summary>
    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        if (ExitCode == 0) ExitCode = exitCode;
    }
}
