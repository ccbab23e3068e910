using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Runtime;
using Game.Content.Prefabs;
using Game.Core;
using Game.Player;

namespace Game.Content.Tests.Player;

/// <summary>
/// The real player prefab on a headless host (1/60 s frames, 0.02 s physics steps) over a wide floor whose
/// top is y = 0, with play allowed. Cases add their own blocks, walls and triggers.
/// </summary>
internal sealed class LocomotionRig : IDisposable
{
    public LocomotionRig(Vector3? start = null, Action<LocomotionRig>? course = null)
    {
        Host = new HeadlessHost();
        Host.Enter();
        Block("Floor", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        course?.Invoke(this);
        MC_GameManager.Instance.playerAbleToMove = true;
        Player = PlayerStandIn.Build();
        Place(start ?? new Vector3(0, 0.02f, 0));
        Run(10);
    }

    public HeadlessHost Host { get; }
    public PlayerStandIn.Parts Player { get; }
    public MC_PlayerMoveController Move => Player.Move;
    public MC_PlayerController Character => Player.Controller;
    public Vector3 Feet => Player.Root.Transform.Position;

    public void Place(Vector3 feet)
    {
        Host.Enter();
        Player.Collider.Enabled = false;
        Player.Root.Transform.Position = feet;
        Player.Collider.Enabled = true;
    }

    /// <summary>A solid box by centre and size, on the given layer and tag.</summary>
    public GameObject Block(string name, Vector3 center, Vector3 size, int layer = Layers.Default, string? tag = null)
    {
        Host.Enter();
        var go = new GameObject(name) { Layer = layer };
        if (tag is not null) go.Tag = tag;
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A box that stands on the floor with its near face at z = <paramref name="nearZ"/>.</summary>
    public GameObject Ledge(float nearZ, float height, float depth = 6f, int layer = Layers.Default, string? tag = null, float width = 8f)
        => Block("Ledge", new Vector3(0, height / 2f, nearZ + depth / 2f), new Vector3(width, height, depth), layer, tag);

    public GameObject Trigger(string name, Vector3 center, Vector3 size, string tag)
    {
        GameObject go = Block(name, center, size);
        go.Tag = tag;
        go.GetComponent<BoxCollider>()!.IsTrigger = true;
        return go;
    }

    /// <summary>Holds the pad in a direction (zero lets go), as the touch router reports it.</summary>
    public void Pad(Vector2 v)
    {
        Host.Enter();
        Character.GetInput(v == Vector2.Zero ? v : v.Normalized);
    }

    public void Run(int frames) => Host.RunFrames(frames);

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>Steps until the condition holds; false when it never did.</summary>
    public bool Until(Func<bool> condition, float maxSeconds = 5f) => Host.RunUntil(condition, (int)(maxSeconds * 60f) + 1);

    /// <summary>Steps the frames one by one and records a value after each.</summary>
    public List<T> Record<T>(int frames, Func<T> sample)
    {
        var values = new List<T>(frames);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            Host.Enter();
            values.Add(sample());
        }
        return values;
    }

    /// <summary>Records a value at every physics step over the frames.</summary>
    public List<T> RecordSteps<T>(int frames, Func<T> sample)
    {
        Host.Enter();
        var go = new GameObject("StepRecorder");
        var recorder = go.AddComponent<StepRecorder>();
        var values = new List<T>();
        recorder.OnStep = () => values.Add(sample());
        Run(frames);
        Host.Enter();
        Retire(go);
        return values;
    }

    private static void Retire(GameObject go) => go.SetActive(false);

    private sealed class StepRecorder : Behaviour
    {
        public Action? OnStep;

        protected override void FixedUpdate() => OnStep?.Invoke();
    }

    public void Dispose() => Host.Dispose();
}
