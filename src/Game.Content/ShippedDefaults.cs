namespace Game.Content;

/// <summary>The settings the game ships with; the player's settings.json is read over them.</summary>
public static class ShippedDefaults
{
    public static string SettingsJson { get; } = Read("settings.json");

    private static string Read(string name)
    {
        using Stream s = typeof(ShippedDefaults).Assembly.GetManifestResourceStream("Game.Content.Defaults." + name)
            ?? throw new InvalidOperationException($"Shipped defaults '{name}' are missing from the build.");
        using var reader = new StreamReader(s);
        return reader.ReadToEnd();
    }
}
