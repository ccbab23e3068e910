namespace Engine.Runtime;

/// <summary>Short-hand for posting work from another thread to the current world's next frame.</summary>
public static class MainThread
{
    public static void Post(Action action) => World.Current.MainThread.Post(action);
}
