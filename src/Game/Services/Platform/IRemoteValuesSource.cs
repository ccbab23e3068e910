namespace Game.Services.Platform;

/// <summary>Where the "server" values come from: the text of a JSON object of key to value.</summary>
public interface IRemoteValuesSource
{
    /// <summary>The file or address, for log lines.</summary>
    string Description { get; }

    Task<string> ReadAsync(CancellationToken cancellation);
}
