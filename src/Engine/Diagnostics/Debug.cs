namespace Engine.Diagnostics;

/// <summary>Short-hand for the active debug log.</summary>
public static class Debug
{
    public static void Log(string message) => DebugLog.Active.Write(LogLevel.Info, message);
    public static void LogWarning(string message) => DebugLog.Active.Write(LogLevel.Warning, message);
    public static void LogError(string message) => DebugLog.Active.Write(LogLevel.Error, message);
}
