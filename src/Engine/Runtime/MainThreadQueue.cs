using System.Collections.Concurrent;

namespace Engine.Runtime;

/// <summary>
/// Work handed back to the game's thread from elsewhere (a finished download, a service callback).
/// Drained at the start of each frame, in the order posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Post(Action action) => _pending.Enqueue(action);

    public int PendingCount => _pending.Count;

    internal void Drain(World world)
    {
        // Only what was queued before the drain began runs now; later posts wait for the next frame.
        int count = _pending.Count;
        for (int i = 0; i < count && _pending.TryDequeue(out Action? action); i++)
        {
            try { action(); }
            catch (Exception e) { world.ReportError("Main-thread callback", e); }
        }
    }
}
