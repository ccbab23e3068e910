/*
 * Combines the listeners of each id into one delegate, which CallEvent runs synchronously in the
 * order they were added. The static class forwards to the singleton, so callers need no reference
 * to it.
 */
namespace Game.Core;

/// <summary>The game's event bus: integer-keyed events with one object argument and multicast listeners.</summary>
public sealed class EventDispatcher : MC_SingletonBaby<EventDispatcher>
{
    public readonly Dictionary<EventID, Action<object?>?> events = new();

    public void AddListener(EventID id, Action<object?> callback)
    {
        events[id] = events.TryGetValue(id, out Action<object?>? existing) ? existing + callback : callback;
    }

    public void RemoveListener(EventID id, Action<object?> callback)
    {
        // Removing the last listener leaves the key with a null delegate, which AddListener can
        // combine with again and CallEvent skips.
        if (events.TryGetValue(id, out Action<object?>? existing)) events[id] = existing - callback;
    }

    public void CallEvent(EventID id, object? param)
    {
        if (events.TryGetValue(id, out Action<object?>? callback)) callback?.Invoke(param);
    }
}

public static class EventDispatcherExtension
{
    public static void AddListener(EventID id, Action<object?> callback) => EventDispatcher.Instance.AddListener(id, callback);
    public static void RemoveListener(EventID id, Action<object?> callback) => EventDispatcher.Instance.RemoveListener(id, callback);
    public static void CallEvent(EventID id, object? param) => EventDispatcher.Instance.CallEvent(id, param);
}
