namespace Game.Services.Platform;

/// <summary>Where a remote value came from.</summary>
public enum RemoteValueSource
{
    /// <summary>Neither fetched nor given a default: the type's empty value.</summary>
    Static,
    Default,
    Remote,
}
