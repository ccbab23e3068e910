using Engine.Mathematics;

namespace Engine.Navigation;

/// <summary>
/// Paths over several grids joined by off-mesh links: one A* over every grid's nodes, where a link is
/// one more edge from the node at one end to the node at the other. Grids that touch or overlap are
/// joined where they meet by walking edges (seams), so a route may run through several areas. Each
/// stretch on one grid is straightened on its own; the links stay as segments of their own in the path.
/// </summary>
internal sealed class NavPathfinder
{
    private readonly struct LinkEdge
    {
        public LinkEdge(int from, int to, NavMeshLink? link, Vector3 fromPoint, Vector3 toPoint)
        {
            From = from; To = to; Link = link; FromPoint = fromPoint; ToPoint = toPoint;
        }

        public readonly int From, To;
        /// <summary>Null for a seam between two grids, which is walked.</summary>
        public readonly NavMeshLink? Link;
        public readonly Vector3 FromPoint, ToPoint;
    }

    private readonly NavGrid[] _grids;
    private readonly int[] _nodeOffset, _componentOffset;
    private readonly int _nodes, _components;
    private readonly List<LinkEdge> _edges = new();
    private readonly Dictionary<int, List<int>> _edgesFrom = new();  // node -> edge indices
    private readonly List<int>[] _componentLinks;                    // component -> components a link leads to
    private readonly (NavMeshLink Link, Vector3 Start, Vector3 End)[] _resolvedAt;

    public NavPathfinder(IReadOnlyList<NavGrid> grids, IReadOnlyList<NavMeshLink> links)
    {
        _grids = grids.ToArray();
        _nodeOffset = new int[_grids.Length];
        _componentOffset = new int[_grids.Length];
        for (int k = 0; k < _grids.Length; k++)
        {
            _nodeOffset[k] = _nodes;
            _componentOffset[k] = _components;
            _nodes += _grids[k].NodeCount;
            _components += _grids[k].ComponentCount;
        }
        _componentLinks = new List<int>[_components];
        for (int a = 0; a < _grids.Length; a++)
        for (int b = 0; b < _grids.Length; b++)
            if (a != b) AddSeams(a, b);
        // Before anything is baked there is nothing to join, and nothing worth a warning.
        if (_nodes == 0) links = Array.Empty<NavMeshLink>();
        _resolvedAt = new (NavMeshLink, Vector3, Vector3)[links.Count];
        for (int i = 0; i < links.Count; i++)
        {
            NavMeshLink link = links[i];
            Vector3 a = link.WorldStart, b = link.WorldEnd;
            _resolvedAt[i] = (link, a, b);
            int from = Snap(a, link.SnapDistance, out Vector3 fromPoint), to = Snap(b, link.SnapDistance, out Vector3 toPoint);
            if (from < 0 || to < 0 || from == to)
            {
                // A link whose area is not baked yet (its zone not shown so far) waits quietly for it.
                if (WithinBakedArea(a, link.SnapDistance) && WithinBakedArea(b, link.SnapDistance))
                    Diagnostics.Debug.LogWarning($"NavMeshLink on '{link.Name}': an end is not near the baked grid; the link is not used.");
                continue;
            }
            AddEdge(new LinkEdge(from, to, link, fromPoint, toPoint));
            if (link.Bidirectional) AddEdge(new LinkEdge(to, from, link, toPoint, fromPoint));
        }
    }

    public IReadOnlyList<NavGrid> Grids => _grids;

    private bool WithinBakedArea(Vector3 p, float reach)
    {
        foreach (NavGrid grid in _grids)
        {
            Bounds area = grid.Bounds;
            area.Extents += new Vector3(reach, reach, reach);
            if (area.Contains(p)) return true;
        }
        return false;
    }

    /// <summary>Joins each node on the rim of grid a to the ground just beyond the rim in grid b, when an agent could step there.</summary>
    private void AddSeams(int a, int b)
    {
        NavGrid from = _grids[a], to = _grids[b];
        Bounds reach = from.Bounds;
        reach.Extents += new Vector3(from.CellSize, from.Climb, from.CellSize);
        if (!reach.Intersects(to.Bounds)) return;
        float climb = MathF.Max(from.Climb, to.Climb);
        for (int n = 0; n < from.NodeCount; n++)
        {
            int cell = from.CellOfNode(n);
            int ix = cell % from.Width, iz = cell / from.Width;
            if (ix > 0 && iz > 0 && ix < from.Width - 1 && iz < from.Depth - 1) continue;
            Vector3 p = from.NodePosition(n);
            int joined = -1;
            for (int dz = -1; dz <= 1 && joined < 0; dz++)
            for (int dx = -1; dx <= 1 && joined < 0; dx++)
            {
                int nx = ix + dx, nz = iz + dz;
                if (nx >= 0 && nz >= 0 && nx < from.Width && nz < from.Depth) continue;
                var beyond = new Vector3(p.X + dx * from.CellSize, p.Y, p.Z + dz * from.CellSize);
                int m = to.NodeAt(beyond, climb);
                if (m >= 0) joined = m;
            }
            if (joined < 0) continue;
            AddEdge(new LinkEdge(_nodeOffset[a] + n, _nodeOffset[b] + joined, null, p, to.NodePosition(joined)));
        }
    }

    /// <summary>Have any of the links moved since their ends were snapped?</summary>
    public bool LinksMoved()
    {
        foreach ((NavMeshLink link, Vector3 start, Vector3 end) in _resolvedAt)
            if (!link.WorldStart.Equals(start) || !link.WorldEnd.Equals(end)) return true;
        return false;
    }

    private void AddEdge(LinkEdge edge)
    {
        int index = _edges.Count;
        _edges.Add(edge);
        if (!_edgesFrom.TryGetValue(edge.From, out List<int>? list)) _edgesFrom[edge.From] = list = new List<int>();
        list.Add(index);
        int a = GlobalComponent(edge.From), b = GlobalComponent(edge.To);
        (_componentLinks[a] ??= new List<int>()).Add(b);
    }

    private (int Grid, int Local) Split(int node)
    {
        int k = _grids.Length - 1;
        while (k > 0 && _nodeOffset[k] > node) k--;
        return (k, node - _nodeOffset[k]);
    }

    private int GlobalComponent(int node)
    {
        (int k, int local) = Split(node);
        return _componentOffset[k] + _grids[k].ComponentOf(local);
    }

    private Vector3 Position(int node)
    {
        (int k, int local) = Split(node);
        return _grids[k].NodePosition(local);
    }

    private int Snap(Vector3 p, float distance, out Vector3 at) => NearestAcross(p, distance, null, out at);

    private int NearestAcross(Vector3 p, float distance, bool[]? allowed, out Vector3 at)
    {
        at = p;
        int best = -1;
        float bestD = float.MaxValue;
        for (int k = 0; k < _grids.Length; k++)
        {
            int n = _grids[k].Nearest(p, distance, allowed, _componentOffset[k], out Vector3 onGrid, out float d);
            if (n >= 0 && d < bestD) { bestD = d; best = _nodeOffset[k] + n; at = onGrid; }
        }
        return best;
    }

    /// <summary>The node under a point, in the first grid that has one there (the area it stands in).</summary>
    private int NodeUnder(Vector3 p, bool[]? allowed)
    {
        for (int k = 0; k < _grids.Length; k++)
        {
            int n = _grids[k].NodeAt(p, _grids[k].Climb + 0.5f);
            if (n >= 0 && (allowed is null || allowed[_componentOffset[k] + _grids[k].ComponentOf(n)])) return _nodeOffset[k] + n;
        }
        return -1;
    }

    /// <summary>Components the start's component reaches, over links as well (links may be one-way).</summary>
    private bool[] Reachable(int component)
    {
        var seen = new bool[_components];
        var stack = new Stack<int>();
        seen[component] = true;
        stack.Push(component);
        while (stack.Count > 0)
        {
            int c = stack.Pop();
            if (_componentLinks[c] is not { } next) continue;
            foreach (int m in next)
                if (!seen[m]) { seen[m] = true; stack.Push(m); }
        }
        return seen;
    }

    /// <summary>
    /// Finds a path; a destination that is off every grid or cut off from the start ends the path at the
    /// nearest point the start can reach.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        if (_nodes == 0) { path.ClearCorners(); return false; }
        int start = NodeUnder(from, null);
        Vector3 startPoint;
        if (start >= 0) startPoint = new Vector3(from.X, Position(start).Y, from.Z);
        else
        {
            float reach = 3f * _grids.Min(g => g.CellSize);
            start = NearestAcross(from, reach, null, out startPoint);
            if (start < 0) { path.ClearCorners(); return false; }
        }

        bool[] reachable = Reachable(GlobalComponent(start));
        int goal = NodeUnder(to, reachable);
        bool complete = goal >= 0;
        Vector3 goalPoint = complete ? new Vector3(to.X, Position(goal).Y, to.Z) : Vector3.Zero;
        if (!complete && !NearestReachable(to, reachable, out goal, out goalPoint)) { path.ClearCorners(); return false; }

        if (!AStar(start, goal, out List<int> nodes, out List<int> viaEdge))
        {
            // Reachability is worked out per region; should a region still turn out closed, settle for the start's own.
            var own = new bool[_components];
            own[GlobalComponent(start)] = true;
            complete = false;
            if (!NearestReachable(to, own, out goal, out goalPoint) || !AStar(start, goal, out nodes, out viaEdge)) { path.ClearCorners(); return false; }
        }

        var corners = new List<Vector3>();
        var links = new List<NavMeshLink?>();
        int runStart = 0;
        Vector3 runFrom = startPoint;
        for (int i = 1; i <= nodes.Count; i++)
        {
            bool linkNext = i < nodes.Count && viaEdge[i] >= 0;
            if (i < nodes.Count && !linkNext) continue;
            LinkEdge? edge = linkNext ? _edges[viaEdge[i]] : null;
            Vector3 runTo = edge is { } e ? e.FromPoint : goalPoint;
            Straighten(nodes, runStart, i - 1, runFrom, runTo, corners, links);
            if (edge is { } crossing)
            {
                // A seam is one more step of walking; a link is crossed by its own traversal.
                corners.Add(crossing.ToPoint);
                links.Add(crossing.Link);
                runStart = i;
                runFrom = crossing.ToPoint;
            }
        }
        path.Set(corners, links, complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial);
        return true;
    }

    /// <summary>The reachable node nearest a point: within a few metres if there is one, else anywhere.</summary>
    private bool NearestReachable(Vector3 to, bool[] reachable, out int goal, out Vector3 goalPoint)
    {
        goal = NearestAcross(to, 10f, reachable, out goalPoint);
        if (goal < 0) goal = NearestAcross(to, float.MaxValue / 4f, reachable, out goalPoint);
        return goal >= 0;
    }

    /// <summary>Appends the corners of one stretch on one grid, from a point in its first node to a point in its last.</summary>
    private void Straighten(List<int> nodes, int first, int last, Vector3 from, Vector3 to, List<Vector3> corners, List<NavMeshLink?> links)
    {
        (int k, _) = Split(nodes[first]);
        NavGrid grid = _grids[k];
        if (corners.Count == 0) corners.Add(from);
        int anchor = first, added = 0;
        Vector3 anchorPoint = from;
        while (anchor < last)
        {
            // Reach as far along the cell path as a straight line stays on the grid.
            // A few misses in a row end the search; one blocked cell does not hide the open stretch after it.
            int far = anchor + 1, misses = 0;
            for (int j = anchor + 2; j <= last && misses < 12; j++)
            {
                Vector3 target = j == last ? to : Position(nodes[j]);
                if (grid.StraightWalkable(anchorPoint, target)) { far = j; misses = 0; }
                else misses++;
            }
            anchor = far;
            anchorPoint = anchor == last ? to : Position(nodes[anchor]);
            corners.Add(anchorPoint);
            links.Add(null);
            added++;
        }
        if (added == 0)
        {
            corners.Add(to);
            links.Add(null);
        }
    }

    // Leaning on the distance to the goal a little finds paths far quicker; they stay within a few per cent of the shortest.
    private const float HeuristicWeight = 1.2f;

    // Search scratch, reused between searches; a stamp per node says whether its entries are this search's.
    private float[]? _cost;
    private int[]? _came, _cameBy, _stamp;
    private int _search;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _next = new();

    private bool AStar(int start, int goal, out List<int> nodes, out List<int> viaEdge)
    {
        nodes = new List<int>();
        viaEdge = new List<int>();
        _cost ??= new float[_nodes];
        _came ??= new int[_nodes];
        _cameBy ??= new int[_nodes];
        _stamp ??= new int[_nodes];
        if (++_search == int.MaxValue) { Array.Clear(_stamp); _search = 1; }
        _open.Clear();
        Vector3 goalPos = Position(goal);
        _stamp[start] = _search;
        _cost[start] = 0f;
        _came[start] = -1;
        _cameBy[start] = -1;
        _open.Enqueue(start, 0f);
        while (_open.TryDequeue(out int n, out float priority))
        {
            if (n == goal)
            {
                for (int k = n; k >= 0; k = _came[k]) { nodes.Add(k); viaEdge.Add(_cameBy[k]); }
                nodes.Reverse();
                viaEdge.Reverse();
                return true;
            }
            float g = _cost[n];
            Vector3 pn = Position(n);
            if (priority > g + HeuristicWeight * Vector3.Distance(pn, goalPos) + 1e-4f) continue; // an outdated queue entry
            (int k0, int local) = Split(n);
            _grids[k0].Neighbours(local, _next);
            int offset = _nodeOffset[k0];
            foreach (int m0 in _next)
            {
                int m = m0 + offset;
                Relax(n, m, -1, g + Vector3.Distance(pn, Position(m)), goalPos);
            }
            if (_edgesFrom.TryGetValue(n, out List<int>? out_))
                foreach (int e in out_)
                {
                    LinkEdge edge = _edges[e];
                    Relax(n, edge.To, e, g + Vector3.Distance(edge.FromPoint, edge.ToPoint), goalPos);
                }
        }
        return false;
    }

    private void Relax(int from, int to, int edge, float cost, Vector3 goalPos)
    {
        if (_stamp![to] == _search && _cost![to] <= cost) return;
        _stamp[to] = _search;
        _cost![to] = cost;
        _came![to] = from;
        _cameBy![to] = edge;
        _open.Enqueue(to, cost + HeuristicWeight * Vector3.Distance(Position(to), goalPos));
    }
}
