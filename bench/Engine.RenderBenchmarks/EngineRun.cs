/*
 * Plays a scene through the engine's window host and returns its frame times. Run creates the
 * world before calling build, then the host's after-frame callback ticks the stats and notes the
 * draw calls. A non-zero exit code throws, so a failed run yields no stats.
 */
using Engine.RaylibBackend.Rendering;
using Engine.RaylibBackend.Window;
using Engine.Runtime;

namespace Engine.RenderBenchmarks;

/// <summary>A scene played by the engine in the window host: world step, renderer, everything but UI.</summary>
public static class EngineRun
{
    public static FrameStats Run(int warmup, int frames, Action build, string name, bool instancing = true)
    {
        var stats = new FrameStats(warmup);
        var drawCalls = new List<int>();
        using var world = new World();
        build();
        int exit = WindowHost.Run(world, new WindowOptions
        {
            Title = "Render benchmark: engine",
            VSync = false,
            Audio = false,
            Instancing = instancing,
            MaxFrames = warmup + frames + 1,
            AfterFrame = _ =>
            {
                stats.Tick();
                if (world.Renderer is RaylibRenderer r) drawCalls.Add(r.DrawCalls);
            },
            ScreenshotFile = Environment.GetEnvironmentVariable("BENCH_SHOT") is { Length: > 0 } shot ? $"{shot}.{name}.engine.png" : null,
            ScreenshotFrame = warmup + frames + 1,
        });
        if (exit != 0) throw new InvalidOperationException($"window host exited with {exit}");
        // Unlike the frame times, these counts include the warm-up. An even count takes the upper
        // middle value: of 4, the third smallest.
        if (drawCalls.Count > 0) Console.WriteLine($"engine draw calls per frame: median {drawCalls.Order().ElementAt(drawCalls.Count / 2)}, most {drawCalls.Max()}");
        return stats;
    }
}
