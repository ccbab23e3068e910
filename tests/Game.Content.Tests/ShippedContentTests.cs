/*
 * Checks the data the game ships with: scene list, settings JSON, remote values file and built-in
 * remote items. The tests share no state; each builds or parses what it needs. The remote values
 * test joins three sources, since a name in the file must match a built-in item or a key formed
 * from the ads settings key.
 */
using System.Text.Json;
using Engine.Scenes;
using Game.Content;
using Game.Content.Scenes;

namespace Game.Content.Tests;

public class ShippedContentTests
{
    [Fact]
    public void SceneRegistry_HasTheFiveScenesInBuildOrderAndTheFixtureScenesAfter()
    {
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        // The comparison is ordered and exact, so adding, renaming or moving a scene breaks it.
        // The indexes jump from 4 to 6.
        Assert.Equal(
            new[] { (0, "StartScene"), (1, "MainScene"), (2, "MAP1KelpoBaby"), (3, "MAP2Dentist"), (4, "Map3MrMix"), (6, "TestCourse"), (7, "TrapCourse"), (8, "CrowdCourse"), (9, "BossArena") },
            registry.All.Select(d => (d.BuildIndex, d.Name)));
    }

    [Theory]
    [InlineData("window.width", JsonValueKind.Number)]
    [InlineData("window.vsync", JsonValueKind.True)]
    [InlineData("audio.musicVolume", JsonValueKind.Number)]
    [InlineData("debug.log", JsonValueKind.True)]
    [InlineData("services.remoteConfig.timeoutSeconds", JsonValueKind.Number)]
    [InlineData("services.remoteConfig.startupWaitSeconds", JsonValueKind.Number)]
    [InlineData("services.ads.settingsKey", JsonValueKind.String)]
    [InlineData("services.analytics.enabled", JsonValueKind.True)]
    public void ShippedSettings_ParseAndHoldTheKeysTheAppReads(string path, JsonValueKind kind)
    {
        using JsonDocument doc = JsonDocument.Parse(ShippedDefaults.SettingsJson);
        JsonElement e = doc.RootElement;
        // Goes down one object per part: "window.width" reads "window", then "width". GetProperty
        // throws if a part is missing.
        foreach (string part in path.Split('.')) e = e.GetProperty(part);
        Assert.Equal(kind, e.ValueKind);
    }

    [Fact]
    public void ShippedServerValues_NameOnlyKnownRemoteKeys_AndGiveTextValues()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Game.Content.Remote.ShippedRemoteValues.FilePath));
        string adsKey = JsonDocument.Parse(ShippedDefaults.SettingsJson).RootElement
            .GetProperty("services").GetProperty("ads").GetProperty("settingsKey").GetString()!;
        // Besides the item keys, the ads settings key is accepted alone and with two suffixes.
        var known = RemoteItems.Create().Select(i => i.Key)
            .Concat([adsKey, adsKey + "_more_game_link", adsKey + "_notification_setting"]).ToHashSet();
        // Assert.All passes on an empty sequence, so an empty file has to be ruled out first.
        Assert.NotEmpty(doc.RootElement.EnumerateObject());
        Assert.All(doc.RootElement.EnumerateObject(), p =>
        {
            Assert.Contains(p.Name, known);
            Assert.Equal(JsonValueKind.String, p.Value.ValueKind);
        });
    }

    [Fact]
    public void RemoteItems_HaveUniqueKeys_AndListItemsAreStrings()
    {
        var items = RemoteItems.Create();
        Assert.Equal(24, items.Count);
        Assert.Equal(items.Count, items.Select(i => i.Key).Distinct().Count());
        // Data holding '|', such as "15|20", is a list and must be typed as String.
        Assert.All(items.Where(i => i.Data.Contains('|')), i => Assert.Equal(API.RemoteConfig.RemoteConfigDataType.String, i.DataType));
        // Only the list objects are compared: two calls must not return the same one.
        Assert.NotSame(items, RemoteItems.Create());
    }
}
