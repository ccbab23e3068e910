/*
 * Flattens the shipped settings JSON into dotted paths with their numbers, then compares these
 * with the range table in both directions, so neither side can gain an entry alone.
 */
using System.Text.Json;

namespace Game.Content.Tests;

/// <summary>Every numeric setting the game ships has a range, and its shipped value lies inside it.</summary>
public class ShippedSettingRangesTests
{
    /// <summary>
    /// Recurses depth first, with an empty prefix at the root: {"window":{"width":800}} gives
    /// ("window.width", 800). Strings, booleans and arrays are skipped, so numbers inside an array
    /// are not reported.
    /// </summary>
    private static IEnumerable<(string Path, double Value)> Numbers(JsonElement element, string prefix)
    {
        foreach (JsonProperty p in element.EnumerateObject())
        {
            string path = prefix.Length == 0 ? p.Name : prefix + "." + p.Name;
            if (p.Value.ValueKind == JsonValueKind.Object)
                foreach ((string, double) n in Numbers(p.Value, path)) yield return n;
            else if (p.Value.ValueKind == JsonValueKind.Number)
                yield return (path, p.Value.GetDouble());
        }
    }

    [Fact]
    public void EveryShippedNumber_HasARange_ThatHoldsItsDefault()
    {
        using JsonDocument defaults = JsonDocument.Parse(ShippedDefaults.SettingsJson);
        (string Path, double Value)[] numbers = Numbers(defaults.RootElement, "").ToArray();

        Assert.NotEmpty(numbers);
        Assert.All(numbers, n =>
        {
            Assert.True(ShippedDefaults.SettingRanges.TryGetValue(n.Path, out Engine.Storage.SettingRange range), $"\"{n.Path}\" has no range");
            Assert.True(range.Contains(n.Value), $"\"{n.Path}\" = {n.Value} lies outside {range}");
        });
        // The reverse check: a range whose path matches no shipped number fails, so renaming a
        // setting means renaming its range.
        Assert.Empty(ShippedDefaults.SettingRanges.Keys.Except(numbers.Select(n => n.Path)));
    }
}
