using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Benchmarks.Navigation;

/// <summary>
/// Loading a map's navigation: the synthetic map (6,000 static boxes in three zones) with three
/// navigation areas. "MapLoad" builds the world and bakes it, as a map load does; the others bake a
/// world built once; "MapLoadShipped" reads grids baked earlier instead. The target for a map load is
/// under 300 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class NavigationBakeBenchmarks
{
    private HeadlessHost _host = null!;
    private HeadlessHost _wholeMap = null!;
    private byte[][] _shipped = null!;

    [GlobalSetup]
    public void Setup()
    {
        _wholeMap = new HeadlessHost();
        SyntheticMap.Build();
        _wholeMap.Step();

        _host = new HeadlessHost();
        SyntheticMap.Build();
        SyntheticMap.AddAreas();
        _host.Step();
        NavMesh.Bake();
        _shipped = NavigationSystem.Of(_host.World).Areas.Select(a => NavGridFile.ToBytes(a.Grid!)).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _wholeMap.Dispose();
    }

    /// <summary>A map load: build the world, mark its areas, bake them before the first frame.</summary>
    [Benchmark]
    public int MapLoad()
    {
        using var host = new HeadlessHost();
        SyntheticMap.Build();
        SyntheticMap.AddAreas();
        NavMesh.Bake();
        return NavMesh.Grids.Count;
    }

    /// <summary>A map load that ships its areas' grids as data and reads them instead of baking.</summary>
    [Benchmark]
    public int MapLoadShipped()
    {
        using var host = new HeadlessHost();
        SyntheticMap.Build();
        SyntheticMap.AddAreas();
        IReadOnlyList<NavMeshArea> areas = NavigationSystem.Of(host.World).Areas;
        for (int i = 0; i < areas.Count; i++) areas[i].Load(NavGridFile.FromBytes(_shipped[i]));
        return NavMesh.Grids.Count;
    }

    /// <summary>Baking the three areas of a world already built.</summary>
    [Benchmark]
    public int BakeAreas()
    {
        _host.Enter();
        NavMesh.Bake();
        return NavMesh.Grids.Count;
    }

    /// <summary>Baking the whole map, areas or not, for comparison.</summary>
    [Benchmark]
    public int BakeWholeMap()
    {
        _wholeMap.Enter();
        return NavMesh.Bake().NodeCount;
    }
}
