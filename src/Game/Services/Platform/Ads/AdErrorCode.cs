namespace Game.Services.Platform.Ads;

/// <summary>Why a load or a display did not happen.</summary>
public enum AdErrorCode
{
    NoFill,
    NetworkError,
    AdNotReady,
    AlreadyShowing,
    DisplayFailed,
    NotInitialized,
}
