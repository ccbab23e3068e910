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

    public void Quit() => QuitRequested = true;
}
