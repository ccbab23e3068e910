using Engine.RenderBenchmarks;

// Render benchmark: run under a display with vsync off, e.g.
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Engine.RenderBenchmarks -- [engine|floor|both] [frames] [classic|crowd] [--no-instancing]
// BENCH_SHOT=PREFIX saves the last engine frame and the first measured floor frame as PREFIX.SCENE.engine.png / .floor.png.
string mode = args.Length > 0 ? args[0] : "both";
int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 600;
string scene = args.Length > 2 ? args[2] : "classic";
bool instancing = !args.Contains("--no-instancing");
const int warmup = 60;

Action build = scene switch
{
    "classic" => BenchScene.Build,
    "crowd" => CrowdScene.Build,
    _ => throw new ArgumentException($"unknown scene '{scene}' (classic or crowd)"),
};

FrameStats? engine = null, floor = null;
if (mode is "floor" or "both")
{
    floor = scene == "crowd" ? CrowdFloorRun.Run(warmup, frames) : RawFloorRun.Run(warmup, frames);
    Console.WriteLine($"{scene} raw floor: {floor}");
}
if (mode is "engine" or "both")
{
    engine = EngineRun.Run(warmup, frames, build, scene, instancing);
    Console.WriteLine($"{scene} engine:    {engine}");
}
if (engine is not null && floor is not null)
    Console.WriteLine($"engine / floor (mean): {engine.Mean / floor.Mean:0.00}×, (median): {engine.Median / floor.Median:0.00}×");
return 0;
