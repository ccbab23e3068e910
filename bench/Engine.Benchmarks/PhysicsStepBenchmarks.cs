/*
 * Times single host steps over a seeded physics scene that Setup builds once and lets run before
 * measuring. Runner drives the character controllers from its fixed update, so they keep moving,
 * turning and jumping throughout. The scene is not reset between calls, so each measured step
 * starts from the positions the previous one left.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Benchmarks;

/// <summary>
/// One game physics step of a map-sized scene: 1,500 static colliders, walking and jumping controllers,
/// rigid bodies and trigger volumes. "Stress" swaps in 200 controllers.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 5, iterationCount: 20)]
public class PhysicsStepBenchmarks
{
    private HeadlessHost _host = null!;

    [Params("Map", "Stress")]
    public string Scene { get; set; } = "Map";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameDelta: 0.02f);
        // The runners draw from this sequence last, so both scenes share identical blocks,
        // triggers and bodies and differ only in how many runners they hold.
        var random = new Random(7);
        int controllers = Scene == "Stress" ? 200 : 25;

        // Floor plus 1,499 scattered blocks, walls and ramps: 1,500 static colliders.
        var floor = new GameObject("Floor") { Layer = Layers.Ground };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        for (int i = 0; i < 1499; i++)
        {
            var go = new GameObject("Static") { Layer = i % 3 == 0 ? Layers.Obstacle : Layers.Ground };
            go.Transform.Position = new Vector3(random.NextSingle() * 360 - 180, random.NextSingle() * 2f, random.NextSingle() * 360 - 180);
            // Every seventh block is tilted 20 degrees to serve as a ramp, 215 of the 1,499.
            go.Transform.Rotation = Quaternion.Euler(0, random.NextSingle() * 360, i % 7 == 0 ? 20 : 0);
            go.AddComponent<BoxCollider>().Size = new Vector3(1 + random.NextSingle() * 3, 0.3f + random.NextSingle() * 2, 1 + random.NextSingle() * 3);
        }
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("Trigger") { Tag = "CheckPoint" };
            go.Transform.Position = new Vector3(random.NextSingle() * 60 - 30, 1, random.NextSingle() * 60 - 30);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(3, 3, 3);
            box.IsTrigger = true;
        }
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject("Body");
            go.Transform.Position = new Vector3(random.NextSingle() * 40 - 20, 2 + random.NextSingle() * 6, random.NextSingle() * 40 - 20);
            if (i % 2 == 0) go.AddComponent<SphereCollider>().Radius = 0.4f;
            else go.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
            // Masses cycle through 1, 2 and 3, while shapes alternate between sphere and box.
            go.AddComponent<Rigidbody>().Mass = 1 + i % 3;
        }
        for (int i = 0; i < controllers; i++)
        {
            var go = new GameObject("Runner") { Layer = Layers.Player };
            go.Transform.Position = new Vector3(random.NextSingle() * 60 - 30, 0.2f, random.NextSingle() * 60 - 30);
            var cc = go.AddComponent<CharacterController>();
            cc.Center = new Vector3(0, 1, 0);
            go.AddComponent<Runner>().Phase = random.NextSingle() * 10f;
        }
        // Fifty frames of 0.02 s give one simulated second, taking the start-up callbacks and the
        // first drops out of the measurement.
        _host.RunFrames(50);
    }

    [Benchmark]
    public void OnePhysicsStep()
    {
        _host.Enter();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Runs about at 10 units per second, turning slowly, and jumps every couple of seconds.</summary>
    public sealed class Runner : Behaviour
    {
        /// <summary>
        /// Starting heading in radians, set by Setup before the first frame. It does not shift the
        /// jump timing, which depends on the step count alone.
        /// </summary>
        public float Phase;
        private float _vertical;
        private int _steps;
        private CharacterController _cc = null!;

        /// <summary>
        /// Relies on the controller being on the same object by the time this runs; Setup adds it
        /// before the Runner.
        /// </summary>
        protected override void Start() => _cc = GetComponent<CharacterController>()!;

        protected override void FixedUpdate()
        {
            float dt = Engine.Timing.Time.DeltaTime;
            _steps++;
            // At 0.02 s a step this turns 0.5 radians per second, so an unobstructed runner at 10
            // units per second circles with a radius of 20 units.
            float heading = Phase + _steps * 0.01f;
            // The constant -1 presses a grounded runner down so that it keeps touching the floor.
            // A jump needs the runner grounded on exactly a multiple of 100 steps, otherwise it
            // waits for the next one. Starting at 8 and losing 20 per second, it rises about 1.6
            // units.
            if (_cc.IsGrounded) _vertical = _steps % 100 == 0 ? 8f : -1f;
            else _vertical -= 20f * dt;
            _cc.Move(new Vector3(MathF.Sin(heading) * 10f, _vertical, MathF.Cos(heading) * 10f) * dt);
        }
    }
}
