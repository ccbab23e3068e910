using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// Splits a world's static opaque renderers into <see cref="StaticChunk"/>s: per zone, material and layer, and
/// within those by a grid of cells so the camera culls a map piece by piece. A zone's chunks are kept while the
/// zone is switched off and reused when it comes back with the same members; they are rebuilt only when its
/// members change or one moves (static geometry should not move: each move rebuilds its zone).
/// </summary>
public sealed class StaticChunks
{
    /// <summary>Edge of a grid cell in metres: small enough to cull a map in pieces, big enough to keep draws few.</summary>
    public const float DefaultCellSize = 32f;

    private sealed class ZoneState
    {
        public long Signature;
        public List<StaticChunk> Chunks = new();
        public int SeenFrame;
    }

    private static readonly object NoZone = new();
    private readonly Dictionary<object, ZoneState> _zones = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, List<MeshRenderer>> _members = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticChunk> _current = new();
    private readonly List<object> _gone = new();
    private int _frame;

    public StaticChunks(float cellSize = DefaultCellSize) => CellSize = cellSize > 0f ? cellSize : DefaultCellSize;

    public float CellSize { get; }

    /// <summary>Renderers that are merged (drawn through a chunk rather than alone).</summary>
    public static bool Qualifies(Renderer r)
        => r is MeshRenderer { IsStatic: true, Mesh: not null, SharedMaterial: { IsTransparent: false } };

    /// <summary>Chunks dropped by the last <see cref="Update"/> (their zone was rebuilt or destroyed); GPU copies go with them.</summary>
    public List<StaticChunk> Retired { get; } = new();

    /// <summary>Brings the chunks up to date with this frame's static renderers and returns those of enabled zones.</summary>
    public IReadOnlyList<StaticChunk> Update(IReadOnlyList<Renderer> renderers)
    {
        _frame++;
        Retired.Clear();
        foreach (List<MeshRenderer> list in _members.Values) list.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (!Qualifies(r)) continue;
            object key = (object?)r.Zone ?? NoZone;
            if (!_members.TryGetValue(key, out List<MeshRenderer>? list)) _members[key] = list = new List<MeshRenderer>();
            list.Add((MeshRenderer)r);
        }

        foreach ((object key, List<MeshRenderer> list) in _members)
        {
            if (list.Count == 0) continue;
            long signature = Signature(list);
            if (!_zones.TryGetValue(key, out ZoneState? state)) _zones[key] = state = new ZoneState { Signature = ~signature };
            if (state.Signature != signature)
            {
                Retired.AddRange(state.Chunks);
                state.Chunks = Plan(key as RenderZone, list);
                state.Signature = signature;
            }
            state.SeenFrame = _frame;
        }

        // zones that are gone for good are dropped; switched-off ones keep their chunks
        _gone.Clear();
        foreach ((object key, ZoneState state) in _zones)
            if (key is RenderZone z && !EngineObject.IsAlive(z)) { Retired.AddRange(state.Chunks); _gone.Add(key); }
        foreach (object key in _gone) { _zones.Remove(key); _members.Remove(key); }

        _current.Clear();
        foreach (ZoneState state in _zones.Values)
            if (state.SeenFrame == _frame) _current.AddRange(state.Chunks);
        return _current;
    }

    /// <summary>Every chunk still held (of enabled and switched-off zones).</summary>
    public IEnumerable<StaticChunk> All => _zones.Values.SelectMany(z => z.Chunks);

    private static long Signature(List<MeshRenderer> list)
    {
        long s = list.Count;
        foreach (MeshRenderer r in list)
            s = s * 1_000_003 + ((long)r.InstanceId << 20) + r.SharedMaterial!.Id * 31L + r.GameObject.Layer + r.Mesh!.Version * 7L + r.PoseVersion * 131L;
        return s;
    }

    private List<StaticChunk> Plan(RenderZone? zone, List<MeshRenderer> members)
    {
        var chunks = new Dictionary<(int Material, int Layer, (int, int, int) Cell), StaticChunk>();
        var result = new List<StaticChunk>();
        foreach (MeshRenderer r in members)
        {
            Bounds b = r.Bounds;
            Vector3 c = b.Center;
            var cell = ((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Y / CellSize), (int)MathF.Floor(c.Z / CellSize));
            Material m = r.SharedMaterial!;
            var key = (m.Id, r.GameObject.Layer, cell);
            if (!chunks.TryGetValue(key, out StaticChunk? chunk))
            {
                chunks[key] = chunk = new StaticChunk(zone, m, r.GameObject.Layer, cell) { Bounds = b };
                result.Add(chunk);
            }
            else
            {
                Bounds all = chunk.Bounds;
                all.Encapsulate(b);
                chunk.Bounds = all;
            }
            chunk.Members.Add(r);
        }
        return result;
    }
}
