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

    /// <summary>
    /// A replay's say in how many posts this frame's drain runs: background work finishes when it likes, so a
    /// replay waits for the posts its recording ran in this frame and keeps any early ones for their frame
/// (null: run what is queued).
    /// </summary>
    public Func<int?>? PlannedDrain { get; set; }

    /// <summary>Told how many posts each drain ran (a recording keeps the count with the frame).</summary>
    public Action<int>? Drained { get; set; }

    /// <summary>How long a replay waits for a post its recording had by this frame before running on without it.</summary>
    public static readonly TimeSpan PlannedPostWait = TimeSpan.FromSeconds(30);

    internal void Drain(World world)
    {
        // Only what was queued before the drain began runs now; later posts wait for the next frame.
        int count = _pending.Count;
        if (PlannedDrain?.Invoke() is { } planned)
        {
            count = planned;
            if (!SpinWait.SpinUntil(() => _pending.Count >= count, PlannedPostWait))
                world.Log.Write(Diagnostics.LogLevel.Warning, $"replay: {count} main-thread posts were due this frame but only {_pending.Count} came; the replay may go its own way from here");
        }
        int ran = 0;
        for (int i = 0; i < count && _pending.TryDequeue(out Action? action); i++)
        {
            ran++;
            try { action(); }
            catch (Exception e) { world.ReportError("Main-thread callback", e); }
        }
        Drained?.Invoke(ran);
    }
}
