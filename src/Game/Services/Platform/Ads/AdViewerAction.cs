namespace Game.Services.Platform.Ads;

/// <summary>What a scripted viewer does with a full-screen ad.</summary>
public enum AdViewerAction
{
    /// <summary>Closes it on the next frame; a rewarded ad pays nothing.</summary>
    Close,
    /// <summary>Watches it to the end of its countdown, then closes it.</summary>
    Watch,
    /// <summary>Clicks it, then closes it on the next frame.</summary>
    ClickThenClose,
    /// <summary>Clicks it, then watches it to the end.</summary>
    ClickThenWatch,
    /// <summary>Leaves it up until the test closes the session itself.</summary>
    Hold,
}
