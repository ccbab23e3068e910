/*
 * Forwards static typed reads to the current world's document, which returns the caller's default
 * when the dotted path is missing or holds another kind.
 */
using Engine.Runtime;

namespace Engine.Storage;

/// <summary>Short-hand for the current world's settings document.</summary>
public static class Settings
{
    /// <summary>
    /// Evaluated on every access rather than cached, so reads follow World.Current if it changes.
    /// </summary>
    public static SettingsDocument Current => World.Current.Settings;

    /// <summary>
    /// A fractional number is rounded, halves away from zero: 1280.5 gives 1281.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static bool GetBool(string key, bool defaultValue = false) => Current.GetBool(key, defaultValue);
}
