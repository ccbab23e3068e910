namespace Engine.Diagnostics;

/// <summary>Short-hand for the active debug log.</summary>
public static class Debug
{
    /// <summary>Switches the debug log on or off (the analytics manager does at start-up).</summary>
    public static bool Enabled { get => DebugLog.Active.Enabled; set => DebugLog.Active.Enabled = value; }

    public static void Log(string message) => DebugLog.Active.Write(LogLevel.Info, message);
    public static void LogWarning(string message) => DebugLog.Active.Write(LogLevel.Warning, message);
    public static void LogError(string message) => DebugLog.Active.Write(LogLevel.Error, message);
}
