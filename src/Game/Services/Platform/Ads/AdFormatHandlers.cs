using API.Ads;

namespace Game.Services.Platform.Ads;

/// <summary>One listener's handlers for the events of one ad format; an event it does not handle is left null.</summary>
public sealed record AdFormatHandlers(
    Action<string, AdInfo>? Loaded = null,
    Action<string, AdError>? LoadFailed = null,
    Action<string, AdInfo>? Displayed = null,
    Action<string, AdError, AdInfo>? DisplayFailed = null,
    Action<string, AdInfo>? Clicked = null,
    Action<string, AdInfo>? Hidden = null,
    Action<string, AdInfo>? RevenuePaid = null,
    Action<string, AdInfo>? ReceivedReward = null);
