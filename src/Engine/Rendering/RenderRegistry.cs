using Engine.Mathematics;
using Engine.Objects;
using Engine.Runtime;

namespace Engine.Rendering;

/// <summary>
/// What a world has to draw: the enabled cameras, lights, renderers, emitters and overlays. Components join
/// while active and enabled; the backend reads these lists every frame. Joining and leaving cost O(1), so a
/// zone of hundreds of objects switches without a hitch.
/// </summary>
public sealed class RenderRegistry : WorldSystem
{
    public override int Order => SystemOrder.Rendering;

    private readonly Dictionary<Type, object> _lists = new();
    private readonly List<(Bounds Bounds, int Layer)> _staticBounds = new();
    private long _staticBoundsSignature = -1;

    public RenderSettings Settings { get; } = new();

    /// <summary>
    /// Ground height below a point within a distance, or null (physics plugs in a ray cast); without one, blob
    /// shadows use the tops of static renderers' boxes.
    /// </summary>
    public Func<Vector3, float, float?>? GroundProbe { get; set; }

    /// <summary>
    /// Sphere cast for camera collision: origin, direction, distance, radius, layer mask → distance to the first
    /// hit, or null (physics plugs it in); without one, static renderers' boxes are used.
    /// </summary>
    public Func<Vector3, Vector3, float, float, int, float?>? CameraProbe { get; set; }

    /// <summary>Bumped when a renderer joins, leaves or changes what static batches hold.</summary>
    public int StaticVersion { get; private set; }

    public static RenderRegistry Of(World world)
        => world.GetSystem<RenderRegistry>() ?? world.AddSystem(new RenderRegistry());

    /// <summary>The enabled components of a kind, in the order they were enabled.</summary>
    public IReadOnlyList<T> All<T>() where T : Behaviour => ListOf<T>();

    internal void Add<T>(T item) where T : Behaviour
    {
        if (ListOf<T>().Add(item) && item is Renderer { IsStatic: true }) StaticVersion++;
    }

    internal void Remove<T>(T item) where T : Behaviour
    {
        if (ListOf<T>().Remove(item) && item is Renderer { IsStatic: true }) StaticVersion++;
    }

    internal void MarkStaticChanged() => StaticVersion++;

    /// <summary>
    /// World boxes of the static renderers, kept until the static set or a static pose changes; ground and camera
    /// probes without physics test against these.
    /// </summary>
    public IReadOnlyList<(Bounds Bounds, int Layer)> StaticBounds
    {
        get
        {
            SlotList<Renderer> all = ListOf<Renderer>();
            long signature = StaticVersion;
            foreach (Renderer r in all)
                if (r.IsStatic) signature = signature * 31 + r.PoseVersion;
            if (signature == _staticBoundsSignature) return _staticBounds;
            _staticBounds.Clear();
            foreach (Renderer r in all)
                if (r.IsStatic) _staticBounds.Add((r.Bounds, r.GameObject.Layer));
            _staticBoundsSignature = signature;
            return _staticBounds;
        }
    }

    // Each component joins one list (that of the kind it registers as), so one slot per behaviour is enough.
    private SlotList<T> ListOf<T>() where T : Behaviour
    {
        if (!_lists.TryGetValue(typeof(T), out object? list))
        {
            list = new SlotList<T>(static b => ref b.RenderSlot);
            _lists[typeof(T)] = list;
        }
        return (SlotList<T>)list;
    }
}
