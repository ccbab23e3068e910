using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Storage;

/// <summary>Lays the player's settings over the shipped defaults, the defaults deciding what kind each value must be.</summary>
internal static class SettingsOverlay
{
    /// <param name="target">A copy of the defaults; receives the user's values.</param>
    /// <param name="user">The user's file; its nodes are copied, not moved.</param>
    /// <param name="reportBadValue">Called with the dotted path of each user value whose kind differs from the default's.</param>
    /// <param name="ranges">The range of each numeric setting by dotted path.</param>
    /// <param name="reportClamped">Called with the path, the user's value, the range and the value used when a number is clamped.</param>
    public static void Apply(JsonObject target, JsonObject user, Action<string> reportBadValue,
        IReadOnlyDictionary<string, SettingRange> ranges, Action<string, double, SettingRange, double> reportClamped)
        => Apply(target, user, "", reportBadValue, ranges, reportClamped);

    public static void Apply(JsonObject target, JsonObject user, Action<string> reportBadValue)
        => Apply(target, user, "", reportBadValue, new Dictionary<string, SettingRange>(), (_, _, _, _) => { });

    private static void Apply(JsonObject target, JsonObject user, string prefix, Action<string> reportBadValue,
        IReadOnlyDictionary<string, SettingRange> ranges, Action<string, double, SettingRange, double> reportClamped)
    {
        foreach ((string name, JsonNode? userValue) in user)
        {
            string path = prefix.Length == 0 ? name : prefix + "." + name;
            // Keys the defaults don't know (newer or older versions, hand additions) are kept untouched.
            if (!target.TryGetPropertyValue(name, out JsonNode? defaultValue))
            {
                target[name] = userValue?.DeepClone();
                continue;
            }

            SettingsValueKind expected = SettingsValueKinds.Of(defaultValue);
            SettingsValueKind actual = SettingsValueKinds.Of(userValue);
            // A null default means "unset" and takes any value.
            if (expected == SettingsValueKind.Null)
            {
                target[name] = userValue?.DeepClone();
            }
            else if (expected != actual)
            {
                reportBadValue(path);
            }
            else if (expected == SettingsValueKind.Object)
            {
                Apply((JsonObject)defaultValue!, (JsonObject)userValue!, path, reportBadValue, ranges, reportClamped);
            }
            else if (expected == SettingsValueKind.Number && ranges.TryGetValue(path, out SettingRange range)
                && userValue!.AsValue().TryGetValue(out JsonElement number) && number.TryGetDouble(out double value) && !range.Contains(value))
            {
                double used = range.Clamp(value);
                target[name] = JsonValue.Create(used);
                reportClamped(path, value, range, used);
            }
            else
            {
                target[name] = userValue!.DeepClone();
            }
        }
    }
}
