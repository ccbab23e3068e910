using System.Text.Json;
using Engine.Scenes;
using Game.Content;
using Game.Content.Scenes;

namespace Game.Content.Tests;

public class ShippedContentTests
{
    [Fact]
    public void SceneRegistry_HasTheFiveScenesInBuildOrder()
    {
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        Assert.Equal(
            new[] { (0, "StartScene"), (1, "MainScene"), (2, "MAP1KelpoBaby"), (3, "MAP2Dentist"), (4, "Map3MrMix") },
            registry.All.Select(d => (d.BuildIndex, d.Name)));
    }

    [Theory]
    [InlineData("window.width", JsonValueKind.Number)]
    [InlineData("window.vsync", JsonValueKind.True)]
    [InlineData("audio.musicVolume", JsonValueKind.Number)]
    [InlineData("debug.log", JsonValueKind.True)]
    [InlineData("services.remoteConfig.timeoutSeconds", JsonValueKind.Number)]
    public void ShippedSettings_ParseAndHoldTheKeysTheAppReads(string path, JsonValueKind kind)
    {
        using JsonDocument doc = JsonDocument.Parse(ShippedDefaults.SettingsJson);
        JsonElement e = doc.RootElement;
        foreach (string part in path.Split('.')) e = e.GetProperty(part);
        Assert.Equal(kind, e.ValueKind);
    }
}
