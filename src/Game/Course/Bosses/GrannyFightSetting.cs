using API.RemoteConfig;

namespace Game.Course.Bosses;

/// <summary>
/// Remote item 19: whether the maps hold their boss fight. Read the same way by the boss areas and the map
/// script, so the two never disagree. A missing or unreadable value means the fight is on, as shipped.
/// </summary>
public static class GrannyFightSetting
{
    public const int RemoteIndex = 19;
    public const bool Default = true;

    /// <summary>The setting from the live remote configuration, or <see cref="Default"/> without one.</summary>
    public static bool HasBoss() => Parse(RemoteConfigManager.Ins?.RemoteData);

    public static bool Parse(IReadOnlyList<RemoteConfigData>? items)
    {
        if (items is null || items.Count <= RemoteIndex || items[RemoteIndex] is not { } item) return Default;
        return Parse(item.Data);
    }

    /// <summary>"true"/"false" in any case and blanks, or 1/0; anything else is the default.</summary>
    public static bool Parse(string? text)
    {
        string value = (text ?? "").Trim();
        if (bool.TryParse(value, out bool flag)) return flag;
        if (value == "1") return true;
        if (value == "0") return false;
        if (value.Length > 0) Debug.LogWarning("Remote boss setting unreadable: '" + value + "'");
        return Default;
    }
}
