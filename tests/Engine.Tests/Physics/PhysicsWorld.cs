using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A headless world stepped one physics step per frame, with helpers to put colliders in it.</summary>
internal sealed class PhysicsWorld : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsWorld() => Host = new HeadlessHost(frameDelta: Step);

    public HeadlessHost Host { get; }

    public PhysicsSystem System => PhysicsSystem.Of(Host.World);

    public GameObject Box(Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0, bool trigger = false, string name = "Box", string tag = GameObject.Untagged)
    {
        var go = new GameObject(name) { Layer = layer, Tag = tag };
        go.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>A large flat floor whose top is at the given height.</summary>
    public GameObject Floor(float top = 0f, float x = 0f, float z = 0f, int layer = Layers.Ground)
        => Box(new Vector3(x, top - 0.5f, z), new Vector3(200f, 1f, 200f), layer: layer, name: "Floor");

    /// <summary>A ramp rising towards +z at the angle, its lower edge at z = startZ on the floor at height 0.</summary>
    public GameObject Ramp(float degrees, float startZ, float length = 20f, float width = 10f, float x = 0f)
    {
        const float thickness = 1f;
        // Rotation about +x by -degrees tips local forward (+z) upwards.
        Quaternion tilt = Quaternion.AngleAxis(-degrees, Vector3.Right);
        Vector3 up = tilt * Vector3.Up;
        Vector3 forward = tilt * Vector3.Forward;
        Vector3 lowTopEdge = new(x, 0f, startZ);
        Vector3 center = lowTopEdge + forward * (length * 0.5f) - up * (thickness * 0.5f);
        return Box(center, new Vector3(width, thickness, length), tilt, Layers.Ground, name: "Ramp");
    }

    public CharacterController Controller(Vector3 feet, float height = 2f, float radius = 0.5f, string name = "Player", int layer = Layers.Player)
    {
        var go = new GameObject(name) { Layer = layer, Tag = "Player" };
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Height = height;
        cc.Radius = radius;
        cc.Center = new Vector3(0f, height * 0.5f, 0f);
        return cc;
    }

    /// <summary>Moves the controller by the displacement once per physics step.</summary>
    public void Walk(CharacterController cc, Vector3 perStep, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            cc.Move(perStep);
            Host.Step();
        }
    }

    /// <summary>Walks at a horizontal speed with a constant pull down, as the game's locomotion does.</summary>
    public void Run(CharacterController cc, Vector3 velocity, int steps, float fall = 5f)
        => Walk(cc, new Vector3(velocity.X, velocity.Y - fall, velocity.Z) * Step, steps);

    public void Dispose() => Host.Dispose();
}
