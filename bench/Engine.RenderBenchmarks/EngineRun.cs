using Engine.RaylibBackend.Window;
using Engine.Runtime;

namespace Engine.RenderBenchmarks;

/// <summary>The scene played by the engine in the window host: world step, renderer, everything but UI.</summary>
public static class EngineRun
{
    public static FrameStats Run(int warmup, int frames)
    {
        var stats = new FrameStats(warmup);
        using var world = new World();
        BenchScene.Build();
        int exit = WindowHost.Run(world, new WindowOptions
        {
            Title = "Render benchmark: engine",
            VSync = false,
            Audio = false,
            MaxFrames = warmup + frames + 1,
            AfterFrame = _ => stats.Tick(),
            ScreenshotFile = Environment.GetEnvironmentVariable("BENCH_SHOT") is { Length: > 0 } shot ? shot + ".engine.png" : null,
            ScreenshotFrame = warmup + frames + 1,
        });
        if (exit != 0) throw new InvalidOperationException($"window host exited with {exit}");
        return stats;
    }
}
