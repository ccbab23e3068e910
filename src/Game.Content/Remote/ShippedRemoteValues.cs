namespace Game.Content.Remote;

/// <summary>The "server" values shipped beside the game, fetched when the settings name no other source.</summary>
public static class ShippedRemoteValues
{
    public const string FileName = "remote-values.json";

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "Remote", FileName);
}
