using BenchmarkDotNet.Attributes;

namespace Engine.Benchmarks.Maps;

/// <summary>Headless frames of each map in play under the autopilot, as the game ships it.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 2, iterationCount: 5, invocationCount: 1)]
public class MapPlayFrameBenchmark : AutopilotMapFrames
{
}
