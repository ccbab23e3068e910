/*
 * Two listener lists, without and with an argument, run synchronously in the order added; a
 * listener added twice runs twice.
 */
using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>A list of listeners; one that throws is logged and the rest still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        // Iterates a copy, so listeners may add or remove others while running; one removed midway
        // still runs in this call.
        foreach (Action a in _listeners.ToArray())
        {
            try { a(); }
            catch (Exception e) { Debug.LogError($"UI listener failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}

public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> a) => _listeners.Add(a);
    /// <summary>
    /// Removes the first match by target and method, so keep the delegate that was added; an
    /// unknown one is ignored.
    /// </summary>
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        foreach (Action<T> a in _listeners.ToArray())
        {
            try { a(value); }
            catch (Exception e) { Debug.LogError($"UI listener failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
