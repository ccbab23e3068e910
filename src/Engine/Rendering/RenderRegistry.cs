using Engine.Runtime;

namespace Engine.Rendering;

/// <summary>
/// What a world has to draw: the enabled cameras, lights, renderers, emitters and overlays. Components join
/// while active and enabled; the backend reads these lists every frame.
/// </summary>
public sealed class RenderRegistry : WorldSystem
{
    private readonly Dictionary<Type, object> _lists = new();

    public RenderSettings Settings { get; } = new();

    /// <summary>Bumped when a renderer joins, leaves or changes what static batches hold.</summary>
    public int StaticVersion { get; private set; }

    public static RenderRegistry Of(World world)
        => world.GetSystem<RenderRegistry>() ?? world.AddSystem(new RenderRegistry());

    public IReadOnlyList<T> All<T>() where T : class => ListOf<T>();

    internal void Add<T>(T item) where T : class
    {
        List<T> list = ListOf<T>();
        if (!list.Contains(item)) list.Add(item);
        if (item is Renderer { IsStatic: true }) StaticVersion++;
    }

    internal void Remove<T>(T item) where T : class
    {
        if (ListOf<T>().Remove(item) && item is Renderer { IsStatic: true }) StaticVersion++;
    }

    internal void MarkStaticChanged() => StaticVersion++;

    private List<T> ListOf<T>() where T : class
    {
        if (!_lists.TryGetValue(typeof(T), out object? list))
        {
            list = new List<T>();
            _lists[typeof(T)] = list;
        }
        return (List<T>)list;
    }
}
