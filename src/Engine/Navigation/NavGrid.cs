using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>
/// A baked walkable grid: per cell, the heights of the surfaces an agent can stand on, linked to the
/// neighbouring cells' surfaces it can walk to. Paths are A* over those links, straightened where the
/// straight line stays on the grid.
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

    internal NavGrid(float originX, float originZ, float cell, int width, int depth, List<float>[] surfaces, float climb)
    {
        _originX = originX;
        _originZ = originZ;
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

    public float CellSize => _cell;
    public int NodeCount => _height.Length;

    private int CellOf(int ix, int iz) => iz * _width + ix;

    private bool CellIndex(float x, float z, out int ix, out int iz)
    {
        ix = (int)MathF.Floor((x - _originX) / _cell);
        iz = (int)MathF.Floor((z - _originZ) / _cell);
        return ix >= 0 && iz >= 0 && ix < _width && iz < _depth;
    }

    private Vector3 NodePosition(int node)
    {
        int c = _nodeCell[node];
        int ix = c % _width, iz = c / _width;
        return new Vector3(_originX + (ix + 0.5f) * _cell, _height[node], _originZ + (iz + 0.5f) * _cell);
    }

    /// <summary>The node in the point's cell whose surface is nearest the point's height (within reach), or -1.</summary>
    private int NodeAt(Vector3 p, float reach)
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

    private void Neighbours(int node, List<int> into)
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
    }

    /// <summary>The nearest grid point within the distance of a point, searching outwards ring by ring.</summary>
    public bool SamplePosition(Vector3 point, out Vector3 onGrid, float maxDistance) => Nearest(point, maxDistance, -1, out onGrid) >= 0;

    private int Nearest(Vector3 point, float maxDistance, int component, out Vector3 onGrid)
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
                if (component >= 0 && _component[n] != component) continue;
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
                            if (component >= 0 && _component[n] != component) continue;
                            float d = (NodePosition(n) - point).SqrMagnitude;
                            if (d < bestD || (d == bestD && n < best)) { bestD = d; best = n; }
                        }
                    }
                }
            }
        }
        if (best >= 0) onGrid = NodePosition(best);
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
    /// Finds a path; a destination that is off the grid or cut off from the start ends the path at the
    /// nearest point the start can reach.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        int start = NodeAt(from, _climb + 0.5f);
        if (start < 0) start = Nearest(from, _cell * 3f, -1, out _);
        if (start < 0) { path.ClearCorners(); return false; }
        Vector3 startPoint = new(from.X, _height[start], from.Z);
        if (NodeAt(from, _climb + 0.5f) < 0) startPoint = NodePosition(start);

        int goal = NodeAt(to, _climb + 0.5f);
        bool complete = goal >= 0 && _component[goal] == _component[start];
        Vector3 goalPoint = complete ? new Vector3(to.X, _height[goal], to.Z) : Vector3.Zero;
        if (!complete)
        {
            goal = Nearest(to, 10f, _component[start], out goalPoint);
            if (goal < 0) goal = Nearest(to, float.MaxValue / 4f, _component[start], out goalPoint);
            if (goal < 0) { path.ClearCorners(); return false; }
        }

        List<int>? nodes = AStar(start, goal);
        if (nodes is null) { path.ClearCorners(); return false; }
        var corners = new List<Vector3> { startPoint };
        int anchor = 0;
        Vector3 anchorPoint = startPoint;
        while (anchor < nodes.Count - 1)
        {
            // Reach as far along the cell path as a straight line stays on the grid.
            // A few misses in a row end the search; one blocked cell does not hide the open stretch after it.
            int far = anchor + 1, misses = 0;
            for (int j = anchor + 2; j < nodes.Count && misses < 12; j++)
            {
                Vector3 target = j == nodes.Count - 1 ? goalPoint : NodePosition(nodes[j]);
                if (StraightWalkable(anchorPoint, target)) { far = j; misses = 0; }
                else misses++;
            }
            anchor = far;
            anchorPoint = anchor == nodes.Count - 1 ? goalPoint : NodePosition(nodes[anchor]);
            corners.Add(anchorPoint);
        }
        if (corners.Count == 1) corners.Add(goalPoint);
        path.Set(corners, complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial);
        return true;
    }

    /// <summary>
    /// Does the straight line stay on walkable cells at connected heights? The bake already keeps an
    /// agent's radius off obstacles, so the cells on the line are all that need checking.
    /// </summary>
    private bool StraightWalkable(Vector3 a, Vector3 b)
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

    // Leaning on the distance to the goal a little finds paths far quicker; they stay within a few per cent of the shortest.
    private const float HeuristicWeight = 1.2f;

    // Search scratch, reused between searches; a stamp per node says whether its entries are this search's.
    private float[]? _cost;
    private int[]? _came;
    private int[]? _stamp;
    private int _search;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _next = new();

    private List<int>? AStar(int start, int goal)
    {
        int count = _height.Length;
        _cost ??= new float[count];
        _came ??= new int[count];
        _stamp ??= new int[count];
        if (++_search == int.MaxValue) { Array.Clear(_stamp); _search = 1; }
        _open.Clear();
        Vector3 goalPos = NodePosition(goal);
        _stamp[start] = _search;
        _cost[start] = 0f;
        _came[start] = -1;
        _open.Enqueue(start, 0f);
        while (_open.TryDequeue(out int n, out float priority))
        {
            if (n == goal)
            {
                var result = new List<int>();
                for (int k = n; k >= 0; k = _came[k]) result.Add(k);
                result.Reverse();
                return result;
            }
            float g = _cost[n];
            Vector3 pn = NodePosition(n);
            if (priority > g + HeuristicWeight * Vector3.Distance(pn, goalPos) + 1e-4f) continue; // an outdated queue entry
            Neighbours(n, _next);
            foreach (int m in _next)
            {
                Vector3 pm = NodePosition(m);
                float ng = g + Vector3.Distance(pn, pm);
                if (_stamp[m] == _search && _cost[m] <= ng) continue;
                _stamp[m] = _search;
                _cost[m] = ng;
                _came[m] = n;
                _open.Enqueue(m, ng + HeuristicWeight * Vector3.Distance(pm, goalPos));
            }
        }
        return null;
    }
}
