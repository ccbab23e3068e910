namespace Game.Services.Platform;

/// <summary>Brings a service task's completion back to the game thread, at the start of the next frame.</summary>
public static class MainThreadTasks
{
    public static void ContinueOnMainThread(this Task task, Action<Task> continuation)
    {
        Engine.Runtime.World world = Engine.Runtime.World.Current;
        task.ContinueWith(t => world.MainThread.Post(() => continuation(t)),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void ContinueOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        Engine.Runtime.World world = Engine.Runtime.World.Current;
        task.ContinueWith(t => world.MainThread.Post(() => continuation(t)),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
