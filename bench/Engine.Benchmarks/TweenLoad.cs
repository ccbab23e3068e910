namespace Engine.Benchmarks;

/// <summary>Puts running tweens into the current world for the frame benchmark.</summary>
internal static class TweenLoad
{
    public static void Add(int count)
    {
        // Filled in once the tween library is in the engine.
    }
}
