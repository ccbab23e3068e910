using API.Ads;

namespace Game.Services.Platform.Ads;

/// <summary>The events of one ad format, each with the ad unit id; raised on the main thread, never inside a call.</summary>
public sealed class AdFormatEvents
{
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, AdError>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    public event Action<string, AdError, AdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;
    public event Action<string, AdInfo>? OnAdReceivedRewardEvent;

    internal void Loaded(string unit, AdInfo info) => OnAdLoadedEvent?.Invoke(unit, info);
    internal void LoadFailed(string unit, AdError error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    internal void Displayed(string unit, AdInfo info) => OnAdDisplayedEvent?.Invoke(unit, info);
    internal void DisplayFailed(string unit, AdError error, AdInfo info) => OnAdDisplayFailedEvent?.Invoke(unit, error, info);
    internal void Clicked(string unit, AdInfo info) => OnAdClickedEvent?.Invoke(unit, info);
    internal void Hidden(string unit, AdInfo info) => OnAdHiddenEvent?.Invoke(unit, info);
    internal void RevenuePaid(string unit, AdInfo info) => OnAdRevenuePaidEvent?.Invoke(unit, info);
    internal void ReceivedReward(string unit, AdInfo info) => OnAdReceivedRewardEvent?.Invoke(unit, info);

    /// <summary>Subscribes every handler of <paramref name="handlers"/> to its event.</summary>
    public void Subscribe(AdFormatHandlers handlers) => Attach(handlers, true);

    /// <summary>Takes every handler of <paramref name="handlers"/> off its event again.</summary>
    public void Unsubscribe(AdFormatHandlers handlers) => Attach(handlers, false);

    // One list for both directions, so subscribing and unsubscribing cannot drift apart.
    private void Attach(AdFormatHandlers h, bool on)
    {
        Toggle(ref OnAdLoadedEvent, h.Loaded, on);
        Toggle(ref OnAdLoadFailedEvent, h.LoadFailed, on);
        Toggle(ref OnAdDisplayedEvent, h.Displayed, on);
        Toggle(ref OnAdDisplayFailedEvent, h.DisplayFailed, on);
        Toggle(ref OnAdClickedEvent, h.Clicked, on);
        Toggle(ref OnAdHiddenEvent, h.Hidden, on);
        Toggle(ref OnAdRevenuePaidEvent, h.RevenuePaid, on);
        Toggle(ref OnAdReceivedRewardEvent, h.ReceivedReward, on);
    }

    private static void Toggle<T>(ref T? evt, T? handler, bool on) where T : Delegate
    {
        if (handler is null) return;
        evt = (T?)(on ? Delegate.Combine(evt, handler) : Delegate.Remove(evt, handler));
    }

    /// <summary>Drops every subscriber (a manager that goes away must not hear later events).</summary>
    public void Clear()
    {
        OnAdLoadedEvent = null;
        OnAdLoadFailedEvent = null;
        OnAdDisplayedEvent = null;
        OnAdDisplayFailedEvent = null;
        OnAdClickedEvent = null;
        OnAdHiddenEvent = null;
        OnAdRevenuePaidEvent = null;
        OnAdReceivedRewardEvent = null;
    }
}
