namespace Engine.Runtime;

/// <summary>Short-hand for the current world's application state.</summary>
public static class Application
{
    private static ApplicationState State => World.Current.Application;

    public static int TargetFrameRate { get => State.TargetFrameRate; set => State.TargetFrameRate = value; }
    public static bool IsFocused => State.IsFocused;
    public static string DataPath => State.DataPath;
    public static string ProductName => State.ProductName;
    public static string Version => State.Version;
    /// <summary>Asks the host to stop after this frame; the process exits with the code (non-zero: the run failed).</summary>
    public static void Quit(int exitCode = 0) => State.Quit(exitCode);
}
