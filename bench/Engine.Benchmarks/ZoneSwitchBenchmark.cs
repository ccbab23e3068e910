using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Benchmarks;

/// <summary>
/// Switching one zone of a map off and on again: 600 objects, each with a mesh renderer, a box collider and a
/// behaviour with frame, physics-step and late callbacks, in a world holding more such zones (the cost should
/// not grow with them).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 5, iterationCount: 30)]
public class ZoneSwitchBenchmark
{
    private const int ObjectsPerZone = 600;

    [Params(4, 12)]
    public int OtherZones { get; set; } = 4;

    private HeadlessHost _host = null!;
    private GameObject _zone = null!;

    private sealed class Swayer : Behaviour
    {
        public float Phase;
        protected override void Update() => Phase += 1f;
        protected override void FixedUpdate() => Phase += 0.5f;
        protected override void LateUpdate() => Phase -= 0.25f;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameDelta: 0.02f, strict: false);
        Mesh cube = MeshPrimitives.Box();
        var material = new Material();
        for (int z = 0; z <= OtherZones; z++)
        {
            GameObject zone = BuildZone("Zone" + z, z, cube, material);
            if (z == OtherZones / 2) _zone = zone; // in the middle, so neither end of any list is favoured
        }
        _host.RunFrames(3);
    }

    private static GameObject BuildZone(string name, int index, Mesh mesh, Material material)
    {
        var zone = new GameObject(name);
        zone.AddComponent<RenderZone>();
        for (int i = 0; i < ObjectsPerZone; i++)
        {
            MeshRenderer r = MeshRenderer.Create("Piece" + i, mesh, material, zone.Transform);
            r.IsStatic = true;
            GameObject go = r.GameObject;
            go.Transform.Position = new Vector3(index * 80 + i % 25 * 3, 0, i / 25 * 3);
            go.AddComponent<BoxCollider>();
            go.AddComponent<Swayer>();
        }
        return zone;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void SwitchOffAndOn()
    {
        _zone.SetActive(false);
        _zone.SetActive(true);
    }
}
