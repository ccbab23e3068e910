using Engine.RenderBenchmarks;

// Render benchmark: run under a display with vsync off, e.g.
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Engine.RenderBenchmarks -- [engine|floor|both] [frames]
string mode = args.Length > 0 ? args[0] : "both";
int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 600;
const int warmup = 60;

FrameStats? engine = null, floor = null;
if (mode is "floor" or "both")
{
    floor = RawFloorRun.Run(warmup, frames);
    Console.WriteLine($"raw floor: {floor}");
}
if (mode is "engine" or "both")
{
    engine = EngineRun.Run(warmup, frames);
    Console.WriteLine($"engine:    {engine}");
}
if (engine is not null && floor is not null)
    Console.WriteLine($"engine / floor (mean): {engine.Mean / floor.Mean:0.00}×, (median): {engine.Median / floor.Median:0.00}×");
return 0;
