namespace Game.Services.Platform.Ads;

/// <summary>A load or display failure as the network reports it.</summary>
public sealed record AdError(AdErrorCode Code, string Message);
