namespace Game.Services.Platform;

/// <summary>
/// The remote-configuration service as the game uses it. The asynchronous operations may complete on a
/// worker thread; callers bring their continuations back to the game thread.
/// </summary>
public interface IRemoteConfigBackend
{
    /// <summary>Replaces the in-app defaults (key to value; texts, numbers or booleans).</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the server's values unless a fetch within <paramref name="cacheExpiration"/> succeeded; never faults.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    LastFetchStatus LastFetchStatus { get; }

    /// <summary>Makes the last fetched values the active ones; true if that changed anything.</summary>
    Task<bool> ActivateAsync();

    RemoteValue GetValue(string key);
}
