using API.Ads;

namespace Game.Services.Platform.Ads;

/// <summary>One full-screen ad on screen, from display to close. Its clock is real time.</summary>
public sealed class AdSession
{
    private readonly LocalAdNetwork _network;

    internal AdSession(LocalAdNetwork network, AdFormat format, string unitId, AdInfo info, float duration)
    {
        _network = network;
        Format = format;
        UnitId = unitId;
        Info = info;
        Duration = duration;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    public AdInfo Info { get; }

    /// <summary>Rewarded: seconds to watch for the reward; others: seconds before it can be closed.</summary>
    public float Duration { get; }

    public float Elapsed { get; internal set; }

    public float Remaining => MathF.Max(0f, Duration - Elapsed);

    public bool IsOpen { get; internal set; } = true;

    public bool RewardPaid { get; private set; }

    public int Clicks { get; private set; }

    /// <summary>Interstitial and app-open cards take a close only after their delay; rewarded ones at any time.</summary>
    public bool CanClose => Format == AdFormat.Rewarded || Elapsed >= Duration;

    public void Click()
    {
        if (!IsOpen) return;
        Clicks++;
        _network.OnSessionClicked(this);
    }

    /// <summary>The countdown reached its end: a rewarded ad pays, once.</summary>
    public void WatchedToEnd()
    {
        if (!IsOpen || RewardPaid || Format != AdFormat.Rewarded) return;
        RewardPaid = true;
        _network.OnSessionRewarded(this);
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _network.OnSessionClosed(this);
    }
}
