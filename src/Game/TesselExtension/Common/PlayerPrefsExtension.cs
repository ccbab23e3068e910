namespace TesselExtension.Common;

/// <summary>Booleans in the progress store, kept as the integers 1 and 0.</summary>
public static class PlayerPrefsExtension
{
    public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);
}
