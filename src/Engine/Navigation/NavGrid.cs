using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>
/// A baked walkable grid: per cell, the heights of the surfaces an agent can stand on, linked to the
/// neighbouring cells' surfaces it can walk to. The pathfinder searches it, together with the other
/// areas' grids and the off-mesh links between them; this grid answers where the ground is.
/// </summary>
public sealed class NavGrid
{
    private readonly float _originX, _originZ, _cell;
    private readonly int _width, _depth;
    private readonly int[] _cellFirst;       // cell -> first node, nodes of a cell are contiguous
    private readonly float[] _height;        // node -> surface height
    private readonly int[] _nodeCell;        // node -> cell
    private readonly int[] _component;       // node -> connected region
    private readonly float _climb;

    internal NavGrid(Bounds area, float cell, int width, int depth, List<float>?[] surfaces, float climb)
    {
        Bounds = area;
        _originX = area.Min.X;
        _originZ = area.Min.Z;
        _cell = cell;
        _width = width;
        _depth = depth;
        _climb = climb;
        _cellFirst = new int[width * depth + 1];
        var heights = new List<float>();
        var cells = new List<int>();
        for (int c = 0; c < width * depth; c++)
        {
            _cellFirst[c] = heights.Count;
            if (surfaces[c] is { } list)
                foreach (float h in list) { heights.Add(h); cells.Add(c); }
        }
        _cellFirst[width * depth] = heights.Count;
        _height = heights.ToArray();
        _nodeCell = cells.ToArray();
        _component = new int[_height.Length];
        LabelComponents();
    }

    /// <summary>The box that was baked.</summary>
    public Bounds Bounds { get; }
    public float CellSize => _cell;
    public int NodeCount => _height.Length;
    internal int Width => _width;
    internal int Depth => _depth;
    internal int ComponentCount { get; private set; }
    internal int SurfaceCount(int cell) => _cellFirst[cell + 1] - _cellFirst[cell];
    internal float Height(int node) => _height[node];
    internal float Climb => _climb;
    internal int ComponentOf(int node) => _component[node];

    internal int CellOf(int ix, int iz) => iz * _width + ix;
    internal int CellOfNode(int node) => _nodeCell[node];

    private bool CellIndex(float x, float z, out int ix, out int iz)
    {
        ix = (int)MathF.Floor((x - _originX) / _cell);
        iz = (int)MathF.Floor((z - _originZ) / _cell);
        return ix >= 0 && iz >= 0 && ix < _width && iz < _depth;
    }

    internal Vector3 NodePosition(int node)
    {
        int c = _nodeCell[node];
        int ix = c % _width, iz = c / _width;
        return new Vector3(_originX + (ix + 0.5f) * _cell, _height[node], _originZ + (iz + 0.5f) * _cell);
    }

    /// <summary>The node in the point's cell whose surface is nearest the point's height (within reach), or -1.</summary>
    internal int NodeAt(Vector3 p, float reach)
    {
        if (!CellIndex(p.X, p.Z, out int ix, out int iz)) return -1;
        int c = CellOf(ix, iz);
        int best = -1;
        float bestDy = reach;
        for (int n = _cellFirst[c]; n < _cellFirst[c + 1]; n++)
        {
            float dy = MathF.Abs(_height[n] - p.Y);
            if (dy <= bestDy) { bestDy = dy; best = n; }
        }
        return best;
    }

    internal void Neighbours(int node, List<int> into)
    {
        into.Clear();
        int c = _nodeCell[node];
        int ix = c % _width, iz = c / _width;
        for (int dz = -1; dz <= 1; dz++)
        for (int dx = -1; dx <= 1; dx++)
        {
            if (dx == 0 && dz == 0) continue;
            int nx = ix + dx, nz = iz + dz;
            if (nx < 0 || nz < 0 || nx >= _width || nz >= _depth) continue;
            // No corner cutting: a diagonal needs both sides open at a similar height.
            if (dx != 0 && dz != 0 && (!HasNear(CellOf(ix + dx, iz), _height[node]) || !HasNear(CellOf(ix, iz + dz), _height[node]))) continue;
            int nc = CellOf(nx, nz);
            for (int n = _cellFirst[nc]; n < _cellFirst[nc + 1]; n++)
                if (MathF.Abs(_height[n] - _height[node]) <= _climb) into.Add(n);
        }
    }

    private bool HasNear(int cell, float h)
    {
        for (int n = _cellFirst[cell]; n < _cellFirst[cell + 1]; n++)
            if (MathF.Abs(_height[n] - h) <= _climb) return true;
        return false;
    }

    private void LabelComponents()
    {
        Array.Fill(_component, -1);
        var stack = new Stack<int>();
        var next = new List<int>();
        int label = 0;
        for (int start = 0; start < _height.Length; start++)
        {
            if (_component[start] >= 0) continue;
            _component[start] = label;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int n = stack.Pop();
                Neighbours(n, next);
                foreach (int m in next)
                    if (_component[m] < 0) { _component[m] = label; stack.Push(m); }
            }
            label++;
        }
        ComponentCount = label;
    }

    /// <summary>The nearest grid point within the distance of a point, searching outwards ring by ring.</summary>
    public bool SamplePosition(Vector3 point, out Vector3 onGrid, float maxDistance) => Nearest(point, maxDistance, null, 0, out onGrid, out _) >= 0;

    /// <summary>
    /// The nearest node within the distance, among nodes whose component (plus the offset) is marked in
    /// <paramref name="allowed"/> when that is given; -1 when none.
    /// </summary>
    internal int Nearest(Vector3 point, float maxDistance, bool[]? allowed, int componentOffset, out Vector3 onGrid, out float squaredDistance)
    {
        onGrid = point;
        int best = -1;
        float bestD = maxDistance >= float.MaxValue / 8f ? float.MaxValue : maxDistance * maxDistance;
        float ringsF = MathF.Ceiling(MathF.Min(maxDistance, 1e6f) / _cell) + 1f;
        if (ringsF > 48f)
        {
            // A wide search: scanning every node is cheaper than growing rings.
            for (int n = 0; n < _height.Length; n++)
            {
                if (allowed is not null && !allowed[componentOffset + _component[n]]) continue;
                float d = (NodePosition(n) - point).SqrMagnitude;
                if (d < bestD) { bestD = d; best = n; }
            }
        }
        else
        {
            CellIndex(point.X, point.Z, out int cx, out int cz);
            int rings = (int)ringsF;
            for (int r = 0; r <= rings; r++)
            {
                // Once something is found, a ring further out than its distance cannot do better.
                if (best >= 0 && (r - 1) * _cell > MathF.Sqrt(bestD)) break;
                for (int iz = Math.Max(0, cz - r); iz <= Math.Min(_depth - 1, cz + r); iz++)
                {
                    bool edgeRow = iz == cz - r || iz == cz + r;
                    int step = edgeRow ? 1 : Math.Max(1, 2 * r);
                    for (int ix = cx - r; ix <= cx + r; ix += step)
                    {
                        if (ix < 0 || ix >= _width) continue;
                        int c = CellOf(ix, iz);
                        for (int n = _cellFirst[c]; n < _cellFirst[c + 1]; n++)
                        {
                            if (allowed is not null && !allowed[componentOffset + _component[n]]) continue;
                            float d = (NodePosition(n) - point).SqrMagnitude;
                            if (d < bestD || (d == bestD && n < best)) { bestD = d; best = n; }
                        }
                    }
                }
            }
        }
        if (best >= 0) onGrid = NodePosition(best);
        squaredDistance = bestD;
        return best;
    }

    /// <summary>Surface height under a point near the given height, if the point is on the grid.</summary>
    public bool HeightAt(Vector3 p, out float height)
    {
        int n = NodeAt(p, _climb + 0.5f);
        height = n >= 0 ? _height[n] : p.Y;
        return n >= 0;
    }

    /// <summary>
    /// Finds a path over this grid alone; a destination that is off the grid or cut off from the start ends
    /// the path at the nearest point the start can reach.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        _alone ??= new NavPathfinder(new[] { this }, Array.Empty<NavMeshLink>());
        return _alone.CalculatePath(from, to, path);
    }

    private NavPathfinder? _alone;

    /// <summary>
    /// Does the straight line stay on walkable cells at connected heights? The bake already keeps an
    /// agent's radius off obstacles, so the cells on the line are all that need checking.
    /// </summary>
    internal bool StraightWalkable(Vector3 a, Vector3 b)
    {
        float length = new Vector3(b.X - a.X, 0, b.Z - a.Z).Magnitude;
        int samples = Math.Max(1, (int)MathF.Ceiling(length / (_cell * 0.25f)));
        float y = a.Y;
        for (int i = 1; i <= samples; i++)
        {
            Vector3 p = Vector3.LerpUnclamped(a, b, i / (float)samples);
            p.Y = y;
            int n = NodeAt(p, _climb);
            if (n < 0) return false;
            y = _height[n];
        }
        return true;
    }
}
