namespace Game.Services.Platform;

/// <summary>How the remote-configuration service's most recent fetch ended.</summary>
public enum LastFetchStatus
{
    NoFetchYet,
    Pending,
    Success,
    Failure,
}
